using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>
/// A throw-away content and authoring folder: the shipped content with the given stair level files
/// instead of the shipped ones, for the world it is applied to.
/// </summary>
internal sealed class TempContent : IDisposable
{
    public TempContent(params (string Name, string Text)[] levels)
    {
        Root = Path.Combine(Path.GetTempPath(), "tovrane-stairs-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(Root, "content");
        CopyExceptStairs(Resources.DefaultContentRoot, content);
        Directory.CreateDirectory(Path.Combine(content, LevelManager.DataFolder));
        foreach (var (name, text) in levels)
        {
            File.WriteAllText(Path.Combine(content, LevelManager.DataFolder, name), text);
        }
    }

    public string Root { get; }

    /// <summary>Points the current world's content and authoring folders here.</summary>
    public void Apply()
    {
        Resources.ContentRoot = Path.Combine(Root, "content");
        LevelManager.AuthoringRoot = Path.Combine(Root, "authoring");
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    // The runner's levels, the economy and the texts stay as shipped, so a stair world boots as it does in the game.
    private static void CopyExceptStairs(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            if (relative.StartsWith(LevelManager.DataFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }
            string target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

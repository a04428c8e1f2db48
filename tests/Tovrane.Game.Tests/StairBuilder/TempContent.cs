using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>A throw-away content and authoring folder with the given level files; the real ones come back on dispose.</summary>
internal sealed class TempContent : IDisposable
{
    private readonly string savedContent = Resources.ContentRoot;
    private readonly string savedAuthoring = LevelManager.AuthoringRoot;

    public TempContent(params (string Name, string Text)[] levels)
    {
        Root = Path.Combine(Path.GetTempPath(), "tovrane-stairs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "content", LevelManager.DataFolder));
        foreach (var (name, text) in levels)
        {
            File.WriteAllText(Path.Combine(Root, "content", LevelManager.DataFolder, name), text);
        }
        Resources.ContentRoot = Path.Combine(Root, "content");
        LevelManager.AuthoringRoot = Path.Combine(Root, "authoring");
    }

    public string Root { get; }

    public void Dispose()
    {
        Resources.ContentRoot = savedContent;
        LevelManager.AuthoringRoot = savedAuthoring;
        Directory.Delete(Root, recursive: true);
    }
}

using Tovrane.Engine;

namespace Tovrane.Desktop.Tests;

/// <summary>A throw-away copy of the shipped content folder, for a test to break and check.</summary>
internal static class ContentCopy
{
    public static string Make(string prefix)
    {
        var content = Directory.CreateTempSubdirectory(prefix).FullName;
        foreach (var file in Directory.EnumerateFiles(Resources.DefaultContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(Resources.DefaultContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return content;
    }
}

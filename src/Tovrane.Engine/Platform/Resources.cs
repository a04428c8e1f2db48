namespace Tovrane.Engine;

/// <summary>Text resources by name, read from the content folder next to the program.</summary>
public static class Resources
{
    private static readonly string[] Extensions = ["", ".json", ".xml", ".txt"];

    /// <summary>The content folder; tests and tools may point it elsewhere.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Loads a text resource such as "Localization/Localization" or "Levels/3"; null when missing.
    /// Names are relative and may not climb out of the content folder.
    /// </summary>
    public static string? LoadText(string name)
    {
        var path = Resolve(name);
        return path is null ? null : File.ReadAllText(path);
    }

    /// <summary>The file a resource name maps to, or null when there is none.</summary>
    public static string? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name))
        {
            return null;
        }
        var root = Path.GetFullPath(ContentRoot);
        foreach (var extension in Extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, name + extension));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return null;
            }
            if (File.Exists(full))
            {
                return full;
            }
        }
        return null;
    }

    /// <summary>Assets are plain managed objects here; releasing them is a finished operation.</summary>
    public static AsyncOperation UnloadUnusedAssets() => AsyncOperation.Finished();
}

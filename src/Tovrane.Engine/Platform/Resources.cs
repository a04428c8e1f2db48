namespace Tovrane.Engine;

/// <summary>Text resources by name, read from the content folder next to the program.</summary>
public static class Resources
{
    private static readonly string[] Extensions = ["", ".json", ".xml", ".txt"];
    private static readonly System.Buffers.SearchValues<char> InvalidNameChars = System.Buffers.SearchValues.Create(Path.GetInvalidPathChars());

    /// <summary>The largest text resource read; content files are far smaller.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>The program's content folder, where every world reads its content unless told otherwise.</summary>
    public static readonly string DefaultContentRoot = ContentFolderOf(AppContext.BaseDirectory);

    /// <summary>
    /// The content folder of a program in <paramref name="programFolder"/>: the one beside it, or,
    /// for a program in a macOS app bundle's Contents/MacOS, the bundle's Contents/Resources/content.
    /// </summary>
    public static string ContentFolderOf(string programFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(programFolder));
        var beside = Path.Combine(folder, "content");
        var contents = Path.GetDirectoryName(folder);
        if (Path.GetFileName(folder) == "MacOS" && contents is not null && Path.GetFileName(contents) == "Contents" && !Directory.Exists(beside))
        {
            var bundled = Path.Combine(contents, "Resources", "content");
            if (Directory.Exists(bundled))
            {
                return bundled;
            }
        }
        return beside;
    }

    /// <summary>The current world's content folder (the default one when no world is current); tests and tools may point it elsewhere.</summary>
    public static string ContentRoot
    {
        get => World.CurrentOrNull?.Slot<Root>().path ?? DefaultContentRoot;
        set => WorldSlot<Root>.Current.path = value;
    }

    /// <summary>
    /// Loads a text resource such as "Localization/Localization" or "Levels/3"; null when missing.
    /// Names are relative and may not climb out of the content folder; only regular files of at
    /// most <see cref="MaxBytes"/> are read (an <see cref="IOException"/> says why another is not).
    /// </summary>
    public static string? LoadText(string name) => LoadTextFrom(ContentRoot, name);

    /// <summary>As <see cref="LoadText(string)"/>, from the content folder <paramref name="root"/> (a pack, a folder being checked).</summary>
    public static string? LoadTextFrom(string root, string name)
    {
        var path = Resolve(root, name);
        if (path is null)
        {
            return null;
        }
        // Nothing of no length is opened: a pipe put in its place reads as empty instead of blocking.
        var info = new FileInfo(path);
        if (info.Length == 0 && info.LinkTarget is null)
        {
            return "";
        }
        var bytes = Storage.SafeFile.ReadAllBytes(path, MaxBytes);
        var bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom);
    }

    /// <summary>The file a resource name maps to, or null when there is none.</summary>
    public static string? Resolve(string name) => Resolve(ContentRoot, name);

    /// <summary>The file a resource name maps to under <paramref name="contentRoot"/>, or null when there is none.</summary>
    public static string? Resolve(string contentRoot, string name)
    {
        // A NUL or another character no path may hold is no resource, rather than an exception from the path API.
        if (string.IsNullOrWhiteSpace(name) || name.AsSpan().IndexOfAny(InvalidNameChars) >= 0 || Path.IsPathRooted(name))
        {
            return null;
        }
        var root = Path.GetFullPath(contentRoot);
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

    private sealed class Root
    {
        public string path = DefaultContentRoot;
    }
}

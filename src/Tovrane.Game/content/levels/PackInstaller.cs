using System.IO.Compression;
using Tovrane.Engine;
using Tovrane.Engine.Storage;

namespace Tovrane.Content;

/// <summary>
/// Installs a level pack dropped onto the game (a pack folder, or a .zip of one) into the data
/// folder's packs/. The drop is outside input: only levels/*.json and segments/*.json with bare names
/// are taken, each a regular file within the size caps, no link and no entry climbing out; the copy is
/// checked as --check checks, and only a clean pack replaces the installed one, in one rename.
/// </summary>
public static class PackInstaller
{
    /// <summary>Most files a pack may hold.</summary>
    public const int MaxFiles = 400;

    /// <summary>Most bytes of one file, and of the whole pack.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const long MaxPackBytes = 16 * 1024 * 1024;

    private static readonly string[] Folders = ["levels", "segments"];

    /// <summary>What an install did: the pack's name, and the problems that kept it out (empty when installed).</summary>
    public sealed record Result(string Name, IReadOnlyList<string> Problems)
    {
        public bool Installed => Problems.Count == 0;

        /// <summary>One line for the player: what was installed, or the first reason it was not.</summary>
        public string Message => Installed
            ? $"Level pack \"{Name}\" installed: play it with --pack {Name}"
            : $"Level pack \"{Name}\" not installed: {Problems[0]}" + (Problems.Count > 1 ? $" (and {Problems.Count - 1} more)" : string.Empty);
    }

    /// <summary>A pack dropped onto the window: installed into the world's data folder, the outcome logged and shown to the player.</summary>
    public static Result InstallDropped(World world, string source)
    {
        var result = Install(source, world.App.PersistentDataPath, Resources.ContentRoot);
        if (result.Installed)
        {
            Log.Info(result.Message);
        }
        else
        {
            foreach (var problem in result.Problems)
            {
                Log.Error(problem);
            }
            Log.Warning(result.Message);
        }
        EngineObject.FindObjectOfType<Tovrane.Screens.GameNotice>()?.Show(result.Message, 8f);
        return result;
    }

    /// <summary>Installs the folder or .zip at <paramref name="source"/> into <paramref name="dataFolder"/>, checked over <paramref name="shipped"/>.</summary>
    public static Result Install(string source, string dataFolder, string shipped)
    {
        var name = Path.GetFileNameWithoutExtension(Path.TrimEndingDirectorySeparator(source));
        var problems = new List<string>();
        var packs = Path.Combine(dataFolder, LevelPacks.FolderName);
        var staging = Path.Combine(packs, ".install-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(staging);
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            if (Directory.Exists(source))
            {
                ReadFolder(source, files, problems);
            }
            else if (File.Exists(source) && source.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
            {
                name = ReadZip(source, name, files, problems);
            }
            else
            {
                problems.Add("only a pack folder or a .zip of one can be installed");
            }
            if (LevelPacks.NameProblem(name) is { } bad)
            {
                problems.Insert(0, bad);
            }
            if (problems.Count == 0 && !files.ContainsKey("levels/index.json"))
            {
                problems.Add("it has no levels/index.json");
            }
            if (problems.Count > 0)
            {
                return new Result(Safe(name), problems);
            }
            foreach (var (relative, bytes) in files)
            {
                var target = Path.Combine(staging, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllBytes(target, bytes);
            }
            var check = ContentCheck.Run(staging, shipped);
            if (check.Problems.Count > 0)
            {
                return new Result(name, check.Problems);
            }
            Replace(staging, LevelPacks.FolderFor(dataFolder, name));
            return new Result(name, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            problems.Add($"it cannot be read: {e.Message}");
            return new Result(Safe(name), problems);
        }
        finally
        {
            if (Directory.Exists(staging))
            {
                Directory.Delete(staging, recursive: true);
            }
        }
    }

    // A folder's files are read as content is: regular files only, never through a link.
    private static void ReadFolder(string source, Dictionary<string, byte[]> files, List<string> problems)
    {
        if (new DirectoryInfo(source).LinkTarget is not null)
        {
            problems.Add("it is a link, not a folder");
            return;
        }
        long total = 0;
        foreach (var folder in Folders)
        {
            var dir = new DirectoryInfo(Path.Combine(source, folder));
            if (!dir.Exists)
            {
                continue;
            }
            if (dir.LinkTarget is not null)
            {
                problems.Add($"{folder}/ is a link, not a folder");
                continue;
            }
            foreach (var file in dir.EnumerateFiles("*.json"))
            {
                if (!Take(folder, file.Name, file.Length, files, problems, ref total))
                {
                    continue;
                }
                if (SafeFile.Refusal(file.FullName, MaxFileBytes) is { } refusal)
                {
                    problems.Add($"{folder}/{LevelLibrary.Printable(file.Name)}: {refusal}");
                    continue;
                }
                files[$"{folder}/{file.Name}"] = SafeFile.ReadAllBytes(file.FullName, MaxFileBytes);
            }
        }
    }

    // A zip names its pack by its one top folder (or its own file name); every entry is measured as it is read.
    private static string ReadZip(string source, string name, Dictionary<string, byte[]> files, List<string> problems)
    {
        if (new FileInfo(source).Length > MaxPackBytes)
        {
            problems.Add($"the .zip is larger than {MaxPackBytes / (1024 * 1024)} MB");
            return name;
        }
        using var zip = ZipFile.OpenRead(source);
        var entries = zip.Entries.Where(e => !e.FullName.EndsWith('/')).ToList();
        if (entries.Count > MaxFiles)
        {
            problems.Add($"{entries.Count} entries; a pack holds at most {MaxFiles} files");
            return name;
        }
        var top = entries.Select(e => e.FullName.Split('/')).Where(p => p.Length == 3).Select(p => p[0]).Distinct().ToList();
        var prefix = top.Count == 1 && entries.All(e => e.FullName.StartsWith(top[0] + "/", StringComparison.Ordinal)) ? top[0] + "/" : string.Empty;
        if (prefix.Length > 0)
        {
            name = top[0];
        }
        long total = 0;
        foreach (var entry in entries)
        {
            var path = entry.FullName[prefix.Length..];
            var parts = path.Split('/');
            // Only "levels/x.json" and "segments/x.json": nothing climbs out, nothing else is taken.
            if (path.Contains('\\') || parts.Length != 2 || Array.IndexOf(Folders, parts[0]) < 0)
            {
                problems.Add($"\"{LevelLibrary.Printable(entry.FullName)}\" is not a pack file (only levels/NAME.json and segments/NAME.json)");
                continue;
            }
            if (!Take(parts[0], parts[1], entry.Length, files, problems, ref total))
            {
                continue;
            }
            using var stream = entry.Open();
            var bytes = ReadCapped(stream, MaxFileBytes);
            if (bytes is null)
            {
                problems.Add($"{path}: it unpacks to more than {MaxFileBytes / 1024} KB");
                continue;
            }
            files[path] = bytes;
        }
        return name;
    }

    private static bool Take(string folder, string fileName, long length, Dictionary<string, byte[]> files, List<string> problems, ref long total)
    {
        var bare = fileName.EndsWith(".json", StringComparison.Ordinal) ? fileName[..^5] : null;
        if (bare is null || !LevelLibrary.IsFileName(bare))
        {
            problems.Add($"{folder}/{LevelLibrary.Printable(fileName)}: not a content file name (letters, digits, _ and -, then .json)");
            return false;
        }
        if (files.Count >= MaxFiles)
        {
            problems.Add($"more than {MaxFiles} files");
            return false;
        }
        total += length;
        if (length > MaxFileBytes || total > MaxPackBytes)
        {
            problems.Add($"{folder}/{fileName}: too large (a file holds at most {MaxFileBytes / 1024} KB, a pack {MaxPackBytes / (1024 * 1024)} MB)");
            return false;
        }
        return true;
    }

    // A zip's sizes are its own word: the bytes are counted as they come.
    private static byte[]? ReadCapped(Stream stream, long cap)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > cap)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    // The old pack goes aside first, so a crash leaves either the old or the new one whole.
    private static void Replace(string staging, string target)
    {
        var aside = target + ".old-" + Guid.NewGuid().ToString("N");
        if (Directory.Exists(target))
        {
            Directory.Move(target, aside);
        }
        Directory.Move(staging, target);
        if (Directory.Exists(aside))
        {
            Directory.Delete(aside, recursive: true);
        }
    }

    private static string Safe(string name) => LevelLibrary.Printable(name.Length > LevelPacks.MaxNameLength ? name[..LevelPacks.MaxNameLength] : name);
}

using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Tovrane.Engine.Storage;

/// <summary>
/// A key-value save file: one UTF-8 JSON object whose properties are the keys. Values go
/// through source-generated type information, so nothing is reflected at run time.
/// Every save rewrites the whole file through a flushed temporary file and an atomic
/// replace that keeps the previous file as a backup, so a crash at any moment leaves a
/// readable file on the disk.
/// </summary>
public sealed class KeyValueSaveFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private JsonObject document = new();
    private bool refuseSaves;

    /// <summary>A save file named <paramref name="fileName"/> inside <paramref name="directory"/>.</summary>
    public KeyValueSaveFile(string directory, string fileName)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
    }

    /// <summary>The folder that holds the file.</summary>
    public string Directory { get; }

    /// <summary>The save file.</summary>
    public string FilePath { get; }

    /// <summary>The previous good file, kept beside it by every save.</summary>
    public string BackupPath { get; }

    /// <summary>Where a save is written before it replaces the file.</summary>
    public string TempPath { get; }

    /// <summary>Where the last unreadable file was moved, or null.</summary>
    public string? QuarantinedPath { get; private set; }

    /// <summary>False when an unreadable file could not be moved aside: saves are then refused.</summary>
    public bool CanSave => !refuseSaves;

    /// <summary>
    /// Reads the file (or its backup) and runs <paramref name="read"/> over it. An unreadable
    /// file, or one on which <paramref name="read"/> throws a format error, is moved aside
    /// under a name that says so, never deleted. <paramref name="read"/> must start from
    /// its initial values, since it may run a second time over the backup.
    /// </summary>
    public SaveOpenResult Open(Action<KeyValueSaveFile> read)
    {
        refuseSaves = false;
        QuarantinedPath = null;
        if (!File.Exists(FilePath) && !File.Exists(BackupPath))
        {
            document = new JsonObject();
            read(this);
            return SaveOpenResult.Missing;
        }

        if (File.Exists(FilePath))
        {
            string? failure = TryReadInto(FilePath, read);
            if (failure is null)
            {
                return SaveOpenResult.Loaded;
            }

            if (!MoveAside(FilePath, out string? moved))
            {
                Warn($"Save file {FilePath} cannot be read ({failure}) nor moved aside; progress will not be saved this session");
                refuseSaves = true;
                document = new JsonObject();
                read(this);
                return SaveOpenResult.Unavailable;
            }

            QuarantinedPath = moved;
            if (File.Exists(BackupPath) && TryReadInto(BackupPath, read) is null)
            {
                Warn($"Save file could not be read ({failure}); moved to {moved}, continuing from its backup");
                return SaveOpenResult.RecoveredFromBackup;
            }

            Warn($"Save file could not be read ({failure}); moved to {moved}, starting from the initial records");
        }
        else
        {
            // The file vanished between a save's two renames on some platforms: the backup is the last good state.
            string? backupFailure = TryReadInto(BackupPath, read);
            if (backupFailure is null)
            {
                return SaveOpenResult.RecoveredFromBackup;
            }

            Warn($"Save file is missing and its backup could not be read ({backupFailure}); starting from the initial records");
        }

        if (File.Exists(BackupPath) && !MoveAside(BackupPath, out _))
        {
            refuseSaves = true;
        }

        document = new JsonObject();
        read(this);
        return SaveOpenResult.Reset;
    }

    /// <summary>Whether <paramref name="key"/> holds a value.</summary>
    public bool KeyExists(string key) => document.ContainsKey(key);

    /// <summary>The value under <paramref name="key"/>; throws <see cref="JsonException"/> when it does not fit the type.</summary>
    public T Load<T>(string key, JsonTypeInfo<T> typeInfo)
    {
        if (!document.TryGetPropertyValue(key, out JsonNode? node) || node is null)
        {
            throw new JsonException($"Key \"{key}\" holds no value");
        }

        return node.Deserialize(typeInfo) ?? throw new JsonException($"Key \"{key}\" holds null");
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the file; false (and a logged error) when the disk refused.</summary>
    public bool Save<T>(string key, T value, JsonTypeInfo<T> typeInfo)
    {
        if (refuseSaves)
        {
            Fail($"Save of \"{key}\" refused: the unreadable save file could not be moved aside");
            return false;
        }

        document[key] = JsonSerializer.SerializeToNode(value, typeInfo);
        try
        {
            WriteFile();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Save of \"{key}\" failed: {e.Message}");
            return false;
        }
    }

    private void WriteFile()
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            document.WriteTo(writer);
        }

        // A fresh machine has the data folder but not the game's own folder in it yet.
        System.IO.Directory.CreateDirectory(Directory);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            stream.Write(buffer.WrittenSpan);

            // Flush(true) reaches the disk itself; a plain flush stops at the OS cache.
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(FilePath))
        {
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TempPath, FilePath);
        }
    }

    private string? TryReadInto(string path, Action<KeyValueSaveFile> read)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            JsonNode? root = JsonNode.Parse(bytes);
            document = root as JsonObject ?? throw new JsonException("the top level is not an object");
            read(this);
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException
            or InvalidOperationException or ArgumentException or FormatException or NotSupportedException)
        {
            document = new JsonObject();
            return e.Message;
        }
    }

    private static bool MoveAside(string path, out string? moved)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            moved = target;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moved = null;
            return false;
        }
    }

    private static void Warn(string message) => Log.Warning(message);

    private static void Fail(string message) => Log.Error(message);
}

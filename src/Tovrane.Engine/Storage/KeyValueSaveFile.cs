using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Tovrane.Engine.Storage;

/// <summary>
/// A key-value save file: one UTF-8 JSON object whose properties are the keys. Values go
/// through source-generated type information, so nothing is reflected at run time.
/// Every save rewrites the whole file through <see cref="SafeFile.WriteAtomic"/>, which keeps the
/// previous file as a backup, so a crash at any moment leaves a readable file on the disk.
/// </summary>
public sealed class KeyValueSaveFile
{
    /// <summary>Keys the game does not know are kept up to this many bytes in all; more are dropped.</summary>
    public const int MaxUnknownBytes = 64 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly string[] knownKeys;
    private JsonObject document = new();
    private bool refuseSaves;

    // Set by a read that had to repair the file or set a huge entry aside: the open writes it back clean at once.
    private bool rewriteOnOpen;

    /// <summary>
    /// A save file named <paramref name="fileName"/> inside <paramref name="directory"/>. With
    /// <paramref name="knownKeys"/>, a file holding none of them, or lacking one its backup holds, is unreadable.
    /// </summary>
    public KeyValueSaveFile(string directory, string fileName, params string[] knownKeys)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        this.knownKeys = knownKeys;
    }

    /// <summary>The folder that holds the file.</summary>
    public string Directory { get; }

    /// <summary>The save file.</summary>
    public string FilePath { get; }

    /// <summary>The previous good file, kept beside it by every save.</summary>
    public string BackupPath { get; }

    /// <summary>How the names of the temporary files a save writes before it replaces the file begin.</summary>
    public string TempPath { get; }

    /// <summary>Where the last unreadable file was moved, or null.</summary>
    public string? QuarantinedPath { get; private set; }

    /// <summary>False when an unreadable file could not be moved aside: saves are then refused (and the move tried again at each).</summary>
    public bool CanSave => !refuseSaves;

    /// <summary>
    /// While true, saves replace the file but leave the backup as it is: after a recovery or a reset
    /// the backup may be the last good progress, and only a save of real progress may rotate it.
    /// </summary>
    public bool HoldBackup { get; set; }

    /// <summary>Keys every file read must hold: a file without one is damaged, not new (empty: none).</summary>
    public IReadOnlyList<string> RequiredKeys { get; init; } = [];

    /// <summary>
    /// A hand-edited file several owners share (the settings): what can be read is read (see
    /// <see cref="TolerantJson"/>), a copy of the file as it stood is kept beside it and the file is
    /// written back clean; an entry too large for a setting is set aside the same way.
    /// </summary>
    internal bool Tolerant { get; init; }

    /// <summary>Why the last save failed, or null when it succeeded.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>How many saves have failed since the file was made; a change means a new failure.</summary>
    public int FailureCount { get; private set; }

    /// <summary>
    /// Reads the file (or its backup) and runs <paramref name="read"/> over it. An unreadable
    /// file, or one on which <paramref name="read"/> throws a format error, is moved aside
    /// under a name that says so, never deleted. <paramref name="read"/> must start from
    /// its initial values, since it may run a second time over the backup.
    /// </summary>
    public SaveOpenResult Open(Action<KeyValueSaveFile> read)
    {
        refuseSaves = false;
        HoldBackup = false;
        QuarantinedPath = null;
        if (CompleteInterruptedSave(read))
        {
            return SaveOpenResult.Loaded;
        }

        SafeFile.CleanTemporaries(FilePath);
        bool hasFile = SafeFile.Occupied(FilePath);
        bool hasBackup = SafeFile.Occupied(BackupPath);
        if (!hasFile && !hasBackup)
        {
            document = new JsonObject();
            read(this);
            return SaveOpenResult.Missing;
        }

        // Only what a readable backup holds: keys it has that the file lacks make the file suspect.
        JsonObject? backupDocument = hasBackup ? TryParse(BackupPath, false, out _, out _) : null;
        if (hasFile)
        {
            string? failure = TryReadInto(FilePath, read, backupDocument);
            if (failure is null)
            {
                if (rewriteOnOpen)
                {
                    rewriteOnOpen = false;
                    Write("the file read again");
                }
                return SaveOpenResult.Loaded;
            }

            if (!MoveAside(FilePath, out string? moved))
            {
                Warn($"Save file {FilePath} cannot be read ({failure}) nor moved aside; progress will not be saved this session");
                refuseSaves = true;
                SaveFailure = "the save file cannot be read nor moved aside";
                FailureCount++;
                document = new JsonObject();
                read(this);
                return SaveOpenResult.Unavailable;
            }

            QuarantinedPath = moved;
            HoldBackup = true;
            if (hasBackup && TryReadInto(BackupPath, read, null) is null)
            {
                Warn($"Save file could not be read ({failure}); moved to {moved}, continuing from its backup");
                return SaveOpenResult.RecoveredFromBackup;
            }

            Warn($"Save file could not be read ({failure}); moved to {moved}, starting from the initial records");
        }
        else
        {
            // The file vanished between a save's two renames on some platforms: the backup is the last good state.
            HoldBackup = true;
            string? backupFailure = TryReadInto(BackupPath, read, null);
            if (backupFailure is null)
            {
                return SaveOpenResult.RecoveredFromBackup;
            }

            Warn($"Save file is missing and its backup could not be read ({backupFailure}); starting from the initial records");
        }

        if (SafeFile.Occupied(BackupPath) && !MoveAside(BackupPath, out _))
        {
            refuseSaves = true;
            SaveFailure = "the unreadable backup cannot be moved aside";
            FailureCount++;
        }

        document = new JsonObject();
        read(this);
        return SaveOpenResult.Reset;
    }

    // A stop between a save's flush and its swap leaves the new state whole in its temporary file:
    // when it reads, it is the last progress, and it is swapped in now (the file becoming the backup).
    private bool CompleteInterruptedSave(Action<KeyValueSaveFile> read)
    {
        if (SafeFile.InterruptedWrite(FilePath) is not { } interrupted || TryReadInto(interrupted, read, null) is not null)
        {
            return false;
        }

        Warn($"The last save of {Path.GetFileName(FilePath)} was stopped before its swap; its whole temporary file is kept as the save");
        // Cleared only once it is in place: a failed write leaves it for the next start.
        if (Write("the interrupted save"))
        {
            SafeFile.CleanTemporaries(FilePath);
        }
        return true;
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

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> in memory only; <see cref="Write"/> puts it on the disk.</summary>
    public void Set<T>(string key, T value, JsonTypeInfo<T> typeInfo) => document[key] = JsonSerializer.SerializeToNode(value, typeInfo);

    /// <summary>
    /// Writes one key of a file that several owners share (the settings file: the window, the
    /// player's settings, the day's best): the file is read first so the others' keys stay; a file
    /// that had to be moved aside starts afresh. False when the disk refused.
    /// </summary>
    public static bool SaveShared<T>(string directory, string fileName, string key, T value, JsonTypeInfo<T> typeInfo)
    {
        var file = new KeyValueSaveFile(directory, fileName) { Tolerant = true };
        file.Open(_ => { });
        return file.CanSave && file.Save(key, value, typeInfo);
    }

    /// <summary>
    /// Reads one key of a file that several owners share (the settings file): null when the file or
    /// the key is missing. An entry that does not fit <typeparamref name="T"/>, or that
    /// <paramref name="check"/> refuses (by throwing <see cref="JsonException"/>), is this key's loss
    /// only: warned about, read as null, the file as it stood kept beside it and written again without
    /// the entry, so the other owners' keys stay in use. With <paramref name="defaults"/> the entry is
    /// salvaged instead: each stored field that reads and passes the check is kept over the defaults,
    /// and only the others start afresh. A file that cannot be read at all is moved aside, as by
    /// <see cref="Open"/>; one that is only not plain JSON (a NaN, a name given twice) is read as far as it goes.
    /// </summary>
    public static T? LoadShared<T>(string directory, string fileName, string key, JsonTypeInfo<T> typeInfo, Action<T>? check = null, Func<T>? defaults = null)
        where T : class
    {
        T? found = null;
        string? refused = null;
        string? misspelt = null;
        var notes = new List<string>();
        var dropped = new List<string>();
        var file = new KeyValueSaveFile(directory, fileName) { Tolerant = true };
        file.Open(f =>
        {
            found = null;
            refused = null;
            notes.Clear();
            dropped.Clear();
            // A key one letter off ours, with ours missing, is ours with a damaged name.
            misspelt = f.KeyExists(key) ? null : TolerantJson.Misspelt(key, f.document.Select(p => p.Key));
            var name = misspelt ?? key;
            if (!f.KeyExists(name))
            {
                return;
            }
            try
            {
                // Over the defaults, a field the entry lacks keeps its default rather than the type's zero.
                var read = defaults is null ? f.Load(name, typeInfo) : TolerantJson.Overlay(f.document[name], defaults(), typeInfo, notes);
                check?.Invoke(read);
                found = read;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or OverflowException)
            {
                refused = e.Message;
                found = defaults is null ? null : TolerantJson.Salvage(f.document[name], defaults(), typeInfo, check, dropped);
            }
        });
        if (misspelt is not null)
        {
            notes.Insert(0, $"it is named \"{misspelt}\"");
            file.document.Remove(misspelt);
        }
        if (refused is not null || notes.Count > 0)
        {
            var why = string.Join("; ", refused is null ? notes : notes.Prepend(refused));
            file.SetKeyAside(key, why, found is null ? null : JsonSerializer.SerializeToNode(found, typeInfo), dropped);
        }
        return found;
    }

    // Keeps a copy of the file as it stands, then writes it again without the unusable entry (or with what was salvaged of it).
    private void SetKeyAside(string key, string why, JsonNode? salvaged, List<string> dropped)
    {
        string copy;
        try
        {
            copy = CopyAside(FilePath, "corrupt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the entry stays in the file: nothing the player wrote is dropped unkept.
            Warn($"Settings file {FilePath}: \"{key}\" cannot be used ({why}) and the file cannot be copied aside ({e.Message}); \"{key}\" starts afresh for this run");
            return;
        }
        if (salvaged is null)
        {
            document.Remove(key);
            Warn($"Settings file {FilePath}: \"{key}\" cannot be used ({why}); the file is kept as {copy} and \"{key}\" starts afresh");
        }
        else
        {
            document[key] = salvaged;
            Warn($"Settings file {FilePath}: \"{key}\" cannot be used whole ({why}); the file is kept as {copy}, "
                + (dropped.Count == 0 ? "and every field is kept" : $"{string.Join(", ", dropped)} start afresh and the other fields are kept"));
        }
        Write(key);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the file; false (and a logged error) when the disk refused.</summary>
    public bool Save<T>(string key, T value, JsonTypeInfo<T> typeInfo, bool holdBackup = false)
    {
        Set(key, value, typeInfo);
        return Write(key, holdBackup);
    }

    /// <summary>
    /// Writes every key to the disk. A save that <paramref name="holdBackup"/> (a migration, a reset)
    /// leaves the backup alone; any other successful save ends <see cref="HoldBackup"/>.
    /// </summary>
    public bool Write(string what = "the save", bool holdBackup = false)
    {
        if (refuseSaves && !(SafeFile.Occupied(FilePath) ? MoveAside(FilePath, out _) : true))
        {
            Fail($"Save of \"{what}\" refused: the unreadable save file cannot be moved aside");
            return Failed("the unreadable save file cannot be moved aside");
        }

        refuseSaves = false;
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            document.WriteTo(writer);
        }

        try
        {
            SafeFile.WriteAtomic(FilePath, buffer.WrittenSpan, HoldBackup || holdBackup ? null : BackupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Save of \"{what}\" failed: {e.Message}");
            return Failed(Reason(e));
        }

        SaveFailure = null;
        if (!holdBackup)
        {
            HoldBackup = false;
        }

        return true;
    }

    private bool Failed(string reason)
    {
        SaveFailure = reason;
        FailureCount++;
        return false;
    }

    /// <summary>
    /// What the player is told about a failed write: the cause in plain words, never the system's
    /// text with its paths (that goes to the log).
    /// </summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "the save folder does not allow writing",
        // Disk full, quota (Linux, macOS), disk full (Windows, two codes).
        IOException when (e.HResult & 0xFFFF) is 28 or 122 or 69 or 39 or 112 => "the disk is full",
        // Read-only file system (Linux, macOS), write-protected (Windows).
        IOException when (e.HResult & 0xFFFF) is 30 or 19 => "the save folder is read-only",
        // The folder could not be made: the inner failure says why.
        IOException { InnerException: UnauthorizedAccessException } => "the save folder cannot be made here",
        IOException { InnerException: IOException inner } => Reason(inner) is var why && why != Unexplained ? why : "the save folder cannot be made",
        _ => Unexplained,
    };

    private const string Unexplained = "the disk refused to write the file";

    // A byte-order mark is no damage; a tolerant read takes what a strict one refuses, and says so.
    private static JsonObject? TryParse(string path, bool tolerant, out string? failure, out bool repaired)
    {
        repaired = false;
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
        try
        {
            failure = null;
            return TolerantJson.ParseStrict(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            failure = e.Message;
        }
        if (!tolerant)
        {
            return null;
        }
        try
        {
            var salvaged = TolerantJson.ParseObject(bytes);
            repaired = true;
            return salvaged;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return null;
        }
    }

    private string? TryReadInto(string path, Action<KeyValueSaveFile> read, JsonObject? backup)
    {
        try
        {
            document = TryParse(path, Tolerant, out string? failure, out bool repaired) ?? throw new JsonException(failure);
            CheckKeys(backup);
            if (repaired)
            {
                Warn($"Settings file {path} is not plain JSON ({failure}); what could be read is used, the file is kept as {CopyAside(path, "corrupt")} and written again");
                rewriteOnOpen = true;
            }
            read(this);
            DropLargeUnknownKeys(path);
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException
            or InvalidOperationException or ArgumentException or FormatException or NotSupportedException or OverflowException)
        {
            document = new JsonObject();
            return e.Message;
        }
    }

    // A damaged key name reads as a missing record: without this check it would silently start afresh.
    private void CheckKeys(JsonObject? backup)
    {
        foreach (string required in RequiredKeys)
        {
            if (!document.ContainsKey(required))
            {
                throw new JsonException($"it holds no \"{required}\"");
            }
        }

        if (knownKeys.Length == 0)
        {
            return;
        }

        bool any = false;
        foreach (string key in knownKeys)
        {
            bool here = document.ContainsKey(key);
            any |= here;
            if (!here && backup is not null && backup.ContainsKey(key))
            {
                throw new JsonException($"key \"{key}\" is missing though the backup holds it");
            }
        }

        if (!any)
        {
            throw new JsonException("it holds none of the known keys");
        }
    }

    // Unknown keys are kept for a newer build's sake, but never so many that every save drags them along.
    // A shared file, whose owners each know only their own key, sets aside any one entry too large for a setting.
    private void DropLargeUnknownKeys(string path)
    {
        if (knownKeys.Length == 0 && !Tolerant)
        {
            return;
        }

        List<string>? unknown = null;
        long size = 0;
        foreach (KeyValuePair<string, JsonNode?> pair in document)
        {
            if (Array.IndexOf(knownKeys, pair.Key) < 0)
            {
                long entry = pair.Key.Length + (pair.Value?.ToJsonString().Length ?? 4);
                if (!Tolerant || entry > MaxUnknownBytes)
                {
                    (unknown ??= new List<string>()).Add(pair.Key);
                    size += entry;
                }
            }
        }

        if (unknown is null || size <= MaxUnknownBytes)
        {
            return;
        }

        string copy = CopyAside(path, "unknown");
        foreach (string key in unknown)
        {
            document.Remove(key);
        }

        Warn($"{Path.GetFileName(path)} holds {size} bytes under keys this game does not know; the file is kept as {copy} and they are dropped");
        rewriteOnOpen |= Tolerant;
    }

    // A free name beside the file that says why and when: "<file>.<why>-<time>".
    private static string AsideName(string path, string why)
        => FreeName($"{path}.{why}-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}");

    // Keeps a copy of the file beside it and returns the copy's name; the file stays where it is.
    private static string CopyAside(string path, string why)
    {
        string copy = AsideName(path, why);
        SafeFile.WriteAtomic(copy, SafeFile.ReadAllBytes(path), null);
        return copy;
    }

    private static string FreeName(string target)
    {
        string name = target;
        for (int n = 1; SafeFile.Occupied(name); n++)
        {
            name = $"{target}-{n}";
        }

        return name;
    }

    private static bool MoveAside(string path, out string? moved)
    {
        string target = AsideName(path, "corrupt");
        try
        {
            SafeFile.MoveEntry(path, target);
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

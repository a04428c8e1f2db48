namespace Tovrane.Engine.Storage;

/// <summary>
/// Reads and writes small files in a folder the player (or anything else) may have tampered with:
/// only regular files of a sane size are read, never through a link, and a write goes through a
/// temporary file created new beside the target, flushed, then swapped in atomically.
/// </summary>
public static class SafeFile
{
    /// <summary>The most a read takes in: larger is not a file this game wrote.</summary>
    public const int MaxReadBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Why <paramref name="path"/> cannot be read as a file of ours, or null when it can: a link, a
    /// folder, an empty entry (a pipe or a device also reports no length) or one past the size cap.
    /// Nothing is opened, so a pipe never blocks.
    /// </summary>
    public static string? Refusal(string path, int maxBytes = MaxReadBytes)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder";
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return $"it is a link to {info.LinkTarget}";
        }
        if (info.Length == 0)
        {
            return "it is empty or not a regular file";
        }
        return info.Length > maxBytes ? $"it is {info.Length} bytes, more than {maxBytes}" : null;
    }

    /// <summary>The bytes of a regular file; throws <see cref="IOException"/> saying why anything else is refused.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxReadBytes)
    {
        if (Refusal(path, maxBytes) is { } refusal)
        {
            throw new IOException($"{Path.GetFileName(path)}: {refusal}");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (!stream.CanSeek)
        {
            throw new IOException($"{Path.GetFileName(path)}: it is not a regular file");
        }
        // Read at most one byte past the cap: a file that grew since it was looked at is refused, not swallowed.
        var buffer = new byte[Math.Min(stream.Length, maxBytes) + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }
        if (total > maxBytes)
        {
            throw new IOException($"{Path.GetFileName(path)}: it is more than {maxBytes} bytes");
        }
        return buffer[..total];
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> so that a crash at any moment leaves
    /// the old or the new file whole. The temporary file has a name of its own (two writers never
    /// share one) and is created new, never opened through a link; a write that fails removes it.
    /// With a <paramref name="backupPath"/> the previous file becomes the backup, and a backup stands
    /// at every instant: the new one is written beside and renamed over the old one before the swap.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        // A fresh machine has the data folder but not the game's own folder in it yet.
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (IOException e)
        {
            // Said the way the player can act on: the system's own message names the first file in the way.
            throw new IOException($"the folder {directory} cannot be made", e);
        }
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            throw new IOException($"{Path.GetFileName(path)} is a folder");
        }
        var temp = TempName(path);
        WriteNew(temp, bytes);
        try
        {
            // Only a regular file of ours becomes the backup; a link or a pipe at the name is replaced, not kept.
            if (backupPath is not null && File.Exists(path) && Refusal(path) is null)
            {
                var backupTemp = TempName(backupPath);
                WriteNew(backupTemp, ReadAllBytes(path));
                try
                {
                    MoveFolderAside(backupPath);
                    File.Move(backupTemp, backupPath, overwrite: true);
                }
                catch
                {
                    TryDelete(backupTemp);
                    throw;
                }
            }
            // A rename replaces the entry itself: a link standing at the name is dropped, its target untouched.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes to <paramref name="path"/> (and its backup) left behind
    /// when the process was stopped mid-write. Only for the folder's owner: another writer's file
    /// would go too.
    /// </summary>
    public static void CleanTemporaries(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory))
        {
            return;
        }
        var name = Path.GetFileName(path);
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(directory, name + "*.tmp*"))
            {
                var left = Path.GetFileName(entry);
                if (IsTemporaryOf(left, name) || IsTemporaryOf(left, name + ".bak"))
                {
                    TryDelete(entry);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is told about by the first save that fails in it.
        }
    }

    /// <summary>
    /// The newest temporary file of a write to <paramref name="path"/> that a stopped process never
    /// swapped in and that is newer than the file itself, or null. Whether it is whole is the reader's to judge.
    /// </summary>
    public static string? InterruptedWrite(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        string? newest = null;
        var since = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        try
        {
            if (!Directory.Exists(directory))
            {
                return null;
            }
            foreach (var entry in Directory.EnumerateFiles(directory, name + ".tmp-*"))
            {
                if (Refusal(entry) is null && File.GetLastWriteTimeUtc(entry) is var written && written > since)
                {
                    newest = entry;
                    since = written;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return newest;
    }

    // "<name>.tmp" (older builds) or "<name>.tmp-<unique>".
    private static bool IsTemporaryOf(string entry, string name)
        => entry.StartsWith(name + ".tmp", StringComparison.Ordinal)
            && (entry.Length == name.Length + 4 || entry[name.Length + 4] == '-');

    private static string TempName(string path) => $"{path}.tmp-{Guid.NewGuid():N}";

    private static void WriteNew(string temp, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None);
            stream.Write(bytes);

            // Flush(true) reaches the disk itself; a plain flush stops at the OS cache.
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            // A full disk leaves an empty file behind: it goes with the failed write.
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (!Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }

    /// <summary>
    /// Opens a file a tool option names for writing (a recording, a report log): made if missing,
    /// emptied first unless <paramref name="append"/>. A pipe or a socket is refused without blocking
    /// (it is opened for reading and writing, which never waits for the other end). Throws
    /// <see cref="IOException"/> whose message says why in plain words.
    /// </summary>
    public static FileStream OpenToolFile(string path, bool append)
    {
        var name = Path.GetFileName(path);
        if (Directory.Exists(path))
        {
            throw new IOException($"{name} is a folder");
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, append ? FileMode.OpenOrCreate : FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 4096, FileOptions.None);
        }
        catch (DirectoryNotFoundException)
        {
            throw new IOException($"the folder {Path.GetDirectoryName(Path.GetFullPath(path))} does not exist");
        }
        catch (UnauthorizedAccessException)
        {
            throw new IOException($"{name} may not be written there");
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is 30 or 19)
        {
            throw new IOException($"{name} is on a read-only disk", e);
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{name} is a pipe or a device, not a file");
        }
        if (append)
        {
            stream.Seek(0, SeekOrigin.End);
        }
        return stream;
    }

    /// <summary>Why a write to a tool file failed, in plain words.</summary>
    public static string WriteFailure(IOException e) => (e.HResult & 0xFFFF) is 28 or 122 or 69 or 39 or 112 ? "the disk is full" : e.Message;

    /// <summary>Moves whatever stands at <paramref name="path"/> (file, link, pipe or folder) to <paramref name="target"/>.</summary>
    public static void MoveEntry(string path, string target)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
    }

    /// <summary>Whether anything at all stands at <paramref name="path"/>, a dangling link included.</summary>
    public static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    // A folder in the way is moved aside, never deleted; anything else at the name a rename replaces.
    private static void MoveFolderAside(string path)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            Directory.Move(path, $"{path}.moved-{Guid.NewGuid():N}");
        }
    }
}

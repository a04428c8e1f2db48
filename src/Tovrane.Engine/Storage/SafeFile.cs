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
    /// the old or the new file whole. Whatever stands at the temporary name is removed first and the
    /// temporary file is created new (never opened through a link). With a <paramref name="backupPath"/>
    /// the previous file becomes the backup, whatever stood at that name removed first.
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
        var temp = path + ".tmp";
        Clear(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            stream.Write(bytes);

            // Flush(true) reaches the disk itself; a plain flush stops at the OS cache.
            stream.Flush(flushToDisk: true);
        }

        var hasFile = File.Exists(path) || new FileInfo(path).LinkTarget is not null;
        if (backupPath is not null && hasFile)
        {
            Clear(backupPath);
            File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            if (Directory.Exists(path))
            {
                throw new IOException($"{Path.GetFileName(path)} is a folder");
            }
            // A rename replaces the entry itself: a link standing at the name is dropped, its target untouched.
            File.Move(temp, path, overwrite: true);
        }
    }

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

    // A link is removed itself (its target is never touched); a folder is moved out of the way, not deleted.
    private static void Clear(string path)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            Directory.Move(path, $"{path}.moved-{Guid.NewGuid():N}");
        }
        else if (Occupied(path))
        {
            File.Delete(path);
        }
    }
}

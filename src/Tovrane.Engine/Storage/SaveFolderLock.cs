namespace Tovrane.Engine.Storage;

/// <summary>What <see cref="SaveFolderLock.Take"/> found.</summary>
public enum SaveFolderLockResult
{
    /// <summary>This process owns the folder until the lock is disposed or the process ends.</summary>
    Owned,

    /// <summary>Another running process owns the folder.</summary>
    HeldElsewhere,

    /// <summary>No lock can be taken there (a read-only or unreachable folder): nothing can be saved there either.</summary>
    Unavailable,
}

/// <summary>
/// One owner per save folder: an operating-system lock on a file in the folder, held for the
/// owner's whole life. The system drops it when the process ends however it ends, so a lock file
/// left on the disk by a crash locks nobody out; only a live process holds the folder.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    private readonly FileStream stream;

    private SaveFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock on <paramref name="folder"/> through its file <paramref name="fileName"/> (the program's own); <paramref name="owned"/> holds it when the result is <see cref="SaveFolderLockResult.Owned"/>.</summary>
    public static SaveFolderLockResult Take(string folder, string fileName, out SaveFolderLock? owned)
    {
        owned = null;
        var path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            // A folder or a link at the name is moved aside: the lock never opens a file elsewhere.
            if (Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                SafeFile.MoveEntry(path, $"{path}.moved-{Guid.NewGuid():N}");
            }
            // FileShare.None is an exclusive system lock (flock on Unix, a share lock on Windows).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            owned = new SaveFolderLock(stream);
            return SaveFolderLockResult.Owned;
        }
        catch (IOException e) when (IsHeld(e))
        {
            return SaveFolderLockResult.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveFolderLockResult.Unavailable;
        }
    }

    public void Dispose() => stream.Dispose();

    // Would block (Linux, macOS), sharing or lock violation (Windows).
    private static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;
}

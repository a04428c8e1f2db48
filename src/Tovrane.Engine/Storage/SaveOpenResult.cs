namespace Tovrane.Engine.Storage;

/// <summary>What <see cref="KeyValueSaveFile.Open"/> found on the disk.</summary>
public enum SaveOpenResult
{
    /// <summary>No save file yet: every key is missing.</summary>
    Missing,

    /// <summary>The save file was read.</summary>
    Loaded,

    /// <summary>The save file was unreadable and moved aside; its backup was read instead.</summary>
    RecoveredFromBackup,

    /// <summary>Neither the file nor its backup could be read; they were moved aside and every key is missing.</summary>
    Reset,

    /// <summary>The file could not be read nor moved aside; saves are refused so it is never overwritten.</summary>
    Unavailable,
}

using Tovrane.Engine.Storage;
using Tovrane.Services;

namespace Tovrane.Progress;

public partial class GameStatusDataManager
{
    public readonly string FileName = "SECRET_UI_V1.es3";
    public readonly string KeyDailyData = "DailyData";
    public readonly string KeyLifetimeData = "LifetimeData";
    public readonly string KeyUICaption = "UICaption";
    public readonly string KeyVersion = "Version";

    private KeyValueSaveFile? saveFile;

    /// <summary>The open save file, or null before the start-up has loaded it.</summary>
    public KeyValueSaveFile? SaveFile => saveFile;

    /// <summary>Why progress cannot be saved right now, or null: the last save failed, or the file could not be opened.</summary>
    public virtual string? SaveProblem => saveFile is null ? (InitFinished ? "the save file could not be opened" : null) : saveFile.SaveFailure;

    /// <summary>Grows by one with every failed save, so a notice can tell a new failure without comparing texts.</summary>
    public virtual int SaveFailureCount => saveFile?.FailureCount ?? (InitFinished ? 1 : 0);

    /// <summary>What the start-up found on the disk.</summary>
    public SaveOpenResult SaveOpenResult { get; private set; }

    /// <summary>What the player is told once at start about the save the start-up found, or null when it read as it was.</summary>
    public virtual string? OpeningNotice => OpeningNoticeFor(SaveOpenResult, Localization.Get("level {0}", LifetimeDataCollector.SavedLevelIndex + 1));

    /// <summary>The start notice for a save that was <paramref name="result"/>; <paramref name="restored"/> names what the backup gave back.</summary>
    protected static string? OpeningNoticeFor(SaveOpenResult result, string restored) => result switch
    {
        SaveOpenResult.RecoveredFromBackup => Localization.Get("Your save was damaged: your progress was brought back from its backup ({0})", restored),
        SaveOpenResult.Reset => Localization.Get("Your save could not be read: it was set aside and a new game started"),
        _ => null,
    };

    public void SaveVersionData() => saveFile?.Save(KeyVersion, Version, ProgressJsonContext.Default.Int32);

    public void SaveLifetimeData() => SaveLifetimeRecord();

    public void SaveDailyData() => saveFile?.Save(KeyDailyData, DailyDataCollector, ProgressJsonContext.Default.DailyData);

    public void SaveCaptionData() => saveFile?.Save(KeyUICaption, UICaption, ProgressJsonContext.Default.CaptionData);

    /// <summary>
    /// Reads only the sound and music switches of an existing save file and keeps the file for
    /// the switches' saves, every other key left as it is; a missing file is not made. For a
    /// mode that keeps its own progress but shares the switches.
    /// </summary>
    internal void LoadSwitchesFromFile(string directory)
    {
        var file = new KeyValueSaveFile(directory, FileName);
        if (!File.Exists(file.FilePath) && !File.Exists(file.BackupPath))
        {
            return;
        }

        var initialCaption = UICaption;
        var result = file.Open(read =>
        {
            UICaption = read.KeyExists(KeyUICaption) ? read.Load(KeyUICaption, ProgressJsonContext.Default.CaptionData) : initialCaption;
        });

        // A file started afresh is the main game's to rebuild, not this mode's to write.
        if (result is SaveOpenResult.Loaded or SaveOpenResult.RecoveredFromBackup)
        {
            saveFile = file;
        }
    }

    /// <summary>Reads the save file over the initial records, then migrates an older save version.</summary>
    internal void LoadFromFile(string directory)
    {
        // Every file this game writes holds the lifetime record: one without it is damaged, not new.
        saveFile = new KeyValueSaveFile(directory, FileName, KeyVersion, KeyDailyData, KeyLifetimeData, KeyUICaption)
        {
            RequiredKeys = [KeyLifetimeData],
        };
        var initialDaily = DailyDataCollector;
        var initialLifetime = LifetimeDataCollector;
        var initialCaption = UICaption;
        int initialLastVersion = LastVersion;

        SaveOpenResult = saveFile.Open(file =>
        {
            // May run twice (file, then backup): start each pass from the initial records.
            int lastVersion = initialLastVersion;
            var daily = initialDaily;
            var lifetime = initialLifetime;
            var caption = initialCaption;
            if (file.KeyExists(KeyVersion))
            {
                lastVersion = file.Load(KeyVersion, ProgressJsonContext.Default.Int32);
            }

            if (file.KeyExists(KeyDailyData))
            {
                daily = file.Load(KeyDailyData, ProgressJsonContext.Default.DailyData);
            }

            if (file.KeyExists(KeyLifetimeData))
            {
                lifetime = file.Load(KeyLifetimeData, ProgressJsonContext.Default.LifetimeData);
                lifetime.PadArrays();
                lifetime.Sanitize();
            }

            if (file.KeyExists(KeyUICaption))
            {
                caption = file.Load(KeyUICaption, ProgressJsonContext.Default.CaptionData);
            }

            LastVersion = lastVersion;
            DailyDataCollector = daily;
            LifetimeDataCollector = lifetime;
            UICaption = caption;
        });

        if (LastVersion < Version)
        {
            // One write for both keys, so a kill between them never leaves a file without its record;
            // a migrated or fresh state never rotates a good backup away.
            LifetimeDataCollector.NumLoopsCompleted = 0;
            saveFile.Set(KeyVersion, Version, ProgressJsonContext.Default.Int32);
            saveFile.Set(KeyLifetimeData, LifetimeDataCollector, ProgressJsonContext.Default.LifetimeData);
            saveFile.Write(KeyLifetimeData, holdBackup: true);
        }
    }
}

using Tovrane.Engine.Storage;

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

    /// <summary>What the start-up found on the disk.</summary>
    public SaveOpenResult SaveOpenResult { get; private set; }

    public void SaveVersionData() => saveFile?.Save(KeyVersion, Version, ProgressJsonContext.Default.Int32);

    public void SaveLifetimeData() => saveFile?.Save(KeyLifetimeData, LifetimeDataCollector, ProgressJsonContext.Default.LifetimeData);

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
        saveFile = new KeyValueSaveFile(directory, FileName);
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
            SaveVersionData();
            LifetimeDataCollector.NumLoopsCompleted = 0;
            SaveLifetimeData();
        }
    }
}

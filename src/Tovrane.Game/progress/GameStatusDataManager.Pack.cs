using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Settings;

namespace Tovrane.Progress;

public partial class GameStatusDataManager
{
    public const string KeyPackProgress = "PackProgress";

    // While a pack is played the lifetime record carries the pack's level fields; the shipped list's wait here.
    private PackProgress shippedLevels;
    private KeyValueSaveFile? packFile;

    /// <summary>The file of a pack's progress, beside the save ("pack-NAME.json").</summary>
    public static string PackFileName(string pack) => "pack-" + pack + ".json";

    /// <summary>With a pack played, swaps the pack's own level progress into the lifetime record (coins and looks stay shared).</summary>
    private void OpenPackProgress(string directory)
    {
        if (GameSettings.Of(World.Current).Pack is { } pack)
        {
            OpenPack(directory, pack);
        }
    }

    /// <summary>
    /// Leaves the list being played for pack <paramref name="pack"/> (the shipped list when null): the
    /// record is written where it belongs first, then the other list's level progress is brought in.
    /// </summary>
    public void SwitchPack(string? pack)
    {
        SaveLifetimeRecord();
        if (packFile is not null)
        {
            shippedLevels.Into(ref LifetimeDataCollector);
            packFile = null;
        }
        if (pack is not null)
        {
            OpenPack(Application.PersistentDataPath, pack);
        }
    }

    private void OpenPack(string directory, string pack)
    {
        shippedLevels = PackProgress.Of(LifetimeDataCollector);
        var progress = new PackProgress { LevelZones = [] };
        packFile = new KeyValueSaveFile(directory, PackFileName(pack), KeyPackProgress);
        packFile.Open(file =>
        {
            progress = file.KeyExists(KeyPackProgress) ? file.Load(KeyPackProgress, ProgressJsonContext.Default.PackProgress) : new PackProgress { LevelZones = [] };
        });
        progress.Into(ref LifetimeDataCollector);
    }

    /// <summary>Writes the lifetime record: with a pack, its level fields to the pack's file and the shipped list's to the save.</summary>
    private void SaveLifetimeRecord()
    {
        if (packFile is null)
        {
            saveFile?.Save(KeyLifetimeData, LifetimeDataCollector, ProgressJsonContext.Default.LifetimeData);
            return;
        }
        packFile.Save(KeyPackProgress, PackProgress.Of(LifetimeDataCollector), ProgressJsonContext.Default.PackProgress);
        var shipped = LifetimeDataCollector;
        shippedLevels.Into(ref shipped);
        saveFile?.Save(KeyLifetimeData, shipped, ProgressJsonContext.Default.LifetimeData);
    }
}

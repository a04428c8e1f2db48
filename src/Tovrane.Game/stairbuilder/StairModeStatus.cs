using Tovrane.Engine;
using Tovrane.Progress;

namespace Tovrane.StairBuilder;

/// <summary>
/// The saved-status manager of the stair-builder mode: fresh records in memory, since the mode
/// keeps its progress in a file of its own; only the sound and music switches are the main
/// game's, read from its save (and written back to it when switched, other keys untouched).
/// </summary>
public sealed class StairModeStatus : GameStatusDataManager
{
    protected override void Awake()
    {
        base.Awake();
        LevelDataCollector.Init(true);
        DailyDataCollector.Init();
        LifetimeDataCollector.Init();
        UICaption.Init();
        try
        {
            LoadSwitchesFromFile(Application.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Sound switches not read: {e.Message}");
            UICaption.Init();
        }
        InitFinished = true;
    }

    protected override void Start()
    {
    }
}

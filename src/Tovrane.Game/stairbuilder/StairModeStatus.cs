using Tovrane.Progress;

namespace Tovrane.StairBuilder;

/// <summary>
/// The saved-status manager of the stair-builder mode: fresh records in memory and no save file,
/// since the mode keeps no progress and must not touch the main game's save.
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
        InitFinished = true;
    }

    protected override void Start()
    {
    }
}

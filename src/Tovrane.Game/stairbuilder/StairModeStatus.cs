using Tovrane.Engine;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.StairBuilder;

/// <summary>
/// The saved-status manager of the stair-builder mode: fresh records in memory, since the mode
/// keeps its progress in a file of its own; only the sound and music switches are the main
/// game's, read from its save (and written back to it when switched, other keys untouched).
/// </summary>
public sealed class StairModeStatus : GameStatusDataManager
{
    /// <summary>The mode's own progress file, whose saves the notice tells about.</summary>
    public StairProgress? progress;

    /// <summary>Why the mode's progress (or the switches) cannot be saved right now, or null.</summary>
    public override string? SaveProblem => progress is { File: null }
        ? "the save folder cannot be reached"
        : progress?.File?.SaveFailure ?? SaveFile?.SaveFailure;

    public override int SaveFailureCount => (progress is { File: null } ? 1 : progress?.File?.FailureCount ?? 0) + (SaveFile?.FailureCount ?? 0);

    public override string? OpeningNotice => progress is null ? null : OpeningNoticeFor(progress.OpenResult, Localization.Get("stair level {0}", progress.level));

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

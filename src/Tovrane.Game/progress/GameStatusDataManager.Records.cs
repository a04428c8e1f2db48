namespace Tovrane.Progress;

public partial class GameStatusDataManager
{
    public static readonly int CharacterCount = 256;
    public static readonly int DayClaimedCount = 9;

    public int AvailableLevelCount = 1024;
    public bool InitFinished;
    public LevelData LevelDataCollector;
    public DailyData DailyDataCollector;
    public LifetimeData LifetimeDataCollector;
    public CaptionData UICaption;

    /// <summary>The save version of this build.</summary>
    public int Version = 1;

    /// <summary>The save version found in the file; 0 when there was none.</summary>
    public int LastVersion;
}

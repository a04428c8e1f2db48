using System.Collections;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;

namespace Tovrane.Progress;

/// <summary>
/// The player's progress in memory for the whole process; loads it from the save file at
/// start-up, migrates an older save version, and writes it back when asked.
/// </summary>
public partial class GameStatusDataManager : Behaviour
{
    public static ref GameStatusDataManager? Instance => ref WorldInstance<GameStatusDataManager>.Current;

    /// <summary>
    /// Loads the save file and sets <see cref="InitFinished"/>. Whatever the file holds
    /// (or fails to hold), the start-up ends with the flag set, since the first level
    /// opens only after it.
    /// </summary>
    public void Init()
    {
        LevelDataCollector.Init(true);
        DailyDataCollector.Init();
        LifetimeDataCollector.Init();
        UICaption.Init();
        try
        {
            LoadFromFile(Application.PersistentDataPath);
            OpenPackProgress(Application.PersistentDataPath);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game starts; without a known-good file state nothing is written over it.
            Log.Exception(e, "Loading the save file");
            saveFile = null;
            LevelDataCollector.Init(true);
            DailyDataCollector.Init();
            LifetimeDataCollector.Init();
            UICaption.Init();
        }
        AvailableLevelCount = UICommunicationManager.instance!.GetAvaliableLevelCount();

        // A saved level beyond the list (a shorter list, an edited file) is brought into it, as the loop would.
        // A level with problems keeps its number: the saved level stays on it and is skipped only in play.
        LifetimeDataCollector.SavedLevelIndex = Math.Max(0, UICommunicationManager.WrappedLevel(LifetimeDataCollector.SavedLevelIndex));
        LifetimeDataCollector.MaxLevelIndexCompleted = Math.Max(0, UICommunicationManager.WrappedLevel(LifetimeDataCollector.MaxLevelIndexCompleted));
        IngameManager.Instance!.NumEarnedCoinsShow = LifetimeDataCollector.NumEarnedCoins;
        InitFinished = true;
    }

    protected override void Awake() => InstanceSlot.KeepFirst(ref Instance, this);

    protected override void Start() => StartCoroutine(CRStartup());

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    private IEnumerator CRStartup()
    {
        while (!UICommunicationManager.IsMainSceneReady())
        {
            yield return null;
        }

        Init();
        IngameManager.Instance!.CurrentLevel = LifetimeDataCollector.SavedLevelIndex;
    }
}

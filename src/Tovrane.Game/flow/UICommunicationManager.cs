using Tovrane.Engine;
using Tovrane.Frame;
using Tovrane.Progress;
using Tovrane.Screens;
using Tovrane.Services;

namespace Tovrane.Flow;

/// <summary>
/// The UI side's hub: hears what the logic side reports and drives the scene change
/// manager and the in-level state machine; offers the UI side one call per command.
/// </summary>
public partial class UICommunicationManager : PersistentBehaviour<UICommunicationManager>,
    IFastEventListener,
    IFastEventExListener<GameManager.Load>,
    IFastEventExListener<CoinData>
{
    public static FastEvent PlayerDied_UI_Event => S.PlayerDied_UI_Event;
    public static FastEvent CompletedLevel_UI_Event => S.CompletedLevel_UI_Event;
    public static FastEventEx<GameManager.Load> LoadLevelFinished_UI_EventEx => S.LoadLevelFinished_UI_EventEx;
    public static FastEvent UnLoadLevelFinished_UI_Event => S.UnLoadLevelFinished_UI_Event;
    public static FastEvent CharacterSpawned_UI_Event => S.CharacterSpawned_UI_Event;
    public static FastEventEx<CoinData> CoinCollected_UI_EventEx => S.CoinCollected_UI_EventEx;

    private static Hub S => WorldSlot<Hub>.Current;

    private int playerDied_UI_Handle = FastEvent.FREE_HANDLE;
    private int completedLevel_UI_Handle = FastEvent.FREE_HANDLE;
    private int loadLevelFinished_UI_Handle = FastEvent.FREE_HANDLE;
    private int unLoadLevelFinished_UI_Handle = FastEvent.FREE_HANDLE;
    private int characterSpawned_UI_Handle = FastEvent.FREE_HANDLE;
    private int coinCollected_UI_Handle = FastEvent.FREE_HANDLE;

    /// <summary>
    /// The level to open: after the save version was raised (or on a fresh install) the
    /// highest completed level, once; afterwards the saved level.
    /// </summary>
    public static int GetCurrentLevel()
    {
        GameStatusDataManager s = GameStatusDataManager.Instance!;
        if (s.Version > s.LastVersion)
        {
            s.LastVersion = s.Version;
            return PlayableLevel(s.LifetimeDataCollector.MaxLevelIndexCompleted);
        }

        return PlayableLevel(s.LifetimeDataCollector.SavedLevelIndex);
    }

    /// <summary>
    /// Any level index brought into the list (wrapped as the loop wraps), moved on past a level that
    /// has problems (told at start) to the next that plays; −1 when none can be played.
    /// </summary>
    public static int PlayableLevel(int index)
    {
        var wrapped = WrappedLevel(index);
        if (GameManager.instance is not { } gm || wrapped < 0)
        {
            return wrapped;
        }
        var count = gm.scenes.Count;
        for (var k = 0; k < count; k++)
        {
            var at = (wrapped + k) % count;
            if (!Tovrane.Content.LevelCatalogue.IsBroken(gm.scenes[at]))
            {
                if (k > 0)
                {
                    Log.Warning($"Level {wrapped + 1} has problems and is skipped: level {at + 1} is played instead");
                }
                return at;
            }
        }
        return -1;
    }

    /// <summary>Any level index wrapped into the list as the loop wraps, a broken level kept (a saved record stays with its level).</summary>
    public static int WrappedLevel(int index) =>
        GameManager.instance is null ? Math.Max(index, 0) : LevelIndex.Wrap(index, SavepointManager.SubsceneCount);

    public static int GetNextLevel() => GameStatusDataManager.Instance!.LifetimeDataCollector.SavedLevelIndex + 1;

    public static int GetCurrentSavepointIndex() => 0;

    /// <summary>A skipped level: input off, nothing written; the end-of-level flow settles progress.</summary>
    public static void ForceCompletedGame(int subsceneIndex, int savepointIndex)
    {
        GameLogicCommunicationManager.instance!.SuspendGameLogic();
        GameLogicCommunicationManager.SaveGame(subsceneIndex, savepointIndex);
    }

    public static bool IsMainSceneReady() => GameLogicCommunicationManager.IsMainSceneReady();

    public static GameLogicCommunicationManager.LEVELMODE GetLevelMode() => GameLogicCommunicationManager.LEVELMODE.NORMAL;

    public static bool CurrentLevelIsNormal() => true;

    public override void Initialize()
    {
        PlayerDied_UI_Event.Register(this, ref playerDied_UI_Handle);
        CompletedLevel_UI_Event.Register(this, ref completedLevel_UI_Handle);
        LoadLevelFinished_UI_EventEx.Register(this, ref loadLevelFinished_UI_Handle);
        UnLoadLevelFinished_UI_Event.Register(this, ref unLoadLevelFinished_UI_Handle);
        CharacterSpawned_UI_Event.Register(this, ref characterSpawned_UI_Handle);
        CoinCollected_UI_EventEx.Register(this, ref coinCollected_UI_Handle);
    }

    public override void Shutdown()
    {
        PlayerDied_UI_Event.Unregister(ref playerDied_UI_Handle);
        CompletedLevel_UI_Event.Unregister(ref completedLevel_UI_Handle);
        LoadLevelFinished_UI_EventEx.Unregister(ref loadLevelFinished_UI_Handle);
        UnLoadLevelFinished_UI_Event.Unregister(ref unLoadLevelFinished_UI_Handle);
        CharacterSpawned_UI_Event.Unregister(ref characterSpawned_UI_Handle);
        CoinCollected_UI_EventEx.Unregister(ref coinCollected_UI_Handle);
    }

    public void OnFastEvent(FastEvent sender)
    {
        if (sender == PlayerDied_UI_Event)
        {
            HandleSuspendGameLogic();
            IngameManager.Instance!.HandlePlayerDied(0f);
        }
        else if (sender == CompletedLevel_UI_Event)
        {
            HandleSuspendGameLogic();
            IngameManager.Instance!.CompletedLevel();
        }
        else if (sender == UnLoadLevelFinished_UI_Event)
        {
            SceneChangeManager.Instance!.OnUnLoadIngameFinished();
        }
        else if (sender == CharacterSpawned_UI_Event)
        {
            SceneChangeManager.Instance!.OnCharacterSpawned();
        }
    }

    public void OnFastEventEx(FastEventEx<GameManager.Load> sender, ref GameManager.Load arg)
    {
        if (arg != GameManager.Load.StartupNull)
        {
            SceneChangeManager.Instance!.OnLoadIngameFinished();
        }

        UIReset();
        if (arg != GameManager.Load.StartupNull)
        {
            IngameManager.Instance!.PlayingGame();
        }
    }

    public void OnFastEventEx(FastEventEx<CoinData> sender, ref CoinData arg)
    {
        ServicesManager.Instance!.soundManager!.PlayOneSound(ServicesManager.Instance.soundManager.coin);
        GameStatusDataManager.Instance!.LevelDataCollector.NumEarnedCoin += arg.CoinCount;
    }

    public void HandlePauseGame() => GameLogicCommunicationManager.PauseGame_Logic_Event.Dispatch();

    public void HandleResumeGame() => GameLogicCommunicationManager.ResumeGame_Logic_Event.Dispatch();

    public void HandleEndGame() => GameLogicCommunicationManager.EndGame_Logic_Event.Dispatch();

    /// <summary>Loads the current level again from its start, through the load event.</summary>
    public void HandleRespawn()
    {
        var position = new SavepointManager.SavepointIndex(LoadedSubscene(), 0);
        GameLogicCommunicationManager.LoadLevel_Logic_EventEx.Dispatch(ref position);
    }

    /// <summary>Remembers the level being entered (in memory only) and asks the logic side to load it.</summary>
    public void HandleLoadLevel(int subsceneIndex, int savepointIndex)
    {
        if (Daily.DailyRun.Enter())
        {
            // The daily level is played beside the list: the saved level stays where it is.
            var daily = new SavepointManager.SavepointIndex(DailySubscene(), 0);
            GameLogicCommunicationManager.LoadLevel_Logic_EventEx.Dispatch(ref daily);
            return;
        }

        subsceneIndex = PlayableLevel(subsceneIndex);
        if (subsceneIndex < 0)
        {
            Log.Error("No level can be played: the level list is empty");
            return;
        }

        GameStatusDataManager status = GameStatusDataManager.Instance!;
        if (subsceneIndex != status.LifetimeDataCollector.SavedLevelIndex)
        {
            status.LifetimeDataCollector.SavedLevelIndex = subsceneIndex;
        }

        var position = new SavepointManager.SavepointIndex(subsceneIndex, savepointIndex);
        GameLogicCommunicationManager.LoadLevel_Logic_EventEx.Dispatch(ref position);
    }

    public void HandleUnloadLevel()
    {
        var position = new SavepointManager.SavepointIndex(LoadedSubscene(), 0);
        GameLogicCommunicationManager.UnloadLevel_Logic_EventEx.Dispatch(ref position);
        // Leaving the daily level, by any road, ends the daily run.
        Daily.DailyRun.Leave();
    }

    // The subscene in play: the daily level's during a daily run, else the level of the list.
    private static int LoadedSubscene() => Daily.DailyRun.IsLoaded ? DailySubscene() : IngameManager.Instance!.CurrentLevel;

    // The daily level's subscene comes after the level list, and is never counted among its levels.
    private static int DailySubscene()
    {
        List<string> names = GameManager.instance!.sceneNames;
        int index = names.IndexOf(Daily.DailyRun.SceneName);
        if (index < 0)
        {
            names.Add(Daily.DailyRun.SceneName);
            index = names.Count - 1;
        }

        return index;
    }

    public void HandleDisableCamera() => GameLogicCommunicationManager.DisableCamera_Logic_Event.Dispatch();

    public void HandleEnableCamera() => GameLogicCommunicationManager.EnableCamera_Logic_Event.Dispatch();

    public void HandleDeactivateCharacter() => GameLogicCommunicationManager.DeactivateCharacter_Logic_Event.Dispatch();

    public void HandleActivateCharacter(Transform activateTransform) =>
        GameLogicCommunicationManager.ActivateCharacter_Logic_EventEx.Dispatch(ref activateTransform);

    public void HandleReplaceCharacterModel(GameObject characterModelGO) =>
        GameLogicCommunicationManager.ReplaceCharacterModel_LogicEventEx.Dispatch(ref characterModelGO);

    public void HandleSuspendGameLogic() => GameLogicCommunicationManager.instance!.SuspendGameLogic();

    /// <summary>Clears the advert results and resets the state machine to the saved level.</summary>
    public void UIReset()
    {
        ServicesManager.Instance!.Reset();
        IngameManager.Instance!.Reset(GameStatusDataManager.Instance!.LifetimeDataCollector.SavedLevelIndex);
    }

    public int GetAvaliableLevelCount() => GameLogicCommunicationManager.instance!.GetAvaliableLevelCount();

    // The current world's events of this hub.
    private sealed class Hub
    {
        public readonly FastEvent PlayerDied_UI_Event = new(8);
        public readonly FastEvent CompletedLevel_UI_Event = new(8);
        public readonly FastEventEx<GameManager.Load> LoadLevelFinished_UI_EventEx = new(8);
        public readonly FastEvent UnLoadLevelFinished_UI_Event = new(8);
        public readonly FastEvent CharacterSpawned_UI_Event = new(8);
        public readonly FastEventEx<CoinData> CoinCollected_UI_EventEx = new(8);
    }
}

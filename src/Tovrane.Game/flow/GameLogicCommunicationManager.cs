/*
 * Links level commands and level notifications between the UI side and the game logic. Initialize
 * registers this object on the command events and on the notifications of GameManager and
 * SpawnManager; from then on a dispatched command lands in one of the OnFastEvent or OnFastEventEx
 * methods, which act on the camera, the input or GameManager. News travels the other way: the
 * Handle methods update GameManager where a result needs it, then dispatch an event of
 * UICommunicationManager. The command events belong to the current world, while the registration
 * handles, the remembered camera and the result flag belong to this instance. Shutdown must undo
 * what Initialize registered.
 */
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Flow;

/// <summary>
/// The logic side's hub: carries out the UI side's level commands and turns the logic
/// side's own notifications into events of the UI hub.
/// </summary>
public partial class GameLogicCommunicationManager : PersistentBehaviour<GameLogicCommunicationManager>,
    IFastEventListener,
    IFastEventExListener<SavepointManager.SavepointIndex>,
    IFastEventExListener<Transform>,
    IFastEventExListener<GameObject>
{
    /// <summary>
    /// Each read goes through the current world's slot, so an event kept in a variable stays tied
    /// to the world it was read in. The handlers compare their sender with these properties and
    /// therefore match only while that same world is current.
    /// </summary>
    public static FastEvent PauseGame_Logic_Event => S.PauseGame_Logic_Event;
    public static FastEvent ResumeGame_Logic_Event => S.ResumeGame_Logic_Event;
    public static FastEvent EndGame_Logic_Event => S.EndGame_Logic_Event;
    public static FastEventEx<SavepointManager.SavepointIndex> Respawn_Logic_EventEx => S.Respawn_Logic_EventEx;
    public static FastEventEx<SavepointManager.SavepointIndex> LoadLevel_Logic_EventEx => S.LoadLevel_Logic_EventEx;
    public static FastEventEx<SavepointManager.SavepointIndex> UnloadLevel_Logic_EventEx => S.UnloadLevel_Logic_EventEx;
    public static FastEvent DisableCamera_Logic_Event => S.DisableCamera_Logic_Event;
    public static FastEvent EnableCamera_Logic_Event => S.EnableCamera_Logic_Event;
    public static FastEventEx<Transform> ActivateCharacter_Logic_EventEx => S.ActivateCharacter_Logic_EventEx;
    public static FastEvent DeactivateCharacter_Logic_Event => S.DeactivateCharacter_Logic_Event;
    public static FastEventEx<GameObject> ReplaceCharacterModel_LogicEventEx => S.ReplaceCharacterModel_LogicEventEx;

    private static Hub S => WorldSlot<Hub>.Current;

    /// <summary>
    /// One handle per event: Register receives it by reference, and Unregister needs the same one
    /// back to find this listener. FREE_HANDLE marks a handle that holds no registration yet.
    /// </summary>
    private int pauseGame_Logic_Handle = FastEvent.FREE_HANDLE;
    private int resumeGame_Logic_Handle = FastEvent.FREE_HANDLE;
    private int endGame_Logic_Handle = FastEvent.FREE_HANDLE;
    private int respawn_Logic_Handle = FastEvent.FREE_HANDLE;
    private int loadLevel_Logic_Handle = FastEvent.FREE_HANDLE;
    private int unloadLevel_Logic_Handle = FastEvent.FREE_HANDLE;
    private int disableCamera_Logic_Handle = FastEvent.FREE_HANDLE;
    private int enableCamera_Logic_Handle = FastEvent.FREE_HANDLE;
    private int activateCharacter_Logic_Handle = FastEvent.FREE_HANDLE;
    private int deactivateCharacter_Logic_Handle = FastEvent.FREE_HANDLE;
    private int replaceCharacterModel_Logic_Handle = FastEvent.FREE_HANDLE;

    // The camera this hub switched off, so that switching it on again can find it.
    private GameObject? disabledCamera;

    // Set by the level's first result: a second report (the finish and a fail line on one frame)
    // neither throws confetti over a freeze nor reaches the UI side. A finished load clears it.
    private bool resultReported;

    /// <summary>The level in play has reported its result (died or completed) through this hub.</summary>
    public bool ResultReported => resultReported;

    /// <summary>
    /// The index is -1 whatever level is loaded, so a caller must not use it to index a list.
    /// </summary>
    public static void GetCurrentSavePoint(out int subsceneIndex) => subsceneIndex = -1;

    public static void SaveGame(int subsceneIndex, int savepointIndex)
    {
    }

    public static bool IsMainSceneReady() => true;

    /// <summary>
    /// The UI hub holds the mode; it is asked on each call and no copy is kept here that could go
    /// stale.
    /// </summary>
    public static LEVELMODE GetLevelMode() => UICommunicationManager.GetLevelMode();

    /// <summary>
    /// Run once per Shutdown: the three += lines add a delegate each time, so a second run would
    /// make every load, unload and spawn notice reach the UI twice.
    /// </summary>
    public override void Initialize()
    {
        PauseGame_Logic_Event.Register(this, ref pauseGame_Logic_Handle);
        ResumeGame_Logic_Event.Register(this, ref resumeGame_Logic_Handle);
        EndGame_Logic_Event.Register(this, ref endGame_Logic_Handle);
        Respawn_Logic_EventEx.Register(this, ref respawn_Logic_Handle);
        LoadLevel_Logic_EventEx.Register(this, ref loadLevel_Logic_Handle);
        UnloadLevel_Logic_EventEx.Register(this, ref unloadLevel_Logic_Handle);
        DisableCamera_Logic_Event.Register(this, ref disableCamera_Logic_Handle);
        EnableCamera_Logic_Event.Register(this, ref enableCamera_Logic_Handle);
        ActivateCharacter_Logic_EventEx.Register(this, ref activateCharacter_Logic_Handle);
        DeactivateCharacter_Logic_Event.Register(this, ref deactivateCharacter_Logic_Handle);
        ReplaceCharacterModel_LogicEventEx.Register(this, ref replaceCharacterModel_Logic_Handle);
        GameManager.loadFinished += HandleLoadLevelFinished;
        GameManager.unLoadFinished += HandleUnLoadLevelFinished;
        SpawnManager.mainCharacterSpawned += HandleCharacterSpawned;
    }

    /// <summary>
    /// Needs the same world to be current as in Initialize, since the events are looked up again
    /// here. The delegates hold this instance, so leaving one subscribed would keep a retired hub
    /// answering notifications.
    /// </summary>
    public override void Shutdown()
    {
        GameManager.unLoadFinished -= HandleUnLoadLevelFinished;
        GameManager.loadFinished -= HandleLoadLevelFinished;
        SpawnManager.mainCharacterSpawned -= HandleCharacterSpawned;
        PauseGame_Logic_Event.Unregister(ref pauseGame_Logic_Handle);
        ResumeGame_Logic_Event.Unregister(ref resumeGame_Logic_Handle);
        EndGame_Logic_Event.Unregister(ref endGame_Logic_Handle);
        Respawn_Logic_EventEx.Unregister(ref respawn_Logic_Handle);
        LoadLevel_Logic_EventEx.Unregister(ref loadLevel_Logic_Handle);
        UnloadLevel_Logic_EventEx.Unregister(ref unloadLevel_Logic_Handle);
        DisableCamera_Logic_Event.Unregister(ref disableCamera_Logic_Handle);
        EnableCamera_Logic_Event.Unregister(ref enableCamera_Logic_Handle);
        ActivateCharacter_Logic_EventEx.Unregister(ref activateCharacter_Logic_Handle);
        DeactivateCharacter_Logic_Event.Unregister(ref deactivateCharacter_Logic_Handle);
        ReplaceCharacterModel_LogicEventEx.Unregister(ref replaceCharacterModel_Logic_Handle);
    }

    public void OnFastEvent(FastEvent sender)
    {
        // These three commands need no work here and leave before the camera comparisons.
        if (sender == PauseGame_Logic_Event || sender == ResumeGame_Logic_Event || sender == EndGame_Logic_Event)
        {
            return;
        }

        if (sender == DisableCamera_Logic_Event)
        {
            // With no main camera nothing changes, and a camera remembered earlier is kept.
            // Disabling twice in a row thus still lets one enable bring back the first camera.
            Camera? camera = Camera.Main;
            if (camera)
            {
                disabledCamera = camera!.GameObject;
                disabledCamera.SetActive(false);
            }
        }
        else if (sender == EnableCamera_Logic_Event)
        {
            // A switched-off camera is no longer the main one, so the one this hub switched off is remembered.
            Camera? main = Camera.Main;
            GameObject? camera = main ? main!.GameObject : disabledCamera;
            // Forgotten whichever camera was chosen, so a later enable cannot switch on one left
            // from an earlier disable.
            disabledCamera = null;
            if (camera)
            {
                camera!.SetActive(true);
            }
        }
    }

    public void OnFastEventEx(FastEventEx<SavepointManager.SavepointIndex> sender, ref SavepointManager.SavepointIndex arg)
    {
        // Input goes on before every request, so a level always starts with input on.
        if (sender == LoadLevel_Logic_EventEx)
        {
            GameInput.Enable();
            GameManager.LoadSavepoint(arg);
        }
        else if (sender == Respawn_Logic_EventEx)
        {
            GameInput.Enable();
            GameManager.Respawn(arg);
        }
        else if (sender == UnloadLevel_Logic_EventEx)
        {
            GameInput.Enable();
            GameManager gm = GameManager.instance!;
            // The unload runs as a coroutine owned by GameManager, not by this hub, and may
            // outlast this call. The UI learns of the end through HandleUnLoadLevelFinished.
            gm.StartCoroutine(gm.BeginUnloadAllCullers_WaiUntilDone(arg));
        }
    }

    /// <summary>
    /// No sender check is needed, as only one event carrying a Transform is registered. Spawning is
    /// a coroutine on this hub, and GameManager's instance must already exist.
    /// </summary>
    public void OnFastEventEx(FastEventEx<Transform> sender, ref Transform arg) =>
        StartCoroutine(GameManager.instance!.spawnManager.SpawnAtTransform(arg));

    public void OnFastEventEx(FastEventEx<GameObject> sender, ref GameObject arg) =>
        GameManager.instance!.CharacterModel = arg;

    /// <summary>
    /// The level is failed before the UI event goes out, so its listeners find GameManager already
    /// updated.
    /// </summary>
    public void HandlePlayerDied()
    {
        if (!TakeResult())
        {
            return;
        }

        GameManager.FailLevel();
        UICommunicationManager.PlayerDied_UI_Event.Dispatch();
    }

    /// <summary>
    /// Shares its guard with HandlePlayerDied, so the first result wins: if completion comes first
    /// and a death follows on the same frame, the death returns early and FailLevel is not called.
    /// </summary>
    public void HandleCompletedLevel()
    {
        if (!TakeResult())
        {
            return;
        }

        GameManager.CompleteLevel();
        UICommunicationManager.CompletedLevel_UI_Event.Dispatch();
    }

    /// <summary>
    /// The flag is cleared before the dispatch, so UI listeners already see a level without a
    /// result. A StartupNull load is still announced but leaves input as it was.
    /// </summary>
    public void HandleLoadLevelFinished(GameManager.Load load, Savepoint.CharacterType characterType)
    {
        resultReported = false;
        if (load != GameManager.Load.StartupNull)
        {
            GameInput.Enable();
        }

        UICommunicationManager.LoadLevelFinished_UI_EventEx.Dispatch(ref load);
    }

    public void HandleUnLoadLevelFinished() => UICommunicationManager.UnLoadLevelFinished_UI_Event.Dispatch();

    public void HandleCharacterSpawned() => UICommunicationManager.CharacterSpawned_UI_Event.Dispatch();

    /// <summary>The entry point for coin pickups.</summary>
    public void HandleCoinCollected(int CoinCount, System.Numerics.Vector3 CoinPos, System.Numerics.Vector3 CoinSize)
    {
        // The event carries a single argument by reference, so the three values travel as one
        // struct.
        var data = new CoinData(CoinCount, CoinPos, CoinSize);
        UICommunicationManager.CoinCollected_UI_EventEx.Dispatch(ref data);
    }

    /// <summary>
    /// Only input is stopped here. A load, respawn or unload request enables it again, as does a
    /// finished load other than StartupNull.
    /// </summary>
    public void SuspendGameLogic() => GameInput.Disable();

    public int GetAvaliableLevelCount() => SavepointManager.SubsceneCount;

    private void UnsuspendGameLogic() => GameInput.Enable();

    /// <summary>
    /// Tests and sets in one step: the first caller gets true and must report the result, and later
    /// callers get false until a load finishes.
    /// </summary>
    private bool TakeResult()
    {
        if (resultReported)
        {
            return false;
        }

        resultReported = true;
        return true;
    }

    // The current world's events of this hub.
    private sealed class Hub
    {
        /// <summary>
        /// The events are readonly because the listeners' handles refer to registrations inside
        /// these very objects; a replaced event would leave those handles pointing at nothing it
        /// knows.
        /// </summary>
        public readonly FastEvent PauseGame_Logic_Event = new(8);
        public readonly FastEvent ResumeGame_Logic_Event = new(8);
        public readonly FastEvent EndGame_Logic_Event = new(8);
        public readonly FastEventEx<SavepointManager.SavepointIndex> Respawn_Logic_EventEx = new(8);
        public readonly FastEventEx<SavepointManager.SavepointIndex> LoadLevel_Logic_EventEx = new(8);
        public readonly FastEventEx<SavepointManager.SavepointIndex> UnloadLevel_Logic_EventEx = new(8);
        public readonly FastEvent DisableCamera_Logic_Event = new(8);
        public readonly FastEvent EnableCamera_Logic_Event = new(8);
        public readonly FastEventEx<Transform> ActivateCharacter_Logic_EventEx = new(8);
        public readonly FastEvent DeactivateCharacter_Logic_Event = new(8);
        public readonly FastEventEx<GameObject> ReplaceCharacterModel_LogicEventEx = new(8);
    }
}

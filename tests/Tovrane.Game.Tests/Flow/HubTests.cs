/*
 * Sends commands through the hubs between screens, game logic and level flow, on a booted game
 * with eight levels. A test changes the saved state or issues a command, steps the game until
 * GameManager reports playing if a load is involved, and reads the outcome from the managers'
 * static instances. Those instances are why the constructor boots the game before anything else.
 * Input switches are collected as "on" and "off", so a test can also show that a command left
 * input alone.
 */
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Screens;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Flow;

public sealed class HubTests : IDisposable
{
    private readonly GameWorld game = new(levels: 8);
    private readonly List<string> input = new();

    /// <summary>
    /// The handlers are added after Boot, so the list holds only switches caused by the test's own
    /// commands.
    /// </summary>
    public HubTests()
    {
        game.Boot();
        GameInput.inputSuspend += () => input.Add("off");
        GameInput.inputResume += () => input.Add("on");
    }

    private static UICommunicationManager Ui => UICommunicationManager.instance!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheFirstLevelQueryAfterARaisedVersionAnswersTheHighestCompletedLevelOnce()
    {
        GameStatusDataManager s = GameStatusDataManager.Instance!;
        s.LastVersion = 0;
        s.LifetimeDataCollector.MaxLevelIndexCompleted = 6;
        s.LifetimeDataCollector.SavedLevelIndex = 2;
        // With LastVersion at 0 the first query answers the highest completed level, 6, and raises
        // LastVersion to 1. From then on the saved level, 2, is the answer.
        Assert.Equal(6, UICommunicationManager.GetCurrentLevel());
        Assert.Equal(1, s.LastVersion);
        Assert.Equal(2, UICommunicationManager.GetCurrentLevel());
        // A saved index past the end wraps round the eight levels: 11 - 8 = 3.
        s.LifetimeDataCollector.SavedLevelIndex = 11;
        Assert.Equal(3, UICommunicationManager.GetCurrentLevel());
        // A negative index is answered as 0, but GetNextLevel counts from the raw value: -4 + 1 =
        // -3, with no floor at 0.
        s.LifetimeDataCollector.SavedLevelIndex = -4;
        Assert.Equal(0, UICommunicationManager.GetCurrentLevel());
        Assert.Equal(-3, UICommunicationManager.GetNextLevel());
    }

    [Fact]
    public void ALoadOfNothingResetsTheMachineButNeitherPlaysNorTellsTheSceneManager()
    {
        AdManager ads = ServicesManager.Instance!.adManager!;
        // The shown ad and the revived flag give the reset something to clear; otherwise the
        // checks on them below would prove little.
        ads.ShowAd(IngameState.Ingame_GameOver, CommercialItem.ADTYPE.REWARDED);
        IngameManager.Instance!.IsRevived = true;
        GameStatusDataManager.Instance!.LifetimeDataCollector.SavedLevelIndex = 0;
        GameManager.instance!.StartSceneLoad(GameManager.Load.StartupNull, SavepointManager.SavepointIndex.Start);
        // GameManager reports playing even for this empty load, while the state machine stays in
        // game over. The two answers are separate.
        Assert.True(game.StepUntil(GameManager.IsPlaying));

        Assert.False(SceneChangeManager.Instance!.loadIngameFinished);
        Assert.Equal(IngameState.Ingame_GameOver, IngameManager.Instance.IngameState);
        Assert.False(IngameManager.Instance.IsRevived);
        Assert.False(ads.IsCalledback || ads.IsRewarded);
        Assert.Empty(input);
    }

    [Fact]
    public void LoadingTheSavedLevelChangesNothingAndASkipSwitchesInputOffWritingNothing()
    {
        GameStatusDataManager.Instance!.LifetimeDataCollector.SavedLevelIndex = 0;
        // Taken before the load and compared after the skip, so a save written by either command
        // would show.
        DateTime written = File.GetLastWriteTimeUtc(game.SavePath);
        Ui.HandleLoadLevel(0, 0);
        Assert.Equal(["on"], input);
        Assert.Equal(0, GameStatusDataManager.Instance.LifetimeDataCollector.SavedLevelIndex);
        Assert.True(game.StepUntil(GameManager.IsPlaying));

        UICommunicationManager.ForceCompletedGame(0, 0);
        // Only the last entry is checked, because finishing the load may add switches of its own
        // before the skip.
        Assert.Equal("off", input[^1]);
        Assert.Equal(written, File.GetLastWriteTimeUtc(game.SavePath));
    }

    [Fact]
    public void CameraCommandsSwitchTheMainCameraAndToleratesItsAbsence()
    {
        // No main camera exists yet, so these two calls pass simply by not throwing.
        Ui.HandleDisableCamera();
        Ui.HandleEnableCamera();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        Ui.HandleDisableCamera();
        Assert.False(cameraObject.ActiveSelf);
        // The camera's object is inactive at this point, so the command has to reach it even while
        // it is switched off.
        Ui.HandleEnableCamera();
        Assert.True(cameraObject.ActiveSelf);

        // Commands that do nothing here.
        Ui.HandlePauseGame();
        Ui.HandleResumeGame();
        Ui.HandleEndGame();
        Ui.HandleDeactivateCharacter();
        // Still the state the game booted into: none of the four commands moved the state machine.
        Assert.Equal(IngameState.Ingame_GameOver, IngameManager.Instance!.IngameState);
        Assert.Empty(input);

        var model = GameObject.CreateTemplate("model");
        Ui.HandleReplaceCharacterModel(model);
        Assert.Same(model, GameManager.instance!.CharacterModel);
        Ui.HandleActivateCharacter(cameraObject.Transform);
        Assert.True(SceneChangeManager.Instance!.playerIngameReady);
    }

    [Fact]
    public void ARespawnRequestSwitchesInputOnAndReloadsAsARespawn()
    {
        var loads = new List<GameManager.Load>();
        GameManager.loadFinished += (load, _) => loads.Add(load);
        var position = new SavepointManager.SavepointIndex(0, 0);
        GameLogicCommunicationManager.Respawn_Logic_EventEx.Dispatch(ref position);
        // Input comes on within the dispatch itself, before a single frame is stepped.
        Assert.Equal(["on"], input);
        Assert.True(game.StepUntil(GameManager.IsPlaying));
        // The exact list shows that one request causes one load, and that listeners are told it
        // was a respawn.
        Assert.Equal([GameManager.Load.Respawn], loads);
        Assert.Equal(IngameState.Ingame_Playing, IngameManager.Instance!.IngameState);
    }
}

/*
 * Runs whole level flows through the game's communication hubs, from loading to completion, death,
 * unloading and respawn, and checks the order in which events arrive. The constructor boots the
 * world first and then subscribes handlers that write each event to a shared journal as text.
 * Tests start a flow through a hub, step the world until a condition holds, and compare the
 * journal; they clear it midway to look at one phase alone.
 */
using Tovrane.DevScenes;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Screens;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Flow;

public sealed class LevelFlowTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly List<string> journal = new();

    public LevelFlowTests()
    {
        game.Boot();
        GameManager.loadStarted += (load, type) => journal.Add($"loadStarted {load} {type}");
        GameManager.loadFinished += (load, type) => journal.Add($"loadFinished {load} {type}");
        GameManager.unLoadFinished += () => journal.Add("unLoadFinished");
        GameManager.levelCompleted += () => journal.Add("levelCompleted");
        GameManager.levelFailed += () => journal.Add("levelFailed");
        // The scene lookup runs when the event is raised, so the entry records whether the level's
        // subscene existed at the moment of the spawn. The load test expects False: the character
        // comes first.
        SpawnManager.mainCharacterSpawned += () =>
            journal.Add($"spawned, level loaded: {SceneManager.GetSceneByName(FlatTestLevel.Name) is not null}");
        GameInput.inputSuspend += () => journal.Add("inputSuspend");
        GameInput.inputResume += () => journal.Add("inputResume");
        IngameManager.GameStateChanged += s => journal.Add($"state {s}");
    }

    private static SoundManager Sound => ServicesManager.Instance!.soundManager!;

    public void Dispose() => game.Dispose();

    private void LoadFirstLevel()
    {
        UICommunicationManager.instance!.HandleLoadLevel(0, 0);
        // Loading takes several frames, so the world is stepped until play begins; if that does
        // not happen within the step limit, the message names the cause.
        Assert.True(game.StepUntil(() => GameManager.IsPlaying()), "the level never finished loading");
    }

    [Fact]
    public void ALoadThroughTheHubLoadsTheSubsceneAnnouncesTheCharacterAndPlaysWithMusic()
    {
        // Game time stands still until a level plays; the scale is 1 once the load is through.
        Assert.Equal(0f, Time.TimeScale);
        LoadFirstLevel();

        Assert.Equal(
            // The hub hears loadFinished before this journal does, and starts play within it.
            ["inputResume", "loadStarted Chapter Boy", "spawned, level loaded: False", "inputResume", "state Ingame_Playing", "loadFinished Chapter Boy"],
            journal);
        Assert.NotNull(SceneManager.GetSceneByName(FlatTestLevel.Name));
        Assert.True(SceneChangeManager.Instance!.playerIngameReady);
        Assert.True(SceneChangeManager.Instance.loadIngameFinished);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(IngameState.Ingame_Playing, IngameManager.Instance!.IngameState);
        Assert.Equal(0, IngameManager.Instance.CurrentLevel);
        Assert.Equal(2, GameStatusDataManager.Instance!.LevelDataCollector.NumLifeRemain);

        // Music starts after half a second of real time and ramps to 0.2 over the next half.
        Assert.False(Sound.musicSource!.IsPlaying);
        game.Step(45);
        Assert.True(Sound.musicSource.IsPlaying);
        Assert.True(Sound.musicSource.Loop);
        Assert.Same(Sound.backgroundMusicClip!.AudioClip, Sound.musicSource.Clip);
        game.Step(30);
        Assert.Equal(SoundManager.MusicVolume, Sound.musicSource.Volume, 3);
    }

    [Fact]
    public void TheRunnerCompletesTheLevelAndLeavingItUnloadsTheSubscene()
    {
        LoadFirstLevel();
        // Drops the entries of the load, so the list compared below holds only what the level's
        // end raises.
        journal.Clear();
        int effectsBefore = Sound.soundSource!.OneShotsStarted;

        // No input is sent: the character reaches the end of the flat level by running there.
        Assert.True(game.StepUntil(() => IngameManager.Instance!.IngameState == IngameState.Ingame_CompletedLevel));
        Assert.Equal(["levelCompleted", "inputSuspend", "state Ingame_CompletedLevel"], journal);
        Assert.Equal(effectsBefore + 1, Sound.soundSource.OneShotsStarted);
        Assert.True(Sound.musicSource!.IsPlaying);

        // The music plays on under the end screen, quieter.
        game.Step(40);
        Assert.True(Sound.musicSource.IsPlaying);
        Assert.Equal(SoundManager.MusicVolume * SoundManager.EndScreenMusicShare, Sound.musicSource.Volume, 3);

        journal.Clear();
        UICommunicationManager.instance!.HandleUnloadLevel();
        // Unloading also takes frames. The input suspended at the level's end is resumed first,
        // and the subscene is gone once the flag is set.
        Assert.True(game.StepUntil(() => SceneChangeManager.Instance!.unLoadIngameFinished));
        Assert.Equal(["inputResume", "unLoadFinished"], journal);
        Assert.Null(SceneManager.GetSceneByName(FlatTestLevel.Name));
    }

    [Fact]
    public void ADeathFailsTheLevelAndReachesGameOverOnTheNextFrame()
    {
        LoadFirstLevel();
        journal.Clear();
        int effectsBefore = Sound.soundSource!.OneShotsStarted;

        GameLogicCommunicationManager.instance!.HandlePlayerDied();
        Assert.Equal(["levelFailed", "inputSuspend"], journal);
        // The death is announced, input suspended and one effect played within the call, but the
        // state stays Ingame_Playing until the next frame. Code that reads the state right after a
        // death still sees a level in play.
        Assert.Equal(IngameState.Ingame_Playing, IngameManager.Instance!.IngameState);
        Assert.Equal(effectsBefore + 1, Sound.soundSource.OneShotsStarted);

        game.Step();
        Assert.Equal(IngameState.Ingame_GameOver, IngameManager.Instance.IngameState);
        Assert.Equal("state Ingame_GameOver", journal[^1]);
    }

    [Fact]
    public void CoinsCountForTheLevelOnlyAndARespawnReloadsThroughTheLoadEvent()
    {
        LoadFirstLevel();
        GameLogicCommunicationManager.instance!.HandleCoinCollected(3, default, default);
        Assert.Equal(3, GameStatusDataManager.Instance!.LevelDataCollector.NumEarnedCoin);
        // The three coins go to the level's count only; the lifetime total stays at 1500 rather
        // than becoming 1503.
        Assert.Equal(1500, GameStatusDataManager.Instance.LifetimeDataCollector.NumEarnedCoins);

        UICommunicationManager.instance!.HandleUnloadLevel();
        Assert.True(game.StepUntil(() => SceneChangeManager.Instance!.unLoadIngameFinished));
        journal.Clear();
        UICommunicationManager.instance.HandleRespawn();
        // Gives the respawn two frames to get under way before the wait for play begins.
        game.Step(2);
        Assert.True(game.StepUntil(() => GameManager.IsPlaying()));
        // The journal was cleared after the first load, so this entry can only come from the
        // respawn. That makes two loads in all, as loadCount confirms.
        Assert.Contains("loadFinished Chapter Boy", journal);
        Assert.Equal(2, GameManager.instance!.loadCount);
    }
}

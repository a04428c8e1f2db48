/*
 * Checks the level state machine in a booted game world: which state each entry call reaches,
 * which changes are announced, and how music, lives and level numbers follow. The constructor
 * boots the world and then adds a recording list to the static GameStateChanged event. Tests call
 * the manager directly and step the world where an effect needs time to pass. xUnit builds a new
 * instance for each test, so each one starts with its own world and an empty list.
 */
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Flow;

public sealed class IngameManagerTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly List<IngameState> changes = new();

    public IngameManagerTests()
    {
        game.Boot();
        IngameManager.GameStateChanged += changes.Add;
    }

    /// <summary>
    /// Looked up at each use, so after a newer manager takes over it returns that one; a test that
    /// needs the old manager must hold it in a local.
    /// </summary>
    private static IngameManager M => IngameManager.Instance!;

    private static SoundManager Sound => ServicesManager.Instance!.soundManager!;

    public void Dispose() => game.Dispose();

    public static TheoryData<IngameState, string, IngameState, bool> Transitions()
    {
        var data = new TheoryData<IngameState, string, IngameState, bool>();
        // Each state gives four rows, one per entry. Starting from Ingame_Playing, the PlayingGame
        // row expects no announcement and the other three expect one.
        foreach (IngameState from in Enum.GetValues<IngameState>())
        {
            data.Add(from, "PlayingGame", IngameState.Ingame_Playing, from != IngameState.Ingame_Playing);
            data.Add(from, "Revive", IngameState.Ingame_Revive, from != IngameState.Ingame_Revive);
            data.Add(from, "GameOver", IngameState.Ingame_GameOver, from != IngameState.Ingame_GameOver);
            data.Add(from, "CompletedLevel", IngameState.Ingame_CompletedLevel, from != IngameState.Ingame_CompletedLevel);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EveryEntryWorksFromEveryStateAndOnlyAChangeIsTold(IngameState from, string entry, IngameState to, bool told)
    {
        // Sets the starting state without raising the event, which the empty list confirms, so
        // whatever is recorded later comes from the entry call alone.
        M.SetGameStateSpecial(from);
        Assert.Empty(changes);
        switch (entry)
        {
            case "PlayingGame": M.PlayingGame(); break;
            case "Revive": M.Revive(); break;
            case "GameOver": M.GameOver(); break;
            default: M.CompletedLevel(); break;
        }

        Assert.Equal(to, M.IngameState);
        Assert.Equal(told ? [to] : [], changes);
    }

    [Fact]
    public void MusicFollowsTheStates()
    {
        M.PlayingGame();
        game.Step(70);
        Assert.True(Sound.musicSource!.IsPlaying);
        float position = Sound.musicSource.Time;

        M.Revive();
        game.Step(40);
        Assert.True(Sound.musicSource.IsPaused);
        // The pause comes half a second of real time after the state change, then holds the position.
        float paused = Sound.musicSource.Time;
        // The 0.02 of slack on each side is there because the pause can only land on a frame.
        Assert.InRange(paused, position + 0.48f, position + 0.52f);
        game.Step(10);
        Assert.Equal(paused, Sound.musicSource.Time);

        // A continued level resumes the music where it stopped instead of restarting it.
        M.SetContinueGame();
        Assert.True(M.IsRevived);
        game.Step(40);
        Assert.True(Sound.musicSource.IsPlaying);
        // The count is still 1 after the pause and resume, which tells a resume from a second
        // start.
        Assert.Equal(1, Sound.musicSource.PlayGeneration);
        Assert.Equal(SoundManager.MusicVolume, Sound.musicSource.Volume, 3);

        // The level ends once: a second completion (or a death after it) plays and tells nothing.
        int effects = Sound.soundSource!.OneShotsStarted;
        M.CompletedLevel();
        M.CompletedLevel();
        // The theory above does reach game over from Ingame_CompletedLevel, but there the state
        // was set directly. Here CompletedLevel itself ended the level, and that end holds back
        // both the death and GameOver.
        M.HandlePlayerDied(0f);
        M.GameOver();
        Assert.Equal([IngameState.Ingame_Playing, IngameState.Ingame_Revive, IngameState.Ingame_Playing, IngameState.Ingame_CompletedLevel], changes);
        Assert.Equal(effects + 1, Sound.soundSource.OneShotsStarted);
        Assert.Equal(IngameState.Ingame_CompletedLevel, M.IngameState);
        // The end screen keeps the music playing on, quieter.
        game.Step(40);
        Assert.True(Sound.musicSource.IsPlaying);
        Assert.Equal(1, Sound.musicSource.PlayGeneration);
        Assert.Equal(SoundManager.MusicVolume * SoundManager.EndScreenMusicShare, Sound.musicSource.Volume, 3);
    }

    [Fact]
    public void AFreshLevelResetsLivesAndTheLastLevelKeepsThem()
    {
        GameStatusDataManager s = GameStatusDataManager.Instance!;
        s.DailyDataCollector.LastLevelIndex = 3;
        // One life is left and level 3 is the last one played, so Reset(3) keeps the 1, while
        // Reset(4) further down names another level and brings the count back to 2.
        s.LevelDataCollector.Settle(1);
        M.Reset(3);
        M.PlayingGame();
        Assert.Equal(1, s.LevelDataCollector.NumLifeRemain);

        M.GameOver();
        M.Reset(4);
        M.PlayingGame();
        Assert.Equal(2, s.LevelDataCollector.NumLifeRemain);
    }

    [Fact]
    public void LevelNumbersAndTheNewestStateMachineWins()
    {
        GameStatusDataManager.Instance!.AvailableLevelCount = 20;
        GameStatusDataManager.Instance.LifetimeDataCollector.NumLoopsCompleted = 1;
        M.CurrentLevel = 3;
        // Index 3 is shown as 3 + 1 = 4. One finished loop of 20 levels makes the virtual index 20
        // + 3 = 23, shown as 24.
        Assert.Equal((4, 23, 24), (M.CurrentLevelShow, M.CurrentVirtualLevel, M.CurrentVirtualLevelShow));

        IngameManager old = M;
        IngameManager newer = new GameObject("newer").AddComponent<IngameManager>();
        Assert.Same(newer, IngameManager.Instance);
        // The new manager is the instance as soon as it is added, but the old one is only checked
        // as destroyed after a frame has run.
        game.Step();
        Assert.True(old.IsDestroyed);
        Assert.Same(newer, IngameManager.Instance);
    }
}

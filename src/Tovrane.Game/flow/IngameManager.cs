using Tovrane.Engine;
using Tovrane.Frame;
using Tovrane.Progress;

namespace Tovrane.Flow;

/// <summary>
/// The state machine of the level being played. Every change of state is told to the
/// screens through <see cref="GameStateChanged"/>; entering a state also drives the music
/// and prepares the level's counters.
/// </summary>
public partial class IngameManager : Behaviour
{
    public static ref IngameManager? Instance => ref WorldInstance<IngameManager>.Current;

    /// <summary>When not 0, the level index used at start instead of the saved one.</summary>
    public int testingLevel;

    public float reviveWaitTime = 5f;

    public Dictionary<int, int> FailCount = new();
    public float TimeElapsedCurrentLevel;
    public bool CurrentLevelSkiped;
    public int NumEarnedCoinsShow;

    private IngameState ingameState = IngameState.Ingame_GameOver;

    // The level's result once one is in (a death counts from its report, before its routine ends):
    // a second one (a fail line on the finish, a zone after a death) is refused, so the screen, the
    // coins and the save all follow the first.
    private IngameState? result;

    public static event Action<IngameState> GameStateChanged
    {
        add => S.gameStateChanged += value;
        remove => S.gameStateChanged -= value;
    }

    private static Shared S => WorldSlot<Shared>.Current;

    public float ReviveWaitTime => reviveWaitTime;

    public int CurrentLevel { get; set; }

    public int RewardTime { get; private set; }

    public bool IsRevived { get; set; }

    public IngameState IngameState
    {
        get => ingameState;
        private set
        {
            if (ingameState == value)
            {
                return;
            }

            ingameState = value;
            S.gameStateChanged?.Invoke(value);
        }
    }

    public int CurrentLevelShow => CurrentLevel + 1;

    public int CurrentVirtualLevel
    {
        get
        {
            GameStatusDataManager s = GameStatusDataManager.Instance!;
            // Saturated: a loop count read from an old or edited file never wraps the shown number.
            return (int)Math.Clamp(CurrentLevel + ((long)s.AvailableLevelCount * s.LifetimeDataCollector.NumLoopsCompleted), 0, int.MaxValue - 1);
        }
    }

    public int CurrentVirtualLevelShow => CurrentVirtualLevel + 1;

    /// <summary>The level being played already has its result (completed, or failed from the death's report on).</summary>
    public bool HasResult => result is not null;

    public void Reset(int subsceneIndex)
    {
        IsRevived = false;
        CurrentLevel = subsceneIndex;
        RewardTime = 0;
        result = null;
    }

    public void PlayingGame()
    {
        result = null;
        IngameState = IngameState.Ingame_Playing;
        GameStatusDataManager s = GameStatusDataManager.Instance!;
        s.LevelDataCollector.Init(CurrentLevel != s.DailyDataCollector.LastLevelIndex);
        if (IsRevived)
        {
            ResumeBackgroundMusic(MusicDelay);
        }
        else
        {
            // The level's theme's track; the same track as the last level's carries on from where it is.
            Services.SoundManager sound = Services.ServicesManager.Instance!.soundManager!;
            PlayBackgroundMusic(sound.levelMusic ?? sound.backgroundMusicClip, MusicDelay);
        }
    }

    public void Revive()
    {
        IngameState = IngameState.Ingame_Revive;
        PauseBackgroundMusic(MusicDelay);
    }

    public void GameOver()
    {
        if (result == IngameState.Ingame_CompletedLevel)
        {
            return;
        }

        result = IngameState.Ingame_GameOver;
        IngameState = IngameState.Ingame_GameOver;
        // The end screen keeps the level's music, quieter under its jingle; the next level carries it on.
        DuckBackgroundMusic();
    }

    /// <summary>Completes the level, unless it already has its result.</summary>
    public void CompletedLevel()
    {
        if (result is not null)
        {
            return;
        }

        result = IngameState.Ingame_CompletedLevel;
        IngameState = IngameState.Ingame_CompletedLevel;
        // The end screen keeps the level's music, quieter under its jingle; the next level carries it on.
        DuckBackgroundMusic();
        Services.SoundManager sound = Services.ServicesManager.Instance!.soundManager!;
        sound.PlayOneSound(sound.completedLevel);
    }

    /// <summary>Fails the level after the delay, unless it already has its result.</summary>
    public void HandlePlayerDied(float delayTime)
    {
        if (result is not null)
        {
            return;
        }

        result = IngameState.Ingame_GameOver;
        StartCoroutine(CRPlayerDied(delayTime));
    }

    public void SetContinueGame()
    {
        IsRevived = true;
        PlayingGame();
    }

    /// <summary>The zone's multiplier; a level that has its result keeps the one it was settled with.</summary>
    public void SetRewardime(int amount)
    {
        if (result is null)
        {
            RewardTime = amount;
        }
    }

    /// <summary>
    /// The level is being left (home, characters, another level): the machine goes back to where it
    /// starts, without telling anybody, so the next <see cref="PlayingGame"/> is a change again and the
    /// screens show the new level afresh (caption, top bar, timer, start report).
    /// </summary>
    public void LeaveLevel()
    {
        ingameState = IngameState.Ingame_GameOver;
        result = null;
    }

    /// <summary>Changes the state without telling anybody; back in play, the level has no result any more.</summary>
    public void SetGameStateSpecial(IngameState _ingameState)
    {
        ingameState = _ingameState;
        if (_ingameState is IngameState.Ingame_Playing or IngameState.Ingame_Revive)
        {
            result = null;
        }
    }

    public void MoveCompleteLevelEffects(System.Numerics.Vector3 pos)
    {
    }

    public void EnableCollectableStairItems()
    {
    }

    protected override void Awake()
    {
        if (Instance is null || !Instance)
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
            return;
        }

        // The newest state machine wins: the older one's object goes.
        Destroy(Instance.GameObject);
        Instance = this;
    }

    protected override void Start()
    {
        IsRevived = false;
        RewardTime = 0;
        CurrentLevel = testingLevel != 0 ? testingLevel : UICommunicationManager.GetCurrentLevel();
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    // The current world's state of this class.
    private sealed class Shared
    {
        public Action<IngameState>? gameStateChanged;
    }
}

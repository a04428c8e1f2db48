using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Services;

namespace Tovrane.StairBuilder;

/// <summary>
/// The mode's round of play: loads a level, hands out its starting pieces and starts play;
/// crossing the finish line completes the level, keeps the progress and shows the end screen,
/// whose "NEXT" opens the next level; dying restarts it. Levels that cannot be read are skipped.
/// </summary>
public class StairLevelFlow : Behaviour
{
    private static readonly WaitForSeconds NextLevelWait = new(1.6f);
    private static readonly WaitForSeconds EndScreenWait = new(0.9f);
    private static readonly WaitForSeconds RetryWait = new(1.2f);

    public static ref StairLevelFlow? Instance => ref WorldInstance<StairLevelFlow>.Current;

    public LevelManager? levelManager;
    public PlayerController? player;
    public StairProgress? progress;
    public StairEndScreen? endScreen;
    public Vector3 startPosition = Vector3.Zero;
    public int firstLevel = 1;

    /// <summary>The running number of the level being played: it keeps counting when the list of files starts again.</summary>
    [NonCopied]
    public int currentLevel;

    /// <summary>The number of the level file being played.</summary>
    [NonCopied]
    public int currentFile;

    [NonCopied]
    private int askedLevel = 1;

    [NonCopied]
    public FinishLineController? finishLine;

    private Action<IngameState>? stateHandler;
    private Coroutine? loading;
    private ItemCollector? collector;
    private int banked;
    private int earnedStars;

    /// <summary>The stars the level just finished earned.</summary>
    public int EarnedStars => earnedStars;

    /// <summary>Raised after a level was built and play starts, with its number.</summary>
    public event Action<int>? LevelStarted;

    /// <summary>Highest running level number; far past any real play, and safe from overflow while counting on.</summary>
    public const int MaxLevelNumber = 1_000_000_000;

    /// <summary>
    /// Loads the first readable level from the running number <paramref name="levelNumber"/> on
    /// (its file is that number within the list of files) and starts it; false when none can be read.
    /// </summary>
    public bool StartLevel(int levelNumber)
    {
        // A level asked for directly replaces the one the end of the last run was about to open.
        if (loading is not null)
        {
            StopCoroutine(loading);
            loading = null;
        }
        askedLevel = levelNumber;
        var total = levelManager!.GetTotalLevel();
        if (total == 0)
        {
            Log.Error("StairLevelFlow: no level files");
            return false;
        }
        var number = Math.Clamp(levelNumber, 1, MaxLevelNumber);
        for (var tried = 0; tried < total; tried++)
        {
            var file = Wrap(number, total);
            if (levelManager.LoadLevel(file))
            {
                Begin(number, file);
                return true;
            }
            Log.Warning($"StairLevelFlow: level {file} skipped");
            // A half-built level goes before the next one is tried.
            levelManager.ClearScene();
            number = Math.Min(number + 1, MaxLevelNumber);
        }
        Log.Error("StairLevelFlow: no level file could be read");
        return false;
    }

    /// <summary>Coins taken in the level being played (banked only when it is finished).</summary>
    public int CoinsThisLevel => Collector is { } c ? c.coins : 0;

    /// <summary>Every coin: the banked ones and those of the level being played.</summary>
    public int TotalCoins => (int)Math.Min((long)(progress ? progress!.coins : 0) + CoinsThisLevel, int.MaxValue);

    /// <summary>The level being played starts again from the beginning (the R key, the restart buttons).</summary>
    public void Restart() => StartLevel(currentLevel);

    /// <summary>After the files changed: the level last asked for, so a file skipped while broken is played again once fixed.</summary>
    public void Reload() => StartLevel(askedLevel);

    /// <summary>The end screen's "NEXT": the level after the finished one.</summary>
    public void NextLevel() => StartLevel(currentLevel + 1);

    protected override void Awake()
    {
        InstanceSlot.TakeNewest(ref Instance, this);
        stateHandler = OnGameStateChanged;
    }

    protected override void OnEnable() => IngameManager.GameStateChanged += stateHandler!;

    protected override void OnDisable() => IngameManager.GameStateChanged -= stateHandler!;

    // The stair picker's level, else --level N, else the kept progress; asking never moves the progress.
    protected override void Start() => StartLevel(
        ModeSwitch.TakeAskedStairLevel() ?? (Tovrane.Settings.GameSettings.Of(World.Current).StartLevel is { } asked ? asked + 1 : progress ? progress!.level : firstLevel));

    protected override void Update()
    {
        if (player && finishLine && player!.PlayerState == PlayerState.Player_Living
            && player.Transform.Position.Z >= finishLine!.Transform.Position.Z)
        {
            IngameManager.Instance?.CompletedLevel();
        }
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    private static int Wrap(int number, int total) => ((((number - 1) % total) + total) % total) + 1;

    private ItemCollector? Collector => collector ??= player ? player!.GetComponent<ItemCollector>() : null;

    private void Begin(int number, int file)
    {
        currentLevel = number;
        currentFile = file;
        endScreen?.Hide();
        if (ServicesManager.Instance?.soundManager is { } sound)
        {
            // The stair mode plays over the sea: the ocean's piece, carried on from level to level.
            sound.CarryMusic(SoundLibrary.ThemeMusic(sound, "ocean"), 0.5f);
        }
        if (Collector is { } collector)
        {
            collector.coins = 0;
        }
        finishLine = FindObjectOfType<FinishLineController>();
        var pool = PoolManager.Instance;
        if (pool is not null)
        {
            foreach (var stair in pool.listStairController)
            {
                stair.GameObject.SetActive(false);
            }
        }
        player!.ResetForLevel(startPosition);
        CameraController.Instance?.Snap();
        var stackers = StackerManager.Instance!;
        for (var i = 0; i < levelManager!.firstStairsNumber; i++)
        {
            stackers.CreateStacker();
        }
        LevelStarted?.Invoke(number);
        var ingame = IngameManager.Instance;
        if (ingame is not null && ingame.IngameState != IngameState.Ingame_Playing)
        {
            ingame.PlayingGame();
        }
        else
        {
            // A level opened in the middle of play: the state machine has no change to announce.
            player.PlayerLiving();
        }
    }

    private void OnGameStateChanged(IngameState state)
    {
        if (loading is not null)
        {
            return;
        }
        if (state == IngameState.Ingame_CompletedLevel)
        {
            // Kept at once, so quitting on the end screen loses nothing; the level's coins move to the bank.
            banked = CoinsThisLevel;
            if (Collector is { } taken)
            {
                taken.coins = 0;
            }
            earnedStars = StairStars.For(banked, levelManager ? levelManager!.coinsInLevel : 0);
            progress?.Keep(Math.Min(currentLevel + 1, MaxLevelNumber), banked, currentFile, earnedStars);
            loading = StartCoroutine(endScreen ? CRShowEndScreen() : CRLoadAfter(NextLevelWait, 1));
        }
        else if (state == IngameState.Ingame_GameOver)
        {
            if (player && player!.PlayerState != PlayerState.Player_Died)
            {
                // A restart came before the death was told: play on, and let the next death be told again.
                IngameManager.Instance!.SetGameStateSpecial(IngameState.Ingame_Playing);
                return;
            }
            loading = StartCoroutine(CRLoadAfter(RetryWait, 0));
        }
    }

    private IEnumerator CRShowEndScreen()
    {
        yield return EndScreenWait;
        loading = null;
        endScreen!.Show(currentLevel, banked, TotalCoins, earnedStars);
    }

    private IEnumerator CRLoadAfter(WaitForSeconds wait, int step)
    {
        yield return wait;
        loading = null;
        StartLevel(currentLevel + step);
    }
}

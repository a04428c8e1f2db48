using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;

namespace Tovrane.StairBuilder;

/// <summary>
/// The mode's round of play: loads a level, hands out its starting pieces and starts play;
/// crossing the finish line completes the level and opens the next, dying restarts it.
/// Levels that cannot be read are skipped.
/// </summary>
public class StairLevelFlow : Behaviour
{
    private static readonly WaitForSecondsRealtime NextLevelWait = new(1.6f);
    private static readonly WaitForSecondsRealtime RetryWait = new(1.2f);

    public static StairLevelFlow? Instance;

    public LevelManager? levelManager;
    public PlayerController? player;
    public Vector3 startPosition = Vector3.Zero;
    public int firstLevel = 1;

    [NonCopied]
    public int currentLevel;

    [NonCopied]
    public FinishLineController? finishLine;

    private Action<IngameState>? stateHandler;
    private Coroutine? loading;

    /// <summary>Raised after a level was built and play starts, with its number.</summary>
    public event Action<int>? LevelStarted;

    /// <summary>Loads the first readable level from <paramref name="levelNumber"/> on and starts it; false when none can be read.</summary>
    public bool StartLevel(int levelNumber)
    {
        // A level asked for directly replaces the one the end of the last run was about to open.
        if (loading is not null)
        {
            StopCoroutine(loading);
            loading = null;
        }
        var total = levelManager!.GetTotalLevel();
        if (total == 0)
        {
            Log.Error("StairLevelFlow: no level files");
            return false;
        }
        var number = Wrap(levelNumber, total);
        for (var tried = 0; tried < total; tried++)
        {
            if (levelManager.LoadLevel(number))
            {
                Begin(number);
                return true;
            }
            Log.Warning($"StairLevelFlow: level {number} skipped");
            // A half-built level goes before the next one is tried.
            levelManager.ClearScene();
            number = Wrap(number + 1, total);
        }
        Log.Error("StairLevelFlow: no level file could be read");
        return false;
    }

    protected override void Awake()
    {
        InstanceSlot.TakeNewest(ref Instance, this);
        stateHandler = OnGameStateChanged;
    }

    protected override void OnEnable() => IngameManager.GameStateChanged += stateHandler!;

    protected override void OnDisable() => IngameManager.GameStateChanged -= stateHandler!;

    protected override void Start() => StartLevel(firstLevel);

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

    private void Begin(int number)
    {
        currentLevel = number;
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
            loading = StartCoroutine(CRLoadAfter(NextLevelWait, 1));
        }
        else if (state == IngameState.Ingame_GameOver)
        {
            loading = StartCoroutine(CRLoadAfter(RetryWait, 0));
        }
    }

    private IEnumerator CRLoadAfter(WaitForSecondsRealtime wait, int step)
    {
        yield return wait;
        loading = null;
        StartLevel(currentLevel + step);
    }
}

/*
 * Directs level loading through one manager per world, with static entry points that start
 * coroutines on the live instance. Those routines move the state field from loading to Playing,
 * and the static queries read it. Freezing and the wanted speed are kept as separate factors,
 * which LateUpdate combines into the engine's time scale. Events, scenesLoaded and the dependency
 * list live in the world's slot, so others can subscribe without a manager instance.
 */
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Frame;

/// <summary>
/// Loads and unloads the level subscenes, freezes the game clock while it works and
/// tells the game when a load starts and ends.
/// </summary>
public partial class GameManager : PersistentBehaviour<GameManager>
{
    public static FastEvent scenesLoaded => S.scenesLoaded;

    public static List<IDependency> dependencyList => S.dependencyList;

    /// <summary>The subscenes in index order (scene names of the catalogue); the count is the number of levels.</summary>
    public List<string> scenes = new();

    /// <summary>The scene name of each subscene, by subscene index.</summary>
    public List<string> sceneNames = new();

    public State state = State.Startup;
    /// <summary>
    /// The speed wanted during play; UpdateTimeScale ignores it while scenes load.
    /// </summary>
    public float timeScale = 1f;
    public int loadCount;

    private GameObject? characterModel;
    private System.Collections.IEnumerator? loadRoutine;
    /// <summary>
    /// Either 0 or 1, multiplied into the speed, so unfreezing brings back the wanted speed without
    /// having to save it.
    /// </summary>
    private float freezeTimeScale = 1f;
    /// <summary>
    /// The last value written to the engine; as it starts at 1, a first result of 1 writes nothing.
    /// </summary>
    private float oldTimeScale = 1f;

    public static event Action<Load, Savepoint.CharacterType>? loadStarted
    {
        add => S.loadStarted += value;
        remove => S.loadStarted -= value;
    }

    public static event Action<Load, Savepoint.CharacterType>? loadFinished
    {
        add => S.loadFinished += value;
        remove => S.loadFinished -= value;
    }

    public static event Action? unLoadFinished
    {
        add => S.unLoadFinished += value;
        remove => S.unLoadFinished -= value;
    }

    public static event Action? levelCompleted
    {
        add => S.levelCompleted += value;
        remove => S.levelCompleted -= value;
    }

    public static event Action? levelFailed
    {
        add => S.levelFailed += value;
        remove => S.levelFailed -= value;
    }

    public GameObject? CharacterModel
    {
        get => characterModel;
        set => characterModel = value;
    }

    public SpawnManager spawnManager { get; private set; } = null!;

    private static Shared S => WorldSlot<Shared>.Current;

    /// <summary>
    /// Without a live manager the request is dropped silently, as in Respawn.
    /// </summary>
    public static void LoadSavepoint(SavepointManager.SavepointIndex index)
    {
        if (IsAlive())
        {
            instance!.StartCoroutine(instance.FadeAndReload(Load.Chapter, index));
        }
    }

    public static void Respawn(SavepointManager.SavepointIndex index)
    {
        if (IsAlive())
        {
            instance!.StartCoroutine(instance.FadeAndReload(Load.Respawn, index));
        }
    }

    public static void CompleteLevel() => TXUtilities.SafeExecute(S.levelCompleted);

    public static void FailLevel() => TXUtilities.SafeExecute(S.levelFailed);

    /// <summary>
    /// Counts each state but Playing, Fading included. Without a live manager both this and
    /// IsPlaying answer false, so one is not the negation of the other.
    /// </summary>
    public static bool IsLoading() => TXApplication.isPlaying && IsAlive() && instance!.state != State.Playing;

    /// <summary>
    /// The "or" joins patterns, not conditions, so both guards cover all three states. Fading is
    /// left out here, unlike in IsLoading.
    /// </summary>
    public static bool IsLoadingScenes() => TXApplication.isPlaying && IsAlive()
        && instance!.state is State.Startup or State.WaitSignIn or State.LoadingScenes;

    public static bool IsPlaying() => TXApplication.isPlaying && IsAlive() && instance!.state == State.Playing;

    /// <summary>
    /// Judged by whether a Workspace object is found; Reload uses the answer to choose between
    /// loading a subscene and reloading the whole scene.
    /// </summary>
    public static bool IsMasterScene() => EngineObject.FindObjectOfType<Workspace>() is not null;

    public static void QuitGame() => Application.Quit();

    public static void SubscribeDependency(IDependency d)
    {
        // Keeps each dependency in the list once, so a single UnsubscribeDependency takes it out
        // fully.
        if (!dependencyList.Contains(d))
        {
            dependencyList.Add(d);
        }
    }

    public static void UnsubscribeDependency(IDependency d) => dependencyList.Remove(d);

    /// <summary>
    /// Has to run before a reload, which spawns through spawnManager; until then the property is
    /// null.
    /// </summary>
    public override void Initialize() => spawnManager = new SpawnManager();

    public override void Shutdown()
    {
    }

    public void StartSceneLoad(Load load, SavepointManager.SavepointIndex index) => StartCoroutine(FadeAndReload(load, index));

    public void UnloadAllCullers_WaiUntilDone(SavepointManager.SavepointIndex index) =>
        StartCoroutine(BeginUnloadAllCullers_WaiUntilDone(index));

    /// <summary>
    /// The index must lie within sceneNames; otherwise the list throws.
    /// </summary>
    public string GetSubSceneName(int subsceneIndex) => sceneNames[subsceneIndex];

    /// <summary>Asks the dependencies in order and stops at the first that is not ready.</summary>
    public bool IsDependenciesReady()
    {
        // An empty list counts as ready, so start-up then waits for nothing.
        for (int i = 0; i < dependencyList.Count; i++)
        {
            if (!dependencyList[i].IsReady())
            {
                return false;
            }
        }

        return true;
    }

    public void FreezeGame() => freezeTimeScale = 0f;

    public void UnfreezeGame() => freezeTimeScale = 1f;

    /// <summary>Writes the engine's time scale only on change, so a value set by anyone else stays until ours changes.</summary>
    public void UpdateTimeScale()
    {
        // With timeScale 0.5, playing gives 0.5 and loading scenes gives 1; frozen, both give 0. A
        // timeScale of 200 is cut to 100.
        float baseScale = IsLoadingScenes() ? 1f : timeScale;
        float scale = Math.Clamp(baseScale * freezeTimeScale, 0f, 100f);
        if (scale != oldTimeScale)
        {
            Time.TimeScale = scale;
            oldTimeScale = scale;
        }
    }

    protected override void Start() => StartCoroutine(CRStartup());

    protected override void Update()
    {
        if (!IsLoading() && loadRoutine is not null)
        {
            StartCoroutine(loadRoutine);
            loadRoutine = null;
        }
    }

    /// <summary>
    /// Runs after the frame's Update calls, so a freeze and unfreeze within them cancel out and the
    /// engine sees no change.
    /// </summary>
    protected override void LateUpdate() => UpdateTimeScale();

    private static bool IsAlive() => instance;

    // The current world's load notifications and dependencies.
    private sealed class Shared
    {
        /// <summary>
        /// Room for 128 listeners; registering the 129th doubles the capacity to 256.
        /// </summary>
        public readonly FastEvent scenesLoaded = new(128);
        public readonly List<IDependency> dependencyList = new();
        public Action<Load, Savepoint.CharacterType>? loadStarted;
        public Action<Load, Savepoint.CharacterType>? loadFinished;
        public Action? unLoadFinished;
        public Action? levelCompleted;
        public Action? levelFailed;
    }
}

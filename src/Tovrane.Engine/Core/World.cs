namespace Tovrane.Engine;

/// <summary>
/// One running game: scenes, time, physics, input, coroutines, the queues of structural changes
/// and the game's own state (<see cref="WorldSlot{T}"/>). Static facades (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="SceneManager"/>, a manager's <c>Instance</c>, …) read the current
/// world of the calling thread, so each test can make a fresh one and tests run side by side.
/// </summary>
public sealed partial class World : IDisposable
{
    // A world runs on one thread at a time: everything of the game (hooks, coroutines, scene
    // builders, destroys) runs inside the calls below, which point this at the world first. A
    // per-thread pointer lets worlds on other threads keep their own; it is the one static that
    // is allowed to change while a game runs.
#pragma warning disable RS0030 // the one per-thread static the ban leaves
    [ThreadStatic]
    private static World? current;
#pragma warning restore RS0030

    private readonly BehaviourList updates = new(Hooks.Update);
    private readonly BehaviourList lateUpdates = new(Hooks.LateUpdate);
    private readonly BehaviourList fixedUpdates = new(Hooks.FixedUpdate);
    private List<Behaviour> startQueue = new(64);
    private List<Behaviour> startBatch = new(64);
    private readonly List<EngineObject> destroyQueue = new(32);
    private readonly List<EngineObject> destroyBatch = new(32);
    private readonly List<(EngineObject Target, double At)> delayedDestroys = new();
    private readonly List<Component> deferred = new(64);
    // The log keeps its last lines; made at full size, so a session's lines (a vibration per
    // pusher hit, headless) never grow it in play.
    private const int LogKept = 2000;
    private readonly List<LogEntry> captured = new(LogKept);
    private int deferDepth;

    public World(int seed = 0)
    {
        Clock = new Clock();
        Random = new RandomSource(seed);
        Input = new InputState();
        App = new AppState();
        current = this;
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneRuntime(this);
        Physics = new PhysicsWorld(this);
        Ui = new UI.UiSystem(this);
    }

    /// <summary>
    /// The world of the calling thread: the one made, ticked, sent an application event or made
    /// current last on this thread.
    /// </summary>
    public static World Current => current ?? NoWorld();

    public static World? CurrentOrNull => current;

    public Clock Clock { get; }

    public RandomSource Random { get; }

    public InputState Input { get; }

    public AppState App { get; }

    public CoroutineScheduler Coroutines { get; }

    public SceneRuntime Scenes { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Canvases, the UI draw list and the pointer router.</summary>
    public UI.UiSystem Ui { get; }

    /// <summary>Messages logged while this world was current (the last 2,000).</summary>
    public IReadOnlyList<LogEntry> LogEntries => captured;

    /// <summary>Behaviours currently receiving Update.</summary>
    public int UpdateCount => updates.Count;

    /// <summary>Makes this world the one the static facades read on this thread.</summary>
    public void MakeCurrent() => current = this;

    public void Dispose()
    {
        if (current == this)
        {
            current = null;
        }
    }

    // Kept out of Current, so the hot path stays small enough to inline.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static World NoWorld() => throw new InvalidOperationException("No world is current on this thread; create a World first.");

    internal void Capture(LogEntry entry)
    {
        if (captured.Count >= LogKept)
        {
            captured.RemoveRange(0, LogKept / 4);
        }
        captured.Add(entry);
    }

    internal void RequestQuit()
    {
        SendApplicationQuit();
        App.RequestQuit();
    }

    /// <summary>
    /// Holds Awake/OnEnable of objects created until the returned scope ends, so a builder can set
    /// their fields first (the way a loaded scene arrives with its data already in place).
    /// </summary>
    public ActivationScope DeferActivation()
    {
        deferDepth++;
        return new ActivationScope(this);
    }

    internal void EndDeferral()
    {
        if (--deferDepth > 0)
        {
            return;
        }
        // Objects woken here may create more; those are woken at once (depth is 0 again).
        for (var i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            if (!c.IsDestroyed && c.IsAttached && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        deferred.Clear();
    }

    /// <summary>Ends an activation deferral.</summary>
    public readonly struct ActivationScope(World world) : IDisposable
    {
        public void Dispose() => world.EndDeferral();
    }
}

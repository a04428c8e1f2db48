/*
 * Queues scene loads and unloads and carries them out together in Process, once per frame. Load
 * and LoadAsync pass through Enqueue into a first-in, first-out list, and Process hands each ready
 * entry to Activate, which creates the scene and runs its catalogue builder. Unload requests wait
 * in a second list that is handled after the loads. The persistent scene is held apart from the
 * loaded list, so single loads and lookups by name or index pass over it. Event handlers run
 * through Raise, which logs their exceptions so that the work in progress carries on.
 */
namespace Tovrane.Engine;

/// <summary>A world's loaded scenes, its pending loads and unloads, and searches across them.</summary>
public sealed partial class SceneRuntime
{
    /// <summary>Frames an asynchronous load takes to reach 0.9 progress.</summary>
    public const int LoadFrames = 3;

    /// <summary>The name of the scene that survives single loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly List<Scene> loaded = new();
    private readonly List<PendingLoad> loads = new();
    private readonly List<PendingUnload> unloads = new();
    private readonly Scene persistent;
    private Scene? active;
    private Scene? building;
    private int nextHandle = 1;

    internal SceneRuntime(World world)
    {
        this.world = world;
        // Handles count up from 1 and are not reused. Build index -1 marks the two scenes made
        // here, which have no catalogue entry.
        persistent = new Scene(PersistentSceneName, -1, nextHandle++);
        active = new Scene("Untitled", -1, nextHandle++);
        loaded.Add(active);
    }

    public SceneCatalogue Catalogue { get; } = new();

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>Loaded scenes, the persistent one not counted.</summary>
    public int SceneCount => loaded.Count;

    public Scene GetSceneAt(int index) => loaded[index];

    public Scene PersistentScene => persistent;

    public Scene? ActiveScene => active;

    /// <summary>Where `new GameObject()` goes: the scene being built, else the active scene.</summary>
    internal Scene SceneForNewObjects => building ?? active ?? persistent;

    public Scene? GetSceneByName(string name)
    {
        // The comparison is case-sensitive, and when a scene has been loaded additively more than
        // once the earliest copy still loaded wins.
        for (var i = 0; i < loaded.Count; i++)
        {
            if (string.Equals(loaded[i].Name, name, StringComparison.Ordinal))
            {
                return loaded[i];
            }
        }
        return null;
    }

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        for (var i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].BuildIndex == buildIndex)
            {
                return loaded[i];
            }
        }
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        // The list check also turns away the persistent scene, which is not in loaded.
        if (!scene.IsLoaded || !loaded.Contains(scene))
        {
            Log.Error($"Cannot make {scene.Name} active: it is not loaded");
            return false;
        }
        // Choosing the scene that is already active succeeds without raising the event.
        if (scene != active)
        {
            var previous = active;
            active = scene;
            Raise(() => ActiveSceneChanged?.Invoke(previous, scene));
        }
        return true;
    }

    /// <summary>Loads a scene at this frame's activation point.</summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(Catalogue.IndexOf(name), name, mode, immediate: true);

    public void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), mode, immediate: true);

    /// <summary>Loads a scene over a few frames; progress stops at 0.9 while activation is held.</summary>
    public AsyncOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(Catalogue.IndexOf(name), name, mode, immediate: false);

    public AsyncOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), mode, immediate: false);

    /// <summary>Unloads a loaded scene at the next activation point.</summary>
    public AsyncOperation UnloadAsync(string name)
    {
        // The name is resolved now, not in Process, so a scene whose load is still pending is not
        // found.
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"Cannot unload scene \"{name}\": it is not loaded");
            return AsyncOperation.Finished();
        }
        return UnloadAsync(scene);
    }

    public AsyncOperation UnloadAsync(Scene scene)
    {
        var op = new AsyncOperation();
        unloads.Add(new PendingUnload(scene, op));
        return op;
    }

    /// <summary>Advances pending loads and unloads; runs once per frame after LateUpdate.</summary>
    internal void Process()
    {
        // Strictly in order: an asynchronous load at the head that is unfinished or held back also
        // blocks immediate loads queued behind it. Loads queued by a builder or handler join the
        // end and can run in this same pass.
        while (loads.Count > 0)
        {
            var load = loads[0];
            if (!load.Immediate)
            {
                // From 0, each pass adds 0.3, giving 0.3, 0.6 and then 0.9 on the third.
                load.Operation.Progress = MathF.Min(0.9f, load.Operation.Progress + (0.9f / LoadFrames));
                if (load.Operation.Progress < 0.9f || !load.Operation.AllowSceneActivation)
                {
                    break;
                }
            }
            // Removed before activation, so the queue no longer holds this entry when builders and
            // handlers run.
            loads.RemoveAt(0);
            Activate(load);
        }

        if (unloads.Count == 0)
        {
            return;
        }
        for (var i = 0; i < unloads.Count; i++)
        {
            var unload = unloads[i];
            // The scene may already be gone, through a single load above or a duplicate request;
            // the operation is finished either way, so callers waiting on it are released.
            if (unload.Scene.IsLoaded)
            {
                UnloadNow(unload.Scene);
            }
            unload.Operation.Finish();
        }
        unloads.Clear();
    }

    internal void MoveToPersistent(GameObject root)
    {
        // Expects a root object. Nothing happens if it is already persistent or belongs to no
        // scene.
        if (root.scene == persistent || root.scene is null)
        {
            return;
        }
        // The old scene must be left first, because root.scene still names it until
        // SetSceneRecursive runs.
        root.scene.RemoveRoot(root);
        persistent.AddRoot(root);
        root.SetSceneRecursive(persistent);
    }

    private AsyncOperation Enqueue(int buildIndex, string label, LoadSceneMode mode, bool immediate)
    {
        var op = new AsyncOperation();
        // An index outside 0 to Count - 1 queues nothing and returns a finished operation, so the
        // caller gets an error in the log but never a null or an endless wait.
        if (buildIndex < 0 || buildIndex >= Catalogue.Count)
        {
            Log.Error($"Scene \"{label}\" is not in the scene catalogue");
            op.Finish();
            return op;
        }
        loads.Add(new PendingLoad(buildIndex, mode, op, immediate));
        return op;
    }

    private void Activate(PendingLoad load)
    {
        if (load.Mode == LoadSceneMode.Single)
        {
            // Backwards, because UnloadNow removes the entry from the list being walked.
            for (var i = loaded.Count - 1; i >= 0; i--)
            {
                UnloadNow(loaded[i]);
            }
        }
        var scene = new Scene(Catalogue.NameAt(load.BuildIndex), load.BuildIndex, nextHandle++);
        loaded.Add(scene);
        if (load.Mode == LoadSceneMode.Single || active is null)
        {
            // After a single load's unloads no scene is left active, so handlers receive null as
            // the previous scene. The event comes before the builder runs, when the new scene is
            // still empty.
            var previous = active;
            active = scene;
            Raise(() => ActiveSceneChanged?.Invoke(previous, scene));
        }

        // The outer value is kept and put back in the finally block, so a builder that throws
        // cannot leave new objects going to this scene.
        var outer = building;
        building = scene;
        var deferral = world.DeferActivation();
        try
        {
            Catalogue.BuilderAt(load.BuildIndex)(scene);
        }
        catch (Exception e)
        {
            // A failed build is only logged: the scene stays loaded with whatever was made,
            // SceneLoaded is still raised and the operation still finishes.
            Log.Exception(e, $"Building scene {scene.Name}");
        }
        finally
        {
            building = outer;
            deferral.Dispose();
        }
        Raise(() => SceneLoaded?.Invoke(scene, load.Mode));
        load.Operation.Finish();
    }

    private void UnloadNow(Scene scene)
    {
        // Copied because destroying a root can change scene.Roots during the loop.
        var roots = new List<GameObject>(scene.Roots);
        for (var i = 0; i < roots.Count; i++)
        {
            world.DestroyNow(roots[i]);
        }
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            // The oldest remaining scene takes over, or none if the list is empty.
            active = loaded.Count > 0 ? loaded[0] : null;
        }
        Raise(() => SceneUnloaded?.Invoke(scene));
    }

    /// <summary>
    /// A handler that throws ends that one invocation, so handlers subscribed after it are not
    /// called, but the load or unload goes on.
    /// </summary>
    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Scene event");
        }
    }

    private readonly record struct PendingLoad(int BuildIndex, LoadSceneMode Mode, AsyncOperation Operation, bool Immediate);

    private readonly record struct PendingUnload(Scene Scene, AsyncOperation Operation);
}

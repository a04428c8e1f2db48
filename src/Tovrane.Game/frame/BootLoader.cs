using System.Collections;
using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Starts the game: adds the boot scene, loads the master scene in the background and releases it.</summary>
public sealed partial class BootLoader : Behaviour
{
    public const string BootSceneName = "BootLoader_Tovrane_NoCommercial";

    public static ref BootLoader? instance => ref WorldInstance<BootLoader>.Current;

    public static ref bool active => ref S.active;

    public string masterSceneName = string.Empty;
    public string buildTime = string.Empty;
    public State state = State.GameSystem;
    public AsyncOperation? loadLevelAsync;

    /// <summary>Raised once, when the boot loader goes away with its scene.</summary>
    public static event Action? loaded
    {
        add => S.loaded += value;
        remove => S.loaded -= value;
    }

    private static Shared S => WorldSlot<Shared>.Current;

    public void StartLoadLevel()
    {
        loadLevelAsync = SceneManager.LoadSceneAsync(masterSceneName, LoadSceneMode.Single);
        if (loadLevelAsync.IsDone && SceneManager.GetSceneByName(masterSceneName) is null)
        {
            // The engine started no load for this name: nothing to hold back or release.
            loadLevelAsync = null;
            throw new InvalidOperationException($"Master scene \"{masterSceneName}\" is not a scene of the build");
        }
        loadLevelAsync.AllowSceneActivation = false;
    }

    public void FinishLoadLevel()
    {
        // Null means that no load was started or that StartLoadLevel refused the name, so the call
        // does nothing.
        if (loadLevelAsync is not null)
        {
            loadLevelAsync.AllowSceneActivation = true;
        }
    }

    /// <summary>
    /// Calling this runs none of the body; the first MoveNext starts the load and returns false, as
    /// nothing is yielded.
    /// </summary>
    public IEnumerator LevelLoadBlock()
    {
        StartLoadLevel();
        yield break;
    }

    protected override void Awake()
    {
        instance ??= this;
        active = true;
        // An engineer's reminder, not the player's business: only a verbose console shows it.
        Log.Info("Todo:Need check");
    }

    protected override void Start() => StartCoroutine(CRBoot());

    protected override void OnDestroy()
    {
        Shared s = S;
        if (s.loaded is { } loaded)
        {
            loaded();
            // Cleared after the call, so a later boot loader in the same world does not call these
            // listeners again.
            s.loaded = null;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator CRBoot()
    {
        var timing = PushStateUtility.LogTime("Bootloading", null);
        IEnumerator block;
        bool more;
        // C# allows no yield return inside a try with a catch, so the block's first step, where
        // StartLoadLevel can throw, is run by hand here. A failure closes the timing, is logged
        // and ends the boot.
        try
        {
            SceneManager.LoadScene(BootSceneName, LoadSceneMode.Additive);
            block = LevelLoadBlock();
            more = block.MoveNext();
        }
        catch (Exception e)
        {
            timing.Dispose();
            Log.Exception(e, "Boot");
            yield break;
        }
        yield return null;
        while (more)
        {
            more = block.MoveNext();
            yield return null;
        }
        yield return null;
        FinishLoadLevel();
        timing.Dispose();
    }

    // The current world's boot loader and its listeners.
    private sealed class Shared
    {
        public bool active;
        public Action? loaded;
    }
}

using Tovrane.Engine;
using Tovrane.Frame;
using Tovrane.Progress;

namespace Tovrane.Screens;

/// <summary>
/// Moves the game between its places (home, character, level) in four steps: leaving
/// view down and loading view up, the old place released, the new one loaded, its view up.
/// </summary>
public partial class SceneChangeManager : Behaviour
{
    public static ref SceneChangeManager? Instance => ref WorldInstance<SceneChangeManager>.Current;

    public ViewManager.SceneType lastTargetScene = ViewManager.SceneType.None;
    public ViewManager.SceneType targetScene = ViewManager.SceneType.None;
    public ViewManager.SceneType loadedScene = ViewManager.SceneType.Home;
    public bool loadIngameFinished;
    public bool unLoadIngameFinished;
    public bool playerIngameReady;
    public ViewManager.IngameIndex ingameIndexCache = new(0, 0);

    private bool changing;
    private ViewManager.SceneType? pendingScene;
    private ViewManager.IngameIndex? pendingIndex;

    public ViewManager.SceneType CurrentScene => loadedScene;

    /// <summary>The level finished loading (every load-finished report except a load of nothing).</summary>
    public void OnLoadIngameFinished()
    {
        loadIngameFinished = true;
        // Tests that drive the hubs alone run without any views.
        if (PlaceRegistry.Level is { } level)
        {
            ViewManager.Instance?.ShowPlace(level.Type);
        }
        OnEnterIngame();
    }

    public void OnUnLoadIngameFinished() => unLoadIngameFinished = true;

    public void OnCharacterSpawned() => playerIngameReady = true;

    /// <summary>Clears the first-entry flag in memory; the save file is not written here.</summary>
    public void OnEnterIngame()
    {
        GameStatusDataManager? status = GameStatusDataManager.Instance;
        if (status is not null && status.LifetimeDataCollector.FristEnterGame != 0)
        {
            status.LifetimeDataCollector.FristEnterGame = 0;
        }
    }

    protected override void Awake() => InstanceSlot.KeepFirst(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);
}

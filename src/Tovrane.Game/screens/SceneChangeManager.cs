using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>
/// Moves the game between its places. This part holds what the UI hub reports to it:
/// the level has loaded or unloaded, the character is in place.
/// </summary>
public partial class SceneChangeManager : Behaviour
{
    public static SceneChangeManager? Instance;

    public bool loadIngameFinished;
    public bool unLoadIngameFinished;
    public bool playerIngameReady;

    /// <summary>The level finished loading (every load-finished report except a load of nothing).</summary>
    public void OnLoadIngameFinished() => loadIngameFinished = true;

    public void OnUnLoadIngameFinished() => unLoadIngameFinished = true;

    public void OnCharacterSpawned() => playerIngameReady = true;

    protected override void Awake()
    {
        if (Instance is not null && Instance)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}

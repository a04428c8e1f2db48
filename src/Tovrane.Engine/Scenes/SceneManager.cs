/*
 * Gives game code static access to the scenes of whichever world is current. Members hold no state
 * and forward to that world's SceneRuntime, so results and failures are the runtime's own.
 */
namespace Tovrane.Engine;

/// <summary>The current world's scenes, as game code reaches them.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up again on every access, because a cached runtime would keep serving the old world
    /// after World.Current changes.
    /// </summary>
    private static SceneRuntime Scenes => World.Current.Scenes;

    /// <summary>
    /// Handlers attach to the world current at subscription; unsubscribe while that same world is
    /// current, or the removal goes to another runtime and the handler stays attached.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    public static event Action<Scene?, Scene> ActiveSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }

    public static int SceneCount => Scenes.SceneCount;

    /// <summary>
    /// Counts catalogue entries, loaded or not: registering "A", "B", then "A" again gives 2, since
    /// a repeated name replaces its entry.
    /// </summary>
    public static int SceneCountInBuildSettings => Scenes.Catalogue.Count;

    public static Scene GetSceneAt(int index) => Scenes.GetSceneAt(index);

    public static Scene? GetActiveScene() => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static Scene? GetSceneByBuildIndex(int buildIndex) => Scenes.GetSceneByBuildIndex(buildIndex);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(buildIndex, mode);

    public static AsyncOperation UnloadSceneAsync(string name) => Scenes.UnloadAsync(name);

    public static AsyncOperation UnloadSceneAsync(Scene scene) => Scenes.UnloadAsync(scene);
}

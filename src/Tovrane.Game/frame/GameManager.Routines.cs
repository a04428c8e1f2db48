/*
 * Holds the coroutines that carry out loads, unloads and the start-up wait. FadeAndReload freezes
 * the clock and hands over to Reload, which announces the load, brings in a subscene or the whole
 * scene, restarts the clock, dispatches scenesLoaded and reports the end. The state field marks
 * each stage for the static queries.
 */
using System.Collections;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Frame;

public partial class GameManager
{
    // Subscene loads are polled in real time, so the frozen game clock does not stretch them.
    private const float LoadPollSeconds = 0.05f;

    public IEnumerator FadeAndReload(Load load, SavepointManager.SavepointIndex index)
    {
        // This sets only a factor; LateUpdate passes it to the engine, so the yielded frame gives
        // the freeze time to take effect.
        FreezeGame();
        yield return null;
        yield return StartCoroutine(Reload(load, index));
    }

    public IEnumerator Reload(Load load, SavepointManager.SavepointIndex index)
    {
        // Set before loadStarted is raised, so listeners already see IsLoading as true.
        state = State.LoadingScenes;
        loadCount++;
        const Savepoint.CharacterType CharacterType = Savepoint.CharacterType.Boy;
        TXUtilities.SafeExecute(S.loadStarted, load, CharacterType);
        // StartupNull loads nothing, yet still goes through both notifications and the dispatch.
        if (load != Load.StartupNull)
        {
            // Run nested, not as a routine of its own: a failure inside ends this reload too,
            // so loadFinished is never reported for a load that did not happen.
            yield return IsMasterScene() ? ReloadOnlySubscenes(index) : ReloadWholeScene(index);
        }

        // Must precede the waits below: fixed steps follow game time and would not come with the
        // clock frozen at 0.
        UnfreezeGame();
        yield return WaitForFixedUpdate.Instance;
        scenesLoaded.Dispatch();
        yield return WaitForFixedUpdate.Instance;
        yield return null;
        // Set before loadFinished, so its listeners find IsPlaying true.
        state = State.Playing;
        TXUtilities.SafeExecute(S.loadFinished, load, CharacterType);
    }

    public IEnumerator ReloadOnlySubscenes(SavepointManager.SavepointIndex index)
    {
        yield return StartCoroutine(spawnManager.SpawnAtSavepoint(index.subscene, index.savepoint));
        yield return null;
        AsyncOperation load = SceneManager.LoadSceneAsync(GetSubSceneName(index.subscene), LoadSceneMode.Additive);
        var poll = new WaitForSecondsRealtime(LoadPollSeconds);
        while (!load.IsDone)
        {
            yield return poll;
        }
    }

    public IEnumerator ReloadWholeScene(SavepointManager.SavepointIndex index)
    {
        // Falls back to build index 0 when there is no active scene.
        SceneManager.LoadScene(SceneManager.GetActiveScene()?.BuildIndex ?? 0, LoadSceneMode.Single);
        yield return null;
        IEnumerator spawn = spawnManager.SpawnAtSavepoint(index.subscene, index.savepoint);
        while (spawn.MoveNext())
        {
            yield return spawn.Current;
        }
    }

    public IEnumerator BeginUnloadAllCullers_WaiUntilDone(SavepointManager.SavepointIndex index)
    {
        AsyncOperation unload = SceneManager.UnloadSceneAsync(GetSubSceneName(index.subscene));
        while (!unload.IsDone)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        // Follows the scene unload, since assets the scene still used would not count as unused.
        yield return Resources.UnloadUnusedAssets();
        yield return null;
        GC.Collect();
        yield return null;
        TXUtilities.SafeExecute(S.unLoadFinished);
    }

    private IEnumerator CRStartup()
    {
        state = State.Startup;
        FreezeGame();
        yield return null;
        // Asks again each frame; when it ends, the state is still Startup and the clock still
        // frozen, and Reload is what changes both.
        while (!IsDependenciesReady())
        {
            yield return null;
        }
    }
}

/*
 * Coroutines that release one place and load the next; Transition runs UnloadScene to its end and
 * then LoadSceneAsync. Both choose by PlaceRegistry.IsLevel: a level goes through the
 * communication hub, any other place through the scene manager. Hub work is awaited by polling
 * loadIngameFinished, unLoadIngameFinished and playerIngameReady, which the manager's On...
 * callbacks set. loadedScene changes only at the end of a load, so CurrentScene names the earlier
 * place until then.
 */
using System.Collections;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Screens;

public partial class SceneChangeManager
{
    private const float TextWaitSeconds = 0.05f;
    private const float LevelPollSeconds = 0.5f;

    /// <summary>Each half of the fade between two levels.</summary>
    public const float QuickFadeSeconds = 0.15f;

    private static readonly string[] LoadingTexts = ["LOADING.", "LOADING..", "LOADING..."];

    private readonly WaitForSecondsRealtime textWait = new(TextWaitSeconds);
    private readonly WaitForSecondsRealtime levelPollWait = new(LevelPollSeconds);
    /// <summary>
    /// Set by Transition before the unload and cleared once the new level is shown, so both halves
    /// of one change see the same value.
    /// </summary>
    private bool quickChange;

    // Between two levels nothing is shown while waiting, so the level is asked about every frame.
    private object? LevelPoll => quickChange ? null : levelPollWait;

    /// <summary>The loading text shown at a dot counter, and the counter after it.</summary>
    public static string LoadingText(ref int dots)
    {
        // The counter must be 0 to 2 or the index throws; 2 gives "LOADING..." and wraps to 0.
        string text = LoadingTexts[dots];
        dots = dots >= LoadingTexts.Length - 1 ? 0 : dots + 1;
        return text;
    }

    public IEnumerator UnloadScene(ViewManager.SceneType inScene) => UnLoadSceneAsync(inScene);

    /// <summary>
    /// A type with no place, such as None, is not a level and so takes the UI path, which copes
    /// with a missing place.
    /// </summary>
    public IEnumerator UnLoadSceneAsync(ViewManager.SceneType inScene) =>
        PlaceRegistry.IsLevel(inScene) ? UnLoadIngameSceneAsync(inScene) : UnLoadUISceneAsync(inScene);

    public IEnumerator LoadSceneAsync(ViewManager.SceneType inScene) =>
        PlaceRegistry.IsLevel(inScene) ? LoadIngameSceneAsync(inScene) : LoadUISceneAsync(inScene);

    internal static void ShowLoading(ref int dots, float? amount = null)
    {
        LoadingViewController? view = ViewManager.Instance?.LoadingViewController;
        if (view is null)
        {
            // The counter advances even with no view, so callers see the same sequence either way.
            LoadingText(ref dots);
            return;
        }

        view.SetLoadingText(LoadingText(ref dots));
        if (amount is { } a)
        {
            view.SetLoadingAmount(a);
        }
    }

    private static void SetLoadingAmount(float amount) => ViewManager.Instance?.LoadingViewController?.SetLoadingAmount(amount);

    private IEnumerator LoadUISceneAsync(ViewManager.SceneType inScene)
    {
        Place? place = PlaceRegistry.Get(inScene);
        if (place is null)
        {
            loadedScene = inScene;
            yield break;
        }

        int dots = 0;
        // Additive loading leaves the other scenes in place, so this one stays until
        // UnLoadUISceneAsync releases it by the same name.
        AsyncOperation load = SceneManager.LoadSceneAsync(place.SceneName, LoadSceneMode.Additive);
        while (!load.IsDone)
        {
            ShowLoading(ref dots);
            yield return textWait;
            SetLoadingAmount(load.Progress);
        }

        yield return null;
        UICommunicationManager hub = UICommunicationManager.instance!;
        hub.HandleSuspendGameLogic();
        if (place.CharacterRoot is not { } characterRoot)
        {
            playerIngameReady = true;
        }
        else
        {
            // Cleared before the character is requested: an answer arriving during the calls below
            // would otherwise be wiped and the wait would never end.
            playerIngameReady = false;
            ViewManager.SendSelectedCharacterModel();
            Transform? root = characterRoot();
            if (root is not null)
            {
                hub.HandleActivateCharacter(root);
            }
            else
            {
                // Nothing would ever answer, and the loading view would stay up for good.
                Log.Error($"The {inScene} place has no character root; it opens without the character.");
                playerIngameReady = true;
            }
        }

        while (!playerIngameReady)
        {
            ShowLoading(ref dots);
            yield return textWait;
        }

        loadedScene = inScene;
    }

    private IEnumerator UnLoadUISceneAsync(ViewManager.SceneType inScene)
    {
        UICommunicationManager hub = UICommunicationManager.instance!;
        if (inScene == ViewManager.SceneType.None)
        {
            // None is the starting value of lastTargetScene, so this runs on the first change,
            // when there is no scene to unload.
            hub.HandleDisableCamera();
        }

        hub.HandleDeactivateCharacter();
        if (PlaceRegistry.Get(inScene) is { } place)
        {
            AsyncOperation unload = SceneManager.UnloadSceneAsync(place.SceneName);
            while (!unload.IsDone)
            {
                yield return WaitForEndOfFrame.Instance;
            }
        }
        else
        {
            yield return null;
        }

        // Comes after the scene is gone, when its assets are no longer held by it.
        yield return Resources.UnloadUnusedAssets();
        yield return null;
        GC.Collect();
    }

    private IEnumerator LoadIngameSceneAsync(ViewManager.SceneType inScene)
    {
        // Cleared before the hub is asked, so a load that finishes inside the call skips the loop.
        loadIngameFinished = false;
        UICommunicationManager hub = UICommunicationManager.instance!;
        hub.HandleEnableCamera();
        // A change requested without an index reuses the cached one, initially (0, 0).
        hub.HandleLoadLevel(ingameIndexCache.subsceneIndex, ingameIndexCache.savepointIndex);
        int dots = 0;
        while (!loadIngameFinished)
        {
            if (!quickChange)
            {
                ShowLoading(ref dots);
                yield return textWait;
                SetLoadingAmount(1f);
            }

            // A normal pass waits 0.05 s and then 0.5 s, so readiness may be noticed about 0.55 s
            // late; a quick change checks again next frame.
            yield return LevelPoll;
        }

        loadedScene = inScene;
    }

    private IEnumerator UnLoadIngameSceneAsync(ViewManager.SceneType inScene)
    {
        // Whatever the level was doing ends with it, so entering any level afterwards is a start the screens hear.
        IngameManager.Instance?.LeaveLevel();
        // Must precede HandleUnloadLevel, or a report made during that call would be lost.
        unLoadIngameFinished = false;
        UICommunicationManager hub = UICommunicationManager.instance!;
        hub.HandleUnloadLevel();
        hub.HandleDisableCamera();
        int dots = 0;
        while (!unLoadIngameFinished)
        {
            if (!quickChange)
            {
                ShowLoading(ref dots);
                yield return textWait;
                SetLoadingAmount(1f);
            }

            yield return LevelPoll;
        }
    }
}

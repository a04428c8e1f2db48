using System.Collections;

namespace Tovrane.Screens;

public partial class SceneChangeManager
{
    /// <summary>
    /// Starts a change to <paramref name="inTargetScene"/>; a value that is no place only updates the two
    /// targets. Asked for while a change runs, it waits for that one to end (the latest such request
    /// wins), so one place is released and loaded at a time and none is left loaded behind another.
    /// </summary>
    public void ChangeScene(ViewManager.SceneType inTargetScene)
    {
        if (IsChanging && IsPlace(inTargetScene))
        {
            pendingScene = inTargetScene;
            pendingIndex = null;
            return;
        }

        lastTargetScene = targetScene;
        targetScene = inTargetScene;
        if (Starts(lastTargetScene, inTargetScene))
        {
            changing = true;
            StartCoroutine(Transition());
        }
    }

    /// <summary>The form for the level: remembers which level to load, then changes place.</summary>
    public void ChangeScene(ViewManager.SceneType inTargetScene, ViewManager.IngameIndex ingameIndex)
    {
        if (IsChanging && IsPlace(inTargetScene))
        {
            // The running change still reads the level it was asked for.
            pendingScene = inTargetScene;
            pendingIndex = ingameIndex;
            return;
        }

        ingameIndexCache = ingameIndex;
        ChangeScene(inTargetScene);
    }

    /// <summary>True from the start of a change of place until its new place is shown.</summary>
    public bool IsChanging => changing;

    private static bool IsPlace(ViewManager.SceneType scene) => PlaceRegistry.Get(scene) is not null;

    // A level starts from anywhere (another level too: a retry, the next one); any other place
    // opens from another place, or first of all when it can, and never from itself.
    private static bool Starts(ViewManager.SceneType from, ViewManager.SceneType to) =>
        PlaceRegistry.Get(to) is { } place
        && (place.IsLevel || (from != to && (from == ViewManager.SceneType.None ? place.OpensFirst : IsPlace(from))));

    // From one level to another (a retry, the next level) the screen only fades through a cover and
    // the level is polled every frame: no loading view, no half-second waits.
    private IEnumerator Transition()
    {
        ViewManager? views = ViewManager.Instance;
        quickChange = PlaceRegistry.IsLevel(lastTargetScene) && PlaceRegistry.IsLevel(targetScene) && views?.levelFade is not null;
        if (quickChange)
        {
            yield return views!.FadeLevelCover(true, QuickFadeSeconds);
            views.HidePlace(lastTargetScene);
        }
        else
        {
            views?.OnBeforeChangeScene(lastTargetScene);
        }

        yield return UnloadScene(lastTargetScene);
        yield return LoadSceneAsync(targetScene);
        ViewManager.Instance?.OnAfterChangeScene(targetScene);
        if (quickChange)
        {
            quickChange = false;
            yield return ViewManager.Instance?.FadeLevelCover(false, QuickFadeSeconds);
        }

        changing = false;
        StartPending();
    }

    // A change asked for meanwhile starts now; one back to the place just reached has nothing to do.
    private void StartPending()
    {
        if (pendingScene is not { } next)
        {
            return;
        }

        pendingScene = null;
        if (next == targetScene && !PlaceRegistry.IsLevel(next))
        {
            return;
        }

        if (pendingIndex is { } index)
        {
            ChangeScene(next, index);
        }
        else
        {
            ChangeScene(next);
        }
    }
}

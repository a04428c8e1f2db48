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
        switch (inTargetScene)
        {
            case ViewManager.SceneType.Home:
                ChangeScene2Home();
                break;
            case ViewManager.SceneType.Character:
                ChangeScene2Character();
                break;
            case ViewManager.SceneType.Ingame:
                ChangeScene2Ingame();
                break;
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

    private static bool IsPlace(ViewManager.SceneType scene) =>
        scene is ViewManager.SceneType.Home or ViewManager.SceneType.Character or ViewManager.SceneType.Ingame;

    public void ChangeScene2Home()
    {
        IEnumerator? routine = lastTargetScene switch
        {
            ViewManager.SceneType.None => DoChangeSceneNone2Home(),
            ViewManager.SceneType.Character => DoChangeSceneCharacter2Home(),
            ViewManager.SceneType.Ingame => DoChangeSceneIngame2Home(),
            _ => null,
        };
        Run(routine);
    }

    public void ChangeScene2Character()
    {
        IEnumerator? routine = lastTargetScene switch
        {
            ViewManager.SceneType.Home => DoChangeSceneHome2Character(),
            ViewManager.SceneType.Ingame => DoChangeSceneIngame2Character(),
            _ => null,
        };
        Run(routine);
    }

    public void ChangeScene2Ingame()
    {
        IEnumerator routine = lastTargetScene switch
        {
            ViewManager.SceneType.Home => DoChangeSceneHome2Ingame(),
            ViewManager.SceneType.Character => DoChangeSceneCharacter2Ingame(),
            ViewManager.SceneType.Ingame => DoChangeSceneIngame2Ingame(),
            _ => DoChangeSceneNone2Ingame(),
        };
        Run(routine);
    }

    // The nine transitions share their steps; their names say which move a routine is.
    public IEnumerator DoChangeSceneNone2Home() => Transition();

    public IEnumerator DoChangeSceneCharacter2Home() => Transition();

    public IEnumerator DoChangeSceneIngame2Home() => Transition();

    public IEnumerator DoChangeSceneHome2Character() => Transition();

    public IEnumerator DoChangeSceneIngame2Character() => Transition();

    public IEnumerator DoChangeSceneHome2Ingame() => Transition();

    public IEnumerator DoChangeSceneCharacter2Ingame() => Transition();

    public IEnumerator DoChangeSceneIngame2Ingame() => Transition();

    public IEnumerator DoChangeSceneNone2Ingame() => Transition();

    private void Run(IEnumerator? routine)
    {
        if (routine is not null)
        {
            changing = true;
            StartCoroutine(routine);
        }
    }

    // From one level to another (a retry, the next level) the screen only fades through a cover and
    // the level is polled every frame: no loading view, no half-second waits.
    private IEnumerator Transition()
    {
        ViewManager? views = ViewManager.Instance;
        quickChange = lastTargetScene == ViewManager.SceneType.Ingame && targetScene == ViewManager.SceneType.Ingame && views?.levelFade is not null;
        if (quickChange)
        {
            yield return views!.FadeLevelCover(true, QuickFadeSeconds);
            views.OnHideSceneIngame();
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
        if (next == targetScene && next != ViewManager.SceneType.Ingame)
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

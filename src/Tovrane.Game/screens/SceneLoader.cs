/*
 * Loads the scene named by a static field on top of what is already loaded, and moves the loading
 * view's text and bar until that load is done. The target and the background are static, so they
 * can be set before this component exists; both must be set before Start runs.
 */
using System.Collections;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>The loading scene's component: loads its target scene additively and drives the loading view meanwhile.</summary>
public class SceneLoader : Behaviour
{
    private static string targetScene = string.Empty;
    private static string? backgroundSprite;

    /// <summary>Where the background picture is shown.</summary>
    public Image? backgroundRender;

    public string loadingSceneName = ViewManager.LoadingSceneName;

    public static string TargetScene => targetScene;

    public static void SetTargetScene(string sceneName) => targetScene = sceneName;

    /// <summary>The picture (by name) behind the next loading scene.</summary>
    public static void SetBackgroundSprite(string? background) => backgroundSprite = background;

    /// <summary>
    /// Static values outlive the component, so without this the last target and picture would carry
    /// over.
    /// </summary>
    internal static void ResetStatics()
    {
        targetScene = string.Empty;
        backgroundSprite = null;
    }

    protected override void Start()
    {
        StartCoroutine(LoadingScene());
        if (backgroundSprite is not null && backgroundRender is not null)
        {
            backgroundRender.Sprite = backgroundSprite;
        }
    }

    private static IEnumerator LoadingScene()
    {
        int dots = 0;
        // The target is read once, here; a later SetTargetScene does not redirect a running load.
        AsyncOperation load = SceneManager.LoadSceneAsync(targetScene, LoadSceneMode.Additive);
        var wait = new WaitForSecondsRealtime(0.05f);
        while (!load.IsDone)
        {
            SceneChangeManager.ShowLoading(ref dots);
            yield return wait;
            ViewManager.Instance?.LoadingViewController?.SetLoadingAmount(load.Progress);
        }
    }
}

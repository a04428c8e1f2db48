using System.Collections;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>The loading scene's component: loads its target scene additively and drives the loading view meanwhile.</summary>
public class SceneLoader : Behaviour
{
    private static string targetScene = string.Empty;
    private static Color? backgroundSprite;

    /// <summary>Where the background picture is shown.</summary>
    public Image? backgroundRender;

    public string loadingSceneName = ViewManager.LoadingSceneName;

    public static string TargetScene => targetScene;

    public static void SetTargetScene(string sceneName) => targetScene = sceneName;

    /// <summary>The backdrop behind the next loading scene (pictures are drawn from code, so a colour).</summary>
    public static void SetBackgroundSprite(Color? background) => backgroundSprite = background;

    internal static void ResetStatics()
    {
        targetScene = string.Empty;
        backgroundSprite = null;
    }

    protected override void Start()
    {
        StartCoroutine(LoadingScene());
        if (backgroundSprite is { } backdrop && backgroundRender is not null)
        {
            backgroundRender.Color = backdrop;
        }
    }

    private static IEnumerator LoadingScene()
    {
        int dots = 0;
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

using System.Collections;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>The loading scene's component: loads its target scene additively and drives the loading view meanwhile.</summary>
public class SceneLoader : Behaviour
{

    /// <summary>Where the background picture is shown.</summary>
    public Image? backgroundRender;

    public string loadingSceneName = ViewManager.LoadingSceneName;

    public static string TargetScene => S.targetScene;

    private static Next S => WorldSlot<Next>.Current;

    public static void SetTargetScene(string sceneName) => S.targetScene = sceneName;

    /// <summary>The backdrop behind the next loading scene (pictures are drawn from code, so a colour).</summary>
    public static void SetBackgroundSprite(Color? background) => S.backgroundSprite = background;

    protected override void Start()
    {
        StartCoroutine(LoadingScene());
        if (S.backgroundSprite is { } backdrop && backgroundRender is not null)
        {
            backgroundRender.Color = backdrop;
        }
    }

    private static IEnumerator LoadingScene()
    {
        int dots = 0;
        AsyncOperation load = SceneManager.LoadSceneAsync(S.targetScene, LoadSceneMode.Additive);
        var wait = new WaitForSecondsRealtime(0.05f);
        while (!load.IsDone)
        {
            SceneChangeManager.ShowLoading(ref dots);
            yield return wait;
            ViewManager.Instance?.LoadingViewController?.SetLoadingAmount(load.Progress);
        }
    }

    // The current world's next loading scene.
    private sealed class Next
    {
        public string targetScene = string.Empty;
        public Color? backgroundSprite;
    }
}

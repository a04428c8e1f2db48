using System.Collections;
using Tovrane.Engine;
using Tovrane.Progress;

namespace Tovrane.Screens;

public partial class ViewManager
{
    /// <summary>After <paramref name="delay"/> real seconds, enters the loading scene with <paramref name="sceneName"/> as its target.</summary>
    public void LoadScene(string sceneName, float delay) => StartCoroutine(CRLoadingScene(sceneName, delay));

    /// <summary>After a real-time wait (a wait of 0 still lasts to the next frame), changes place.</summary>
    public void ChangeScene(SceneType sceneType, float delay) => StartCoroutine(CRChangeScene(sceneType, delay));

    /// <summary>After <paramref name="delay"/> real seconds (at once when it is not above 0), changes to the level.</summary>
    public void ChangeScene2Ingame(IngameIndex ingameIndex, float delay) => StartCoroutine(CRChangeScene2Ingame(ingameIndex, delay));

    /// <summary>After <paramref name="delay"/> real seconds, plays the daily run of <paramref name="day"/>.</summary>
    public void StartDaily(DateOnly day, float delay)
    {
        Daily.DailyRun.BeginAttempt(day);
        ChangeScene2Ingame(new IngameIndex(GameStatusDataManager.Instance?.LifetimeDataCollector.SavedLevelIndex ?? 0, 0), delay);
    }

    private static IEnumerator CRLoadingScene(string sceneName, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        SceneLoader.SetTargetScene(sceneName);
        SceneManager.LoadSceneAsync(LoadingSceneName, LoadSceneMode.Additive);
    }

    private static IEnumerator CRChangeScene(SceneType sceneType, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        SceneChangeManager.Instance!.ChangeScene(sceneType);
    }

    private static IEnumerator CRChangeScene2Ingame(IngameIndex ingameIndex, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSecondsRealtime(delay);
        }

        SceneChangeManager.Instance!.ChangeScene(SceneType.Ingame, ingameIndex);
    }
}

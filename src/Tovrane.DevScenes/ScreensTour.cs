using Tovrane.Boot;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.DevScenes;

/// <summary>
/// "ScreensTour": the whole loop of screens on the first shipped level, which ends by itself a few
/// seconds into play: the first level fails on its first try and completes on the retry, the
/// second completes. For looking at every screen (`--scene ScreensTour`, with `--autoplay` to
/// press through them).
/// </summary>
public static class ScreensTour
{
    public const string Name = "ScreensTour";
    public const string CompletedLevel = "Tour_Completed";
    public const string FailedLevel = "Tour_Failed";

    public static void Register(SceneCatalogue catalogue)
    {
        WorldSlot<Tries>.Current.failedLevel = 0;
        catalogue.Register(Name, Build);
        catalogue.Register(CompletedLevel, _ => BuildLevel(fail: false));
        catalogue.Register(FailedLevel, _ => BuildLevel(fail: true));
    }

    private static void Build(Scene scene)
    {
        BootRoad.Register(World.Current, [FailedLevel, CompletedLevel]);
        SceneManager.LoadScene(BootRoad.StartSceneName, LoadSceneMode.Single);
    }

    private static void BuildLevel(bool fail)
    {
        if (LevelCatalogue.Levels.Count > 0)
        {
            LevelScene.Build(LevelCatalogue.Levels[0]);
        }

        new GameObject("TourEnd").AddComponent<TourEnd>().fail = fail && WorldSlot<Tries>.Current.failedLevel++ == 0;
    }

    /// <summary>Ends the level a few seconds into play.</summary>
    private sealed class TourEnd : Behaviour
    {
        public bool fail;
        private float played;
        private bool done;

        protected override void Update()
        {
            if (done || IngameManager.Instance?.IngameState != IngameState.Ingame_Playing)
            {
                return;
            }

            played += Time.DeltaTime;
            if (played < 3f)
            {
                return;
            }

            done = true;
            GameLogicCommunicationManager logic = GameLogicCommunicationManager.instance!;
            if (fail)
            {
                logic.HandlePlayerDied();
            }
            else
            {
                logic.HandleCompletedLevel();
            }
        }
    }

    // The current world's tries of the failing level.
    private sealed class Tries
    {
        public int failedLevel;
    }
}

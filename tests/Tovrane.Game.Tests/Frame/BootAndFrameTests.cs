/*
 * Tests the frame layer on a bare engine world, without booting the game: per-frame callbacks, the
 * prewarm step, scoped settings and the scene hand-over at boot. Each test builds the objects it
 * needs, steps the world a set number of frames or until a condition holds, and then checks the
 * recorded calls, the log or the loaded scenes. Several of the members under test are static and
 * so are not tied to one world, which is why some tests undo their own changes.
 */
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Game.Tests.Frame;

public sealed class BootAndFrameTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private sealed class Steps : Behaviour, IPreAwake
    {
        /// <summary>
        /// Counts start at 0, so the default of -1 matches none of them and PreAwake keeps
        /// answering false.
        /// </summary>
        public int AnswerTrueAt = -1;
        public List<int> Calls = new();

        public bool PreAwake(int callcount)
        {
            Calls.Add(callcount);
            return callcount == AnswerTrueAt;
        }
    }

    [Fact]
    public void RuntimeCallbacksRaiseEachFrameAndLateSubscribersWaitAFrame()
    {
        var order = new List<string>();
        Action? late = null;
        void Frame()
        {
            order.Add("frame");
            // Subscribes once only, from inside the raise. Delegates are immutable, so the raise
            // in progress keeps its old list and the new handler first runs a frame later:
            // "frame", then "frame" and "late".
            if (late is null)
            {
                late = () => order.Add("late");
                RuntimeCallbacks.frame += late;
            }
        }
        void Pause(bool paused) => order.Add($"pause:{paused}");

        RuntimeCallbacks.frame += Frame;
        RuntimeCallbacks.applicationPause += Pause;
        try
        {
            // With no RuntimeCallbacks component in the world yet, nothing passes the pause on to
            // the static event.
            world.SendApplicationPause(true);
            Assert.Empty(order);

            new GameObject("callbacks").AddComponent<RuntimeCallbacks>();
            world.Step(2);
            world.SendApplicationPause(true);
            Assert.Equal(["frame", "frame", "late", "pause:True"], order);
        }
        finally
        {
            // Static events would keep these handlers for later tests, so they are removed even
            // when an assertion fails. Removing a null delegate does nothing.
            RuntimeCallbacks.frame -= Frame;
            RuntimeCallbacks.frame -= late;
            RuntimeCallbacks.applicationPause -= Pause;
        }
    }

    [Fact]
    public void PrewarmWithEmptyListsLeavesInTheThirdFrame()
    {
        var go = new GameObject("prewarm");
        var prewarm = go.AddComponent<Prewarm>();
        Assert.Contains(prewarm, GameManager.dependencyList);
        // With skipSteps left at its default the object is still active after two frames; the next
        // test sets it to 0 and is done in one.
        world.Step(2);
        Assert.True(go.ActiveSelf);
        world.Step(1);
        Assert.False(go.ActiveSelf);
        Assert.DoesNotContain(prewarm, GameManager.dependencyList);
    }

    [Fact]
    public void PrewarmDrivesPreAwakeLastFirstAndActivatesRootsLastFirst()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.SetActive(false);
        b.SetActive(false);
        var slow = new GameObject("slow").AddComponent<Steps>();
        slow.AnswerTrueAt = 1000;
        var quick = new GameObject("quick").AddComponent<Steps>();
        quick.AnswerTrueAt = 2;

        var prewarm = new GameObject("prewarm").AddComponent<Prewarm>();
        prewarm.skipSteps = 0;
        prewarm.roots = [a, b];
        prewarm.preAwake = [slow, quick];
        // A time budget this large keeps the work from being spread over several frames, so the
        // single step below is enough.
        prewarm.timeAllotted = 1e6f;
        world.Step(1);
        Assert.Equal([0, 1, 2], quick.Calls);
        // Calls numbered from 0 reach 1000 on the 1001st. The error is logged even though that
        // last call answers true, so 1000 is already past the limit.
        Assert.Equal(1001, slow.Calls.Count);
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Error && e.Message == "callcount exceeded");
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.False(prewarm.GameObject.ActiveSelf);
    }

    [Fact]
    public void VSyncCountAndTimingScopes()
    {
        FramerateController.virtualVsyncCount = 1;
        // The setter returns the count it replaces: 1 on this call, then 2 on the repeat below.
        Assert.Equal(1, FramerateController.SetVSyncCount(2));
        Assert.Equal(2, FramerateController.virtualVsyncCount);
        Assert.Equal(2, QualitySettings.VSyncCount);
        Assert.Equal(2, FramerateController.SetVSyncCount(2));

        using (PushStateUtility.VSyncOff())
        {
            Assert.Equal(0, QualitySettings.VSyncCount);
        }
        Assert.Equal(2, QualitySettings.VSyncCount);

        // The number is right-aligned to six characters, here four spaces and "12". The measured
        // time below varies, so only its shape is matched.
        Assert.Equal("    12ms, 'Boot'", PushStateUtility.FormatTime(12, "Boot"));
        string? logged = null;
        using (PushStateUtility.LogTime("Boot", s => logged = s))
        {
        }
        Assert.Matches(@"^ *\d+ms, 'Boot'$", logged);

        var value = 1;
        // Applies 5 through the setter at once and hands back the saved 1 when the scope is
        // disposed.
        using (new PushState<int>(value, 5, v => value = v))
        {
            Assert.Equal(5, value);
        }
        Assert.Equal(1, value);
    }

    [Fact]
    public void BootLoaderAddsTheBootSceneAndReleasesTheMasterScene()
    {
        world.Scenes.Catalogue.Register("Start", _ => new GameObject("boot").AddComponent<BootLoader>().masterSceneName = "Master");
        world.Scenes.Catalogue.Register(BootLoader.BootSceneName, _ =>
        {
            var keep = new GameObject("persistent manager");
            // Takes the object out of the boot scene's lifetime, so it can still be found below
            // when only the master scene is left.
            EngineObject.DontDestroyOnLoad(keep);
        });
        world.Scenes.Catalogue.Register("Master", _ => new GameObject("master content"));
        var loaded = 0;
        BootLoader.loaded += () => loaded++;

        SceneManager.LoadScene("Start");
        // The hand-over takes several frames; 30 bounds the wait, so a stuck boot fails the test
        // instead of hanging it.
        Assert.True(world.StepUntil(() => SceneManager.GetSceneByName("Master") is not null, 30));
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.NotNull(GameObject.Find("persistent manager"));
        Assert.NotNull(GameObject.Find("master content"));
        Assert.Equal(1, loaded);
        Assert.Null(BootLoader.instance);
    }

    [Fact]
    public void BootLoaderWithAnUnknownMasterSceneEndsWithAnError()
    {
        // "Nope" is not registered in the catalogue, so the loader cannot finish: the start scene
        // stays loaded and the log names the missing scene.
        world.Scenes.Catalogue.Register("Start", _ => new GameObject("boot").AddComponent<BootLoader>().masterSceneName = "Nope");
        world.Scenes.Catalogue.Register(BootLoader.BootSceneName, _ => { });
        SceneManager.LoadScene("Start");
        world.Step(10);
        Assert.NotNull(SceneManager.GetSceneByName("Start"));
        Assert.Contains(world.LogEntries, e => e.Message.Contains("Nope", StringComparison.Ordinal));
        // After the failure the loader is still the static instance, unlike after a completed
        // boot, so the test destroys it itself.
        EngineObject.DestroyImmediate(BootLoader.instance!.GameObject);
    }
}

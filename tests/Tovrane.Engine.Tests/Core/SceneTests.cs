/*
 * Steps a World through scene loads and unloads and checks what is alive, which scenes are counted
 * and what gets logged. The constructor registers two scene builders, each making one Probe
 * labelled m or l. Both write to the same journal, so it shows when a scene's objects woke or were
 * destroyed.
 */
namespace Tovrane.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> journal = new();

    public SceneTests()
    {
        world.Scenes.Catalogue.Register("Master", scene => Build("m"));
        world.Scenes.Catalogue.Register("Level", scene => Build("l"));
    }

    public void Dispose() => world.Dispose();

    private void Build(string label)
    {
        var go = new GameObject(label);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        // Set before Awake: a built scene arrives with its data in place.
        p.Label = label;
    }

    [Fact]
    public void HeldAsyncLoadStopsAtNinetyPercentUntilAllowed()
    {
        var op = SceneManager.LoadSceneAsync("Level", LoadSceneMode.Additive);
        // Must be switched off before the first step, or the load could run through and wake the
        // scene.
        op.AllowSceneActivation = false;
        world.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Empty(journal);
        op.AllowSceneActivation = true;
        world.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(["l.Awake", "l.OnEnable"], journal);
        Assert.NotNull(SceneManager.GetSceneByName("Level"));
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsPersistentObjects()
    {
        var keep = new GameObject("keep");
        EngineObject.DontDestroyOnLoad(keep);
        var gone = new GameObject("gone");
        SceneManager.LoadScene("Master");
        // The load takes effect in this step, replacing the starting scene before Level is added.
        world.Step(1);
        SceneManager.LoadSceneAsync("Level", LoadSceneMode.Additive);
        world.Step(SceneRuntime.LoadFrames);
        // Master and Level make two: the persistent object adds no scene to the count, and an
        // additive load leaves the active scene as it was.
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("Master", SceneManager.GetActiveScene()!.Name);
        Assert.True(gone == null);
        Assert.False(keep == null);

        var unloaded = new List<string>();
        SceneManager.SceneUnloaded += s => unloaded.Add(s.Name);
        var op = SceneManager.UnloadSceneAsync("Level");
        world.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(["Level"], unloaded);
        Assert.Contains("l.OnDestroy", journal);
        Assert.Same(keep, GameObject.Find("keep"));
    }

    [Fact]
    public void UnknownSceneLoadFinishesAtOnceAndLogs()
    {
        var op = SceneManager.LoadSceneAsync("Nowhere");
        // No step comes between the call and this check, so a failed load must be done on return.
        Assert.True(op.IsDone);
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Equal(1, SceneManager.SceneCount);
    }
}

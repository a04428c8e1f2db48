/*
 * Runs a game manager inside its own world and checks its dependency poll, its writes to the game
 * clock and the notifications a scene load raises. The constructor adds the manager and then hooks
 * a journal to one fast event and three plain events, so a test can compare the order of a load
 * with a list of strings. Loads advance as the world is stepped, so each test makes its request
 * first, then steps, then reads the journal, the clock or the manager's state.
 */
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Game.Tests.Frame;

public sealed class GameManagerTests : IDisposable, IFastEventListener
{
    private readonly World world = new();
    private readonly GameManager manager;
    private readonly List<string> journal = new();
    private int scenesLoadedHandle = FastEvent.FREE_HANDLE;

    public GameManagerTests()
    {
        manager = new GameObject("gm").AddComponent<GameManager>();
        GameManager.scenesLoaded.Register(this, ref scenesLoadedHandle);
        GameManager.loadStarted += (load, _) => journal.Add($"started {load}");
        GameManager.loadFinished += (load, _) => journal.Add($"finished {load}");
        GameManager.unLoadFinished += () => journal.Add("unloaded");
    }

    public void Dispose()
    {
        world.Dispose();
    }

    void IFastEventListener.OnFastEvent(FastEvent sender) => journal.Add("scenesLoaded");

    [Fact]
    public void DependenciesAreAskedInOrderUntilOneIsNotReady()
    {
        Assert.True(manager.IsDependenciesReady());
        var ready = new Dependency(true);
        var never = new Dependency(false);
        var after = new Dependency(true);
        GameManager.SubscribeDependency(ready);
        GameManager.SubscribeDependency(never);
        GameManager.SubscribeDependency(after);
        // Neither a repeated subscribe nor the removal of an object that was not in the list
        // changes it, so three entries remain.
        GameManager.SubscribeDependency(ready);
        GameManager.UnsubscribeDependency(new Dependency(true));
        Assert.Equal(3, GameManager.dependencyList.Count);

        // The poll stops at the first dependency that answers false, so the third is not asked.
        // With an empty list, as above, the answer is true.
        Assert.False(manager.IsDependenciesReady());
        Assert.Equal((1, 1, 0), (ready.Asked, never.Asked, after.Asked));
    }

    [Fact]
    public void TheClockIsWrittenOnlyOnChangeAndClamped()
    {
        world.Step();
        Assert.Equal(0f, Time.TimeScale);

        // Frozen, the manager writes nothing more: someone else's value stays.
        Time.TimeScale = 0.5f;
        world.Step(3);
        Assert.Equal(0.5f, Time.TimeScale);

        // The state is set by hand because no load has run here to reach Playing.
        manager.state = GameManager.State.Playing;
        manager.UnfreezeGame();
        // 250 lies above the upper limit of 100, so the clock receives 100 while the manager is
        // unfrozen.
        manager.timeScale = 250f;
        world.Step();
        Assert.Equal(100f, Time.TimeScale);
    }

    [Fact]
    public void AReloadOfNothingStillUnfreezesAndReportsInOrder()
    {
        world.Step();
        manager.StartSceneLoad(GameManager.Load.StartupNull, SavepointManager.SavepointIndex.Start);
        // The request raises nothing by itself; the first notification comes with a later step.
        Assert.Empty(journal);
        Assert.True(world.StepUntil(GameManager.IsPlaying, 10));

        Assert.Equal(["started StartupNull", "scenesLoaded", "finished StartupNull"], journal);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, manager.loadCount);
        Assert.Equal(1, world.Scenes.SceneCount);
    }

    [Fact]
    public void AnUnknownSubsceneEndsTheRoutineWithoutReportingFinished()
    {
        new GameObject("master").AddComponent<Workspace>();
        world.Step();
        // Subscene 3 does not exist here, so the load routine throws after its start was reported.
        // The world logs the exception, and the state stays LoadingScenes, so code waiting for
        // IsPlaying would go on waiting.
        GameManager.LoadSavepoint(new SavepointManager.SavepointIndex(3, 0));
        world.Step(20);
        Assert.Equal(["started Chapter"], journal);
        Assert.Equal(GameManager.State.LoadingScenes, manager.state);
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Exception && e.Message.Contains("ArgumentOutOfRange", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAManagerRequestsDoNothingAndQueriesAnswerFalse()
    {
        // Immediate destruction takes the manager away before the static calls below, with no step
        // in between.
        EngineObject.DestroyImmediate(manager.GameObject);
        GameManager.LoadSavepoint(SavepointManager.SavepointIndex.Start);
        GameManager.Respawn(SavepointManager.SavepointIndex.Start);
        world.Step(5);
        Assert.Empty(journal);
        Assert.False(GameManager.IsLoading() || GameManager.IsLoadingScenes() || GameManager.IsPlaying());
    }

    private sealed class Dependency(bool ready) : GameManager.IDependency
    {
        public int Asked;

        public bool IsReady()
        {
            Asked++;
            return ready;
        }
    }
}

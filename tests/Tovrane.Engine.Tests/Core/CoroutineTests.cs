/*
 * Checks when coroutines run, resume and stop by having them write to a shared log and comparing
 * it with the expected entries. Most routines come from Steps, which stamps each entry with the
 * frame number, so one list proves both order and timing. The world moves only when a test steps
 * it, and a routine's first part runs inside the start call, at frame 0 if nothing has been
 * stepped yet. The last tests cover launched routines and a pool of reusable ones.
 */
using System.Collections;

namespace Tovrane.Engine.Tests.Core;

public sealed class CoroutineTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> log = new();

    public void Dispose() => world.Dispose();

    private UpdateOnly Owner(string name = "owner") => new GameObject(name).AddComponent<UpdateOnly>();

    /// <summary>
    /// Logs before each wait and once more after the last, so count waits give count + 1 entries.
    /// The same wait object is yielded every time. With a null wait and count 2 started at frame 0:
    /// r0@0, r1@1, rend@2.
    /// </summary>
    private IEnumerator Steps(string name, object? wait, int count = 2)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}@{world.Clock.FrameCount}");
            yield return wait;
        }
        log.Add($"{name}end@{world.Clock.FrameCount}");
    }

    [Fact]
    public void FirstStepRunsInsideStartAndNullWaitsOneFrame()
    {
        Owner().StartCoroutine(Steps("r", null));
        Assert.Equal(["r0@0"], log);
        world.Step(3);
        Assert.Equal(["r0@0", "r1@1", "rend@2"], log);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames. At time scale 0.5 the scaled clock needs 60,
    /// while real time still takes 30 with the scale at 0.
    /// </summary>
    [Theory]
    [InlineData("scaled, time scale 1", false, 1f, 0.5f, 30)]
    [InlineData("scaled, time scale 0.5", false, 0.5f, 0.5f, 60)]
    [InlineData("real time ignores time scale", true, 0f, 0.5f, 30)]
    [InlineData("zero real seconds still lasts a frame", true, 1f, 0f, 1)]
    public void TimedWaitsResumeOnTheRightFrame(string _, bool realtime, float timeScale, float seconds, int expectedFrame)
    {
        world.Clock.TimeScale = timeScale;
        object wait = realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        Owner().StartCoroutine(Steps("w", wait, 1));
        // 100 frames go past the longest wait, and the exact list also shows that nothing resumes
        // twice.
        world.Step(100);
        Assert.Equal(["w0@0", $"wend@{expectedFrame}"], log);
    }

    [Fact]
    public void EndOfFrameAndFixedUpdateWaitsResumeAtTheirPoints()
    {
        var owner = Owner();
        owner.OnUpdate = o =>
        {
            // The callback runs on every update, so without this check later frames would start
            // more routines.
            if (o.Updates == 1)
            {
                o.StartCoroutine(Steps("e", WaitForEndOfFrame.Instance, 1));
                o.StartCoroutine(Steps("f", WaitForFixedUpdate.Instance, 1));
            }
        };
        // RunFrame leaves the frame open, so both routines are still waiting; EndFrame then
        // releases the first within frame 1.
        world.RunFrame(0.01f);
        Assert.Equal(["e0@1", "f0@1"], log);
        world.EndFrame();
        Assert.Equal("eend@1", log[2]);
        // The first fixed step falls due in frame 2 (0.02 s of scaled time).
        world.Tick(0.01f);
        Assert.Equal(["e0@1", "f0@1", "eend@1", "fend@2"], log);
    }

    [Fact]
    public void NestedRoutinesAndWaitingOnAHandle()
    {
        var owner = Owner();
        IEnumerator Outer()
        {
            log.Add("outer-start");
            // A yielded enumerator runs as a nested routine: its first part runs at once, and the
            // outer one goes on in the same frame in which it ends, here frame 1.
            yield return Steps("in", null, 1);
            log.Add($"outer-after-nested@{world.Clock.FrameCount}");
            // Waiting on a handle works alike: h starts in frame 1 and ends in frame 3, and the
            // outer routine finishes in frame 3 too.
            yield return owner.StartCoroutine(Steps("h", null, 2));
            log.Add($"outer-done@{world.Clock.FrameCount}");
        }
        owner.StartCoroutine(Outer());
        world.Step(6);
        Assert.Equal(["outer-start", "in0@0", "inend@1", "outer-after-nested@1", "h0@1", "h1@2", "hend@3", "outer-done@3"], log);
    }

    [Fact]
    public void StoppingByHandleRoutineOwnerAndDeactivation()
    {
        var a = Owner("a");
        var b = Owner("b");
        var byHandle = a.StartCoroutine(Steps("h", null, 10));
        var routine = Steps("r", null, 10);
        a.StartCoroutine(routine);
        b.StartCoroutine(Steps("b", null, 10));
        var c = Owner("c");
        c.StartCoroutine(Steps("c", null, 10));
        world.Step(1);
        // Three ways to stop: by handle, by the enumerator that was started, and by deactivating
        // the owner's object. Only b is left to log in frame 2.
        a.StopCoroutine(byHandle);
        a.StopCoroutine(routine);
        c.GameObject.SetActive(false);
        world.Step(1);
        Assert.True(byHandle.IsDone);
        Assert.Equal(["b2@2"], log.Where(e => e.EndsWith("@2", StringComparison.Ordinal)));
        b.StopAllCoroutines();
        EngineObject.Destroy(b.GameObject);
        world.Step(2);
        Assert.DoesNotContain(log, e => e.EndsWith("@3", StringComparison.Ordinal));
        // Stopped routines also have to leave the scheduler, not just fall silent.
        Assert.Equal(0, world.Coroutines.Count);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndStops()
    {
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        var co = Owner().StartCoroutine(Bad());
        // The first step resumes the routine into its exception, which has to end up in the log
        // and not come out of Step.
        world.Step(2);
        Assert.True(co.IsDone);
        Assert.Contains(world.LogEntries, e => e.Message.Contains("bad routine", StringComparison.Ordinal));
    }

    [Fact]
    public void LaunchedRoutinesRunAndStopLikeStartedOnesAndReuseTheirBookkeeping()
    {
        var owner = Owner();
        var stopped = Steps("s", null, 5);
        owner.LaunchCoroutine(stopped);
        // A wait of 1/60 s is exactly one frame, so this one ends in frame 1.
        owner.LaunchCoroutine(Steps("t", new WaitForSecondsRealtime(1f / 60f), 1));
        world.Step(1);
        // A launch is stopped through its enumerator, so the test keeps hold of that. "s" had
        // logged frames 0 and 1 and adds nothing more.
        owner.StopCoroutine(stopped);
        world.Step(3);
        Assert.Equal(["s0@0", "t0@0", "s1@1", "tend@1"], log);

        // A finished routine's bookkeeping carries the next one, so only the first launch builds any.
        var again = new Countdown();
        for (var i = 0; i < 3; i++)
        {
            // Counts this thread's allocations over the launch and the whole run. The first round
            // may build bookkeeping; the next two must allocate nothing, so the reading is taken
            // before the assertions build their messages.
            long before = GC.GetAllocatedBytesForCurrentThread();
            again.Reset();
            owner.LaunchCoroutine(again);
            world.Step(4);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, again.Left);
            Assert.True(i == 0 || bytes == 0, $"{bytes} bytes for a launch");
        }
        Assert.Equal(0, world.Coroutines.Count);
    }

    [Fact]
    public void AStepRoutineRunsItsStepsAndOnlyOneThatRanToItsEndIsHandedOutAgain()
    {
        var owner = Owner();
        // Counts factory calls: one for the pool's initial size, then one for each rent that finds
        // the pool empty.
        var made = 0;
        var pool = new StepRoutinePool<TwoSteps>(() => { made++; return new TwoSteps(log); }, 1);

        var first = pool.Rent();
        owner.LaunchCoroutine(first);
        world.Step(3);
        Assert.Equal(["a", "b"], log);
        // This rent takes the finished routine out again and never launches it, so the pool is
        // empty and the next rent has to make a new one.
        Assert.Same(first, pool.Rent());

        // Stopped after its first step (run at launch): never handed out again, the next rent is a new one.
        log.Clear();
        var stopped = pool.Rent();
        owner.LaunchCoroutine(stopped);
        owner.StopCoroutine(stopped);
        world.Step(3);
        Assert.Equal(["a"], log);
        Assert.NotSame(stopped, pool.Rent());
        // The one made up front, the stopped one, and the last rent.
        Assert.Equal(3, made);
    }

    private sealed class TwoSteps(List<string> log) : StepRoutine
    {
        /// <summary>
        /// Called with 0, 1 and 2: it logs "a", then "b", then returns false to end. A null wait
        /// means one frame, so a launched routine ends in frame 2, within the three steps the test
        /// takes.
        /// </summary>
        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            if (index > 1)
            {
                return false;
            }
            log.Add(index == 0 ? "a" : "b");
            return true;
        }
    }

    // A routine that can be run again, so a launch of it builds nothing of its own.
    private sealed class Countdown : IEnumerator
    {
        public int Left { get; private set; }

        public object? Current { get; private set; }

        /// <summary>
        /// From Left = 2 it moves at launch and in frame 1, then reports its end in frame 2, so
        /// four steps are enough.
        /// </summary>
        public bool MoveNext()
        {
            if (Left == 0)
            {
                return false;
            }
            Left--;
            Current = null;
            return true;
        }

        /// <summary>
        /// Needed before each launch: Left starts at 0 and is back at 0 after a run, and the
        /// routine would then end at once.
        /// </summary>
        public void Reset() => Left = 2;
    }
}

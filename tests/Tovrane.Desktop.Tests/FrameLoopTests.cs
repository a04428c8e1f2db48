/*
 * Pins down the order of work inside FrameLoop and the ways a run can end. Host plays the pacing,
 * input and presenter roles at once and writes each call to a journal; a Probe in the World writes
 * its update, end of frame and quit notice to the same list. The tests then compare that list, the
 * frame count and the value returned by Run.
 */
using System.Collections;
using Tovrane.Desktop.Hosting;
using Tovrane.Engine;

namespace Tovrane.Desktop.Tests;

public sealed class FrameLoopTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// The world is made current first because the tests create GameObjects without naming a world.
    /// </summary>
    public FrameLoopTests() => world.MakeCurrent();

    public void Dispose() => world.Dispose();

    /// <summary>Pacing, input and presenter of a host that writes down what it is asked to do.</summary>
    private sealed class Host(List<string> journal) : IFramePacing, IFrameInput, IFramePresenter
    {
        public int CloseAfter = int.MaxValue;
        public int EndRunAt = int.MaxValue;
        public int Answer = 1;
        private int fed;

        /// <summary>
        /// Counts frames by their input calls, so with CloseAfter = 3 it turns true during the
        /// third frame, and that frame is still counted.
        /// </summary>
        public bool CloseRequested => fed >= CloseAfter;

        public float NextDelta()
        {
            journal.Add("pace");
            return FrameLoop.FixedDelta;
        }

        public void Feed(float delta)
        {
            fed++;
            journal.Add("input");
        }

        /// <summary>
        /// Zero lets the run go on; any other answer ends it and becomes the result of Run, 1 and
        /// -1 alike.
        /// </summary>
        public int Present(int frame)
        {
            journal.Add("present " + frame);
            return frame == EndRunAt ? Answer : 0;
        }
    }

    /// <summary>Notes its update, its end of frame and the quit notice; quits the game itself at <see cref="QuitAt"/>.</summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Journal = [];
        public int QuitAt = int.MaxValue;
        private int updates;

        /// <summary>
        /// The coroutine waits for the end of each frame, which shows where the loop places that
        /// moment relative to Present.
        /// </summary>
        protected override void Start() => StartCoroutine(EndOfFrames());

        protected override void Update()
        {
            Journal.Add("update");
            // Incremented before the comparison, so QuitAt counts updates from 1.
            if (++updates == QuitAt)
            {
                Application.Quit();
            }
        }

        protected override void OnApplicationQuit() => Journal.Add("quit");

        private IEnumerator EndOfFrames()
        {
            var wait = new WaitForEndOfFrame();
            while (true)
            {
                yield return wait;
                Journal.Add("end of frame");
            }
        }
    }

    /// <summary>
    /// Steps the world once so that Start and the first update are over, then clears the journal so
    /// that it holds only what the loop does. Probes added before this call take part in that step
    /// too.
    /// </summary>
    private (FrameLoop Loop, Host Host) Make(int? lastFrame)
    {
        new GameObject("Probe").AddComponent<Probe>().Journal = journal;
        world.Step(1);
        journal.Clear();
        var host = new Host(journal);
        return (new FrameLoop(world, host, host, host, stats: null, lastFrame), host);
    }

    [Fact]
    public void EachFrameRunsInputThenTheWorldThenPresentThenTheEndOfFrameAndTheLastFrameQuitsOnce()
    {
        var (loop, _) = Make(lastFrame: 2);

        Assert.Equal(0, loop.Run());

        Assert.Equal(
            ["pace", "input", "update", "present 1", "end of frame", "pace", "input", "update", "present 2", "end of frame", "quit"],
            journal);
        // The frame limit counts the loop's own frames; the step taken in Make is not among them.
        Assert.Equal(2, loop.Frames);
    }

    [Theory]
    [InlineData("window closed", 3, int.MaxValue, 0, 3)]
    [InlineData("screenshot written", int.MaxValue, 4, 1, 4)]
    [InlineData("screenshot failed", int.MaxValue, 2, -1, 2)]
    public void TheRunEndsWhenTheHostSaysAndTheGameHearsOfItOnce(string why, int closeAfter, int endRunAt, int answer, int frames)
    {
        var (loop, host) = Make(lastFrame: null);
        host.CloseAfter = closeAfter;
        host.EndRunAt = endRunAt;
        host.Answer = answer;

        // The reason text is only the failure message, naming the case that broke.
        Assert.True(answer == loop.Run(), why);

        Assert.Equal(frames, loop.Frames);
        Assert.Single(journal, e => e == "quit");
        // The quit notice has to be the last entry, after the final frame's end of frame.
        Assert.Equal("quit", journal[^1]);
    }

    [Fact]
    public void AGameThatQuitsItselfOnTheLastFrameFinishesItAndIsNotToldTwice()
    {
        var probe = new GameObject("Quitter").AddComponent<Probe>();
        // The probe has its own list, so Make's clearing of the shared journal leaves its early
        // entries in place.
        probe.Journal = [];
        // Its first update runs while the loop is made, so its third is the loop's last frame.
        probe.QuitAt = 3;
        var (loop, _) = Make(lastFrame: 2);

        loop.Run();

        Assert.Equal(2, loop.Frames);
        // Skips the update and end of frame from the step in Make. The quit notice follows the
        // third update at once, yet that frame still reaches its end, and the frame limit adds no
        // second notice.
        Assert.Equal(["update", "end of frame", "update", "quit", "end of frame"], probe.Journal.Skip(2));
    }
}

/*
 * Checks how the World clock turns frame lengths into scaled time and fixed steps, and that
 * RandomSource repeats for a given seed. FixedCounter tallies the fixed steps and the step lengths
 * it sees, which the tests compare with the time fed in through Step and Tick.
 */
namespace Tovrane.Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        public float RealSeconds;

        protected override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
            RealSeconds += Time.FixedUnscaledDeltaTime;
        }
    }

    /// <summary>
    /// Ten frames of 0.1 s are 1 s of real time. At scale 2 that is 2 s of scaled time, or 100
    /// steps of 0.02 s, each worth 0.01 s of real time.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 10, 50)]
    [InlineData(0f, 0.1f, 10, 0)]
    [InlineData(2f, 0.1f, 10, 100)]
    [InlineData(0.5f, 0.1f, 10, 25)]
    public void FixedStepsFollowScaledTime(float timeScale, float delta, int frames, int expectedSteps)
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        world.Clock.TimeScale = timeScale;
        world.Step(frames, delta);
        Assert.Equal(expectedSteps, counter.Steps);
        if (expectedSteps > 0)
        {
            Assert.Equal(0.02f, counter.SeenDelta);
            // Summed over the steps, the unscaled step length comes back to the real time that passed.
            Assert.Equal(frames * delta, counter.RealSeconds, 3);
        }
        Assert.Equal(frames * delta, world.Clock.UnscaledTime, 4);
    }

    [Fact]
    public void ALongStallIsClampedByMaximumDeltaTime()
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        world.Tick(10f);
        Assert.Equal(1f / 3f, world.Clock.DeltaTime, 5);
        Assert.Equal(10f, world.Clock.UnscaledDeltaTime);
        // The stall is cut to a third of a second, which holds 16.7 steps of 0.02 s. The unscaled
        // times keep the full 10 s.
        Assert.InRange(counter.Steps, 16, 17);
        Assert.Equal(10f, world.Clock.RealtimeSinceStartup);
    }

    [Fact]
    public void SeededRandomRepeats()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        // ToArray draws the numbers once; enumerating the query again would advance the generator.
        var seqA = Enumerable.Range(0, 8).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 8).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(seqA, Enumerable.Range(0, 8).Select(_ => c.Range(0, 1000)).ToArray());
        // The upper bound is exclusive, so 7 never comes up; an empty range returns its bound.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Range(3, 7)), v => Assert.InRange(v, 3, 6));
        Assert.Equal(5, a.Range(5, 5));
    }
}

using CsCheck;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;
using Tovrane.Tests.Shared;

namespace Tovrane.Desktop.Tests.Rendering;

public sealed class AutoQualityTests
{
    private const double Budget = AutoQuality.BudgetMs;

    /// <summary>A machine whose frames cost so many milliseconds at each quality; every <paramref name="HitchEvery"/>th frame costs five times as much.</summary>
    private readonly record struct Machine(double High, double Medium, double Low, int HitchEvery = 0, double ScaleUp = 0)
    {
        public double Cost(RenderQuality quality) => quality switch
        {
            RenderQuality.High => High,
            RenderQuality.Medium => Medium,
            _ => Low,
        };

        public double Frame(RenderQuality quality, int frame)
            => HitchEvery > 0 && frame % HitchEvery == 0 ? 5 * Cost(quality) : Cost(quality);

        public override string ToString() => $"High {High:F1}, Medium {Medium:F1}, Low {Low:F1}, hitch every {HitchEvery}";
    }

    /// <summary>What a run showed: where it settled, after how many frames, and how many frames it drew at a quality over the budget.</summary>
    private readonly record struct Outcome(RenderQuality Settled, int SettledAfter, int FramesOverBudget);

    private static Outcome Run(Machine machine, int frames = 2_000)
    {
        var auto = new AutoQuality();
        var settledAfter = -1;
        var over = 0;
        for (var i = 0; i < frames; i++)
        {
            if (machine.Cost(auto.Current) > Budget)
            {
                over++;
            }
            auto.Observe(machine.Frame(auto.Current, i), machine.ScaleUp);
            if (auto.Settled && settledAfter < 0)
            {
                settledAfter = i + 1;
            }
        }
        Assert.True(auto.Settled, $"not settled after {frames} frames on {machine}");
        return new(auto.Current, settledAfter, over);
    }

    // The guess for a finer quality is this one's median times the share of pixels: 2.25 from Low to
    // Medium, 4 from Low to High, 1.78 from Medium to High.
    [Theory]
    [InlineData(6.0, 4.0, 3.0, RenderQuality.High)] // a fast machine goes from Low to High in one step
    [InlineData(10.0, 6.0, 3.5, RenderQuality.High)] // High is only guessed to fit once Medium is measured
    [InlineData(14.0, 8.0, 4.0, RenderQuality.Medium)]
    [InlineData(20.0, 12.0, 5.4, RenderQuality.Medium)]
    [InlineData(30.0, 17.0, 8.0, RenderQuality.Low)] // a software renderer at 1080×1920
    [InlineData(12.0, 9.0, 5.6, RenderQuality.High)] // the guess says no, but frames well within the budget try the next
    [InlineData(14.3, 10.0, 8.3, RenderQuality.Medium)] // 540×960 on a software renderer: High is tried and given up
    [InlineData(13.0, 13.0, 5.0, RenderQuality.Low)] // Medium's edge filter costs more than its pixels: back to Low
    [InlineData(90.0, 60.0, 40.0, RenderQuality.Low)] // too slow for anything: Low is all there is
    public void SettlesWhereTheMachinesCostsLeadIt(double high, double medium, double low, RenderQuality expected)
    {
        Assert.Equal(expected, Run(new Machine(high, medium, low)).Settled);
        // A hitch in every few frames moves no window's median, so the choice is the same.
        Assert.Equal(expected, Run(new Machine(high, medium, low, HitchEvery: 4)).Settled);
    }

    [Fact]
    public void AMispredictedStepGoesBackToWhatHeldAndStaysThere()
    {
        // Low's 5 ms says Medium costs 11.25 ms; its edge filter makes it 14.
        var machine = new Machine(High: 20, Medium: 14, Low: 5);
        var auto = new AutoQuality();
        var frame = 0;
        while (auto.Current == RenderQuality.Low)
        {
            auto.Observe(machine.Frame(auto.Current, frame++));
        }
        Assert.Equal((RenderQuality.Medium, false), (auto.Current, auto.Settled));

        // One window at Medium, after the frames a step leaves out, and it is back on Low for good.
        for (var i = 0; i < AutoQuality.SettleFrames + AutoQuality.WindowFrames; i++)
        {
            auto.Observe(machine.Frame(auto.Current, frame++));
        }
        Assert.Equal((RenderQuality.Low, true), (auto.Current, auto.Settled));

        // A settled choice never swings, however the frames go later.
        for (var i = 0; i < 1_000; i++)
        {
            auto.Observe(i % 2 == 0 ? 80.0 : 1.0);
        }
        Assert.Equal(RenderQuality.Low, auto.Current);
    }

    [Fact]
    public void ATryThatFailsIsGivenUpWithinItsFirstFrames()
    {
        // Low's 9 ms is well within the budget, though its pixels say Medium will not fit: Medium is
        // tried, costs 16 ms (a big window's edge filter) and is given up after a handful of frames.
        var outcome = Run(new Machine(High: 30, Medium: 16, Low: 9));
        Assert.Equal(RenderQuality.Low, outcome.Settled);
        Assert.Equal(AutoQuality.TrySettleFrames + AutoQuality.TryFirstLook, outcome.FramesOverBudget);
    }

    [Fact]
    public void NoTryIsMadeWhoseEdgeFilterTheScaleUpPassSaysIsTooDear()
    {
        // The same frames, but the scale-up pass alone takes 3 ms of Low's 9: the filter would add
        // about 6, so Medium is not tried and no frame is drawn over the budget.
        var outcome = Run(new Machine(High: 30, Medium: 16, Low: 9, ScaleUp: 3));
        Assert.Equal((RenderQuality.Low, 0), (outcome.Settled, outcome.FramesOverBudget));
        // A cheap pass in a small window leaves the try to be made (and, here, to hold).
        Assert.Equal(RenderQuality.Medium, Run(new Machine(High: 14, Medium: 10.5, Low: 8, ScaleUp: 0.8)).Settled);
    }

    private static readonly Gen<Machine> Machines =
        Gen.Select(Gen.Double[1, 40], Gen.Double[1, 2.5], Gen.Double[1, 2.5], Gen.Int[0, 7])
            .Select(t => new Machine(High: t.Item1 * t.Item2 * t.Item3, Medium: t.Item1 * t.Item2, Low: t.Item1, HitchEvery: t.Item4 < 3 ? 0 : t.Item4));

    [Fact]
    public void NoMachineSeesMoreThanOneWindowOverTheBudget()
    {
        // Costs that follow the pixels or not at all, so the guess is wrong both ways.
        Probe.Check(Machines, seed: 0xa0_7001, count: 500, CheckOne, m => m.ToString());
    }

    private static void CheckOne(Machine machine)
    {
        var outcome = Run(machine);
        // Three qualities, each at most the frames left out and a few windows.
        Assert.InRange(outcome.SettledAfter, 1, 3 * (AutoQuality.SettleFrames + (AutoQuality.GoodWindowsToSettle * AutoQuality.WindowFrames)));
        if (machine.Low > Budget)
        {
            // Nothing is within the budget: Low is the least it can do, and it knows after one window.
            Assert.Equal(RenderQuality.Low, outcome.Settled);
            Assert.Equal(AutoQuality.SettleFrames + AutoQuality.WindowFrames, outcome.SettledAfter);
            return;
        }
        Assert.True(machine.Cost(outcome.Settled) <= Budget, $"settled on {outcome.Settled}, over the budget");
        Assert.InRange(outcome.FramesOverBudget, 0, AutoQuality.SettleFrames + AutoQuality.WindowFrames);
    }

    [Fact]
    public void LoadingFramesAtTheStartAreLeftOut()
    {
        var auto = new AutoQuality();
        // The first frames of a level are slow on any machine (uploads, caches): they must not count,
        // neither as a slow window nor as part of the first one.
        for (var i = 0; i < AutoQuality.SettleFrames; i++)
        {
            auto.Observe(500.0);
        }
        for (var i = 0; i < AutoQuality.WindowFrames - 1; i++)
        {
            auto.Observe(2.0);
        }
        Assert.Equal((RenderQuality.Low, false), (auto.Current, auto.Settled));
        auto.Observe(2.0);
        Assert.Equal((RenderQuality.High, false), (auto.Current, auto.Settled));
    }

    [Fact]
    public void AQualityIsKeptOnlyOnceItHasHeldForAFewWindows()
    {
        var auto = new AutoQuality();
        // Low's 4 ms says Medium fits (9 ms), High does not (16 ms).
        Feed(auto, AutoQuality.SettleFrames + AutoQuality.WindowFrames, 4.0);
        Assert.Equal(RenderQuality.Medium, auto.Current);

        // Medium holds (too near the budget to try High) for one window less than it takes to settle...
        Feed(auto, AutoQuality.SettleFrames + ((AutoQuality.GoodWindowsToSettle - 1) * AutoQuality.WindowFrames), 11.5);
        Assert.Equal((RenderQuality.Medium, false), (auto.Current, auto.Settled));

        // ...then the level gets busier: back to Low for good.
        Feed(auto, AutoQuality.WindowFrames, 14.0);
        Assert.Equal((RenderQuality.Low, true), (auto.Current, auto.Settled));
    }

    private static void Feed(AutoQuality auto, int frames, double workMs)
    {
        for (var i = 0; i < frames; i++)
        {
            auto.Observe(workMs);
        }
    }
}

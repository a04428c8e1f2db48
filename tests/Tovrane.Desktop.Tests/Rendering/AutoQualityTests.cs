using Tovrane.Desktop.Rendering;
using Tovrane.Engine;

namespace Tovrane.Desktop.Tests.Rendering;

public sealed class AutoQualityTests
{
    // A machine whose frames cost so many milliseconds at each quality (High, Medium, Low).
    private static AutoQuality Run(double high, double medium, double low, int frames = 2_000)
    {
        var auto = new AutoQuality();
        for (var i = 0; i < frames; i++)
        {
            auto.Observe(auto.Current switch { RenderQuality.High => high, RenderQuality.Medium => medium, _ => low });
        }
        return auto;
    }

    [Theory]
    [InlineData(6.0, 4.0, 3.0, RenderQuality.High)]
    [InlineData(14.0, 8.0, 4.0, RenderQuality.Medium)]
    [InlineData(20.0, 12.0, 7.0, RenderQuality.Medium)]
    [InlineData(28.0, 12.0, 7.0, RenderQuality.Low)]
    [InlineData(28.0, 20.0, 12.0, RenderQuality.Low)]
    [InlineData(90.0, 60.0, 40.0, RenderQuality.Low)]
    public void SettlesOnTheFinestQualityWithinTheBudget(double high, double medium, double low, RenderQuality expected)
    {
        var auto = Run(high, medium, low);

        Assert.True(auto.Settled);
        Assert.Equal(expected, auto.Current);
    }

    [Fact]
    public void AFrameFarOverTheBudgetGoesStraightToWhatItsPixelsAllow()
    {
        var auto = new AutoQuality();
        for (var i = 0; i < AutoQuality.SettleFrames + AutoQuality.WindowFrames; i++)
        {
            auto.Observe(30.0);
        }
        // 30 ms at full scale is about 17 ms at 75 %: only Low can fit.
        Assert.Equal((true, RenderQuality.Low), (auto.Settled, auto.Current));
    }

    [Fact]
    public void TheFirstFramesAreLeftOutAndAChoiceIsFinal()
    {
        var auto = new AutoQuality();
        // Loading frames are slow on any machine: they must not count.
        for (var i = 0; i < AutoQuality.SettleFrames; i++)
        {
            auto.Observe(500.0);
        }
        for (var i = 0; i < AutoQuality.WindowFrames * AutoQuality.GoodWindowsToSettle; i++)
        {
            Assert.False(auto.Settled);
            auto.Observe(5.0);
        }
        Assert.Equal((true, RenderQuality.High), (auto.Settled, auto.Current));

        // A settled choice never swings, however the frames go later.
        for (var i = 0; i < 1_000; i++)
        {
            auto.Observe(i % 2 == 0 ? 80.0 : 1.0);
        }
        Assert.Equal(RenderQuality.High, auto.Current);
    }

    [Fact]
    public void AFewSlowFramesInAWindowDoNotStepDownButASlowMedianDoes()
    {
        var auto = new AutoQuality();
        for (var i = 0; i < AutoQuality.SettleFrames; i++)
        {
            auto.Observe(5.0);
        }
        // A third of a window slow (a hitch, a level starting): the median is still fine.
        for (var i = 0; i < AutoQuality.WindowFrames; i++)
        {
            auto.Observe(i % 3 == 0 ? 40.0 : 8.0);
        }
        Assert.Equal(RenderQuality.High, auto.Current);
        // Two thirds a little slow: this machine misses 60 frames a second at High, but not by so
        // much that the level's pixels alone would need the coarsest.
        for (var i = 0; i < AutoQuality.WindowFrames; i++)
        {
            auto.Observe(i % 3 == 0 ? 8.0 : 14.0);
        }
        Assert.Equal((false, RenderQuality.Medium), (auto.Settled, auto.Current));
    }
}

/*
 * Checks Easing.Evaluate by properties that hold whatever the formula is, such as end points,
 * continuity and symmetry, and then by a few values that can be worked out by hand. The curves
 * that leave the range from 0 to 1 get a check of their own.
 */
namespace Tovrane.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroEndsAtOneAndIsContinuous(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve must already be near 0 and 1, which catches a formula
        // where only the exact end points are special cases.
        Assert.Equal(0f, Easing.Evaluate(ease, 0.0001f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 2);
        // No jumps: neighbouring samples stay close (elastic is the steepest, about 7 per unit).
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            // A step is 0.001 long, so a slope of 7 moves about 0.007 and stays well under the
            // limit.
            Assert.True(MathF.Abs(v - previous) < 0.02f, $"{ease} jumps at {i / 1000f}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void OutMirrorsInAndInOutIsPointSymmetric(Ease inEase, Ease outEase, Ease inOutEase)
    {
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            // For example InQuad at 0.75 is 0.5625, so OutQuad at 0.25 must be 0.4375.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-4f);
            Assert.Equal(1f - Easing.Evaluate(inOutEase, 1f - t), Easing.Evaluate(inOutEase, t), 1e-4f);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOutEase, 0.5f), 4);
    }

    /// <summary>
    /// Worked by hand: InCubic at 0.5 is 0.125, OutSine at a third is the sine of 30 degrees, and
    /// OutBounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void EachEaseReachesItsKnownValue(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershoot()
    {
        var minInBack = Enumerable.Range(0, 101).Min(i => Easing.Evaluate(Ease.InBack, i / 100f));
        var maxOutElastic = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutElastic, i / 100f));
        // InBack dips to about -0.1 before it rises. The band fails both a missing dip and one
        // that is too deep.
        Assert.InRange(minInBack, -0.11f, -0.09f);
        Assert.True(maxOutElastic > 1.03f);
    }
}

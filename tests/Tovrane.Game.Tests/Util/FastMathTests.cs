/*
 * Measures FastMath's table-based trigonometry and the coarser SinPara against the exact
 * functions. Dense sweeps keep the worst error seen, or check each point, and compare it with a
 * bound derived from the table spacing, while spot checks pin the entries at the ends and at the
 * wrap. The combined SinCos and AsinAcos must return exactly what the single calls return. A last
 * test fixes the edge cases of Abs, Min, Max and Clamp.
 */
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public class FastMathTests
{
    // One table step in radians. Nearest-entry lookup is off by at most half a step; for
    // negative angles the truncation toward zero lands one entry nearer zero, so up to 1.5 steps.
    private const double ForwardStep = 2.0 * Math.PI / FastMath.FORWARD_LUT_SIZE;
    /// <summary>
    /// The arc tables include both ends of -1 to 1, so N entries leave N - 1 gaps; the sine table
    /// wraps round, so there N entries make N gaps.
    /// </summary>
    private const double ReverseStep = 2.0 / (FastMath.REVERSE_LUT_SIZE - 1);
    /// <summary>
    /// Room for float rounding on top of the grid error, without which a correct lookup could miss
    /// its bound by a last digit.
    /// </summary>
    private const double Slack = 1e-6;

    [Fact]
    public void SinAndCosStayWithinHalfATableStepForNonNegativeAngles()
    {
        double worst = 0;
        for (int i = 0; i <= 200_000; i++)
        {
            // Runs from 0 to 4π, two full turns, so the index wrap is covered as well as the table
            // itself.
            float f = (float)(i * 4.0 * Math.PI / 200_000);
            FastMath.SinCos(f, out float sin, out float cos);
            Assert.Equal(FastMath.Sin(f), sin);
            Assert.Equal(FastMath.Cos(f), cos);
            worst = Math.Max(worst, Math.Max(Math.Abs(sin - Math.Sin(f)), Math.Abs(cos - Math.Cos(f))));
        }

        Assert.InRange(worst, 0, ForwardStep / 2 + Slack);
    }

    [Fact]
    public void SinAndCosStayWithinOneAndAHalfTableStepsForNegativeAngles()
    {
        double worst = 0;
        for (int i = 1; i <= 200_000; i++)
        {
            float f = (float)(-i * 4.0 * Math.PI / 200_000);
            worst = Math.Max(worst, Math.Abs(FastMath.Sin(f) - Math.Sin(f)));
            worst = Math.Max(worst, Math.Abs(FastMath.Cos(f) - Math.Cos(f)));
        }

        // The lower limit matters too: with rounding to the nearest entry the worst error would
        // drop to about half a step, and this would fail to show that the behaviour for negative
        // angles had changed.
        Assert.InRange(worst, ForwardStep, 1.5 * ForwardStep + Slack);
    }

    [Fact]
    public void ForwardIndexWrapsAndTruncatesTowardZero()
    {
        Assert.Equal(0f, FastMath.Sin(0f));
        Assert.Equal(1f, FastMath.Cos(0f));
        Assert.Equal(FastMath.Sin(0f), FastMath.Sin(2f * MathF.PI));
        Assert.Equal(FastMath.Cos(0f), FastMath.Cos(2f * MathF.PI));
        // −0.0001 · 10430.38 + 0.5 ≈ −0.54 truncates to entry 0; −0.0002 reaches entry −1 = 65535.
        Assert.Equal(FastMath.sinLUT[0], FastMath.Sin(-0.0001f));
        Assert.Equal(FastMath.sinLUT[65535], FastMath.Sin(-0.0002f));
        Assert.True(FastMath.Sin(-0.0002f) < 0f);
        Assert.Equal(1f, FastMath.Sin(MathF.PI / 2f), 6);
    }

    [Fact]
    public void ArcFunctionsStayWithinTheGridErrorOfTheirInput()
    {
        // The input is rounded to the nearest of 16384 grid points, so the error is bounded by
        // how far asin moves over half a grid step around x (large near ±1, small in the middle).
        double h = ReverseStep / 2 + Slack;
        for (int i = 0; i <= 100_000; i++)
        {
            float x = (float)(-1.0 + 2.0 * i / 100_000);
            // The clamps keep the argument within asin's domain when x is at an end. With h near
            // 6.2e-5 the bound is about that size around 0 but roughly 0.011 at x = 1, where asin
            // is steepest.
            double lo = Math.Asin(Math.Max(-1, x - h));
            double hi = Math.Asin(Math.Min(1, x + h));
            double exact = Math.Asin(x);
            double bound = Math.Max(exact - lo, hi - exact) + Slack;
            FastMath.AsinAcos(x, out float asin, out float acos);
            Assert.Equal(FastMath.Asin(x), asin);
            Assert.Equal(FastMath.Acos(x), acos);
            Assert.InRange(Math.Abs(asin - exact), 0, bound);
            // acos x equals π/2 - asin x, so the same grid error moves both equally and the asin
            // bound serves here too.
            Assert.InRange(Math.Abs(acos - Math.Acos(x)), 0, bound);
        }

        Assert.InRange(Math.Abs(FastMath.Asin(0.5f) - Math.Asin(0.5)), 0, 1e-4);
    }

    [Fact]
    public void ArcTablesRunFromMinusOneToOne()
    {
        Assert.Equal(MathF.Asin(-1f), FastMath.Asin(-1f));
        Assert.Equal(MathF.Asin(1f), FastMath.Asin(1f));
        Assert.Equal(MathF.PI, FastMath.Acos(-1f));
        Assert.Equal(0f, FastMath.Acos(1f));
        // An input of exactly 1 must land on the last entry, not one past it.
        Assert.Equal(FastMath.asinLUT[^1], FastMath.Asin(1f));
        // asin and acos give NaN for arguments even slightly beyond ±1, which rounding could
        // produce at the ends while the tables are filled.
        Assert.All(FastMath.asinLUT, v => Assert.False(float.IsNaN(v)));
        Assert.All(FastMath.acosLUT, v => Assert.False(float.IsNaN(v)));
    }

    /// <summary>
    /// The expected values are those of the approximation, to three decimals: at 1 radian it gives
    /// 0.868 where the true sine is about 0.841, while at the quarter turns both agree.
    /// </summary>
    [Theory]
    [InlineData(MathF.PI / 2f, 1f)]
    [InlineData(1f, 0.868f)]
    [InlineData(-MathF.PI / 2f, -1f)]
    [InlineData(3f * MathF.PI / 2f, -1f)]
    public void SinParaIsCloseToTheSineAtKnownAngles(float f, float expected) => Assert.Equal(expected, FastMath.SinPara(f), 3);

    [Fact]
    public void SinParaIsMinusZeroAtPiAndWithinItsBoundForNonNegativeAngles()
    {
        float atPi = FastMath.SinPara(MathF.PI);
        Assert.Equal(0f, atPi);
        // The equality above treats 0 and -0 as equal, so the sign needs a check of its own.
        Assert.True(float.IsNegative(atPi));

        double worst = 0;
        for (int i = 0; i <= 20_000; i++)
        {
            float f = (float)(i * 8.0 * Math.PI / 20_000);
            worst = Math.Max(worst, Math.Abs(FastMath.SinPara(f) - Math.Sin(f)));
        }

        // Bounded on both sides: the error must not grow past 0.057, and a drop below 0.05 would
        // mean that the curve itself had changed.
        Assert.InRange(worst, 0.05, 0.057);
    }

    [Fact]
    public void AbsMinMaxAndClampGiveTheUsualAnswersAndNaNYieldsTheSecondArgument()
    {
        // The positive counterpart of int.MinValue does not fit in an int, so it comes back
        // unchanged, where Math.Abs would throw.
        Assert.Equal((3f, 3, int.MinValue), (FastMath.Abs(-3f), FastMath.Abs(-3), FastMath.Abs(int.MinValue)));
        Assert.Equal((1f, 2f, 1, 2), (FastMath.Min(1f, 2f), FastMath.Max(1f, 2f), FastMath.Min(2, 1), FastMath.Max(2, 1)));
        // Unordered comparisons answer the second argument.
        Assert.Equal(5f, FastMath.Min(float.NaN, 5f));
        Assert.Equal(5f, FastMath.Max(float.NaN, 5f));
        Assert.Equal((0f, 1f, 0.5f), (FastMath.Clamp(-1f, 0f, 1f), FastMath.Clamp(2f, 0f, 1f), FastMath.Clamp(0.5f, 0f, 1f)));
    }
}

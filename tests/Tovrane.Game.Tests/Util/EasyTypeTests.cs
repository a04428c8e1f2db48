/*
 * Pins the easing curves to known values and checks that the lookup by enum value picks the same
 * curves. One dictionary pairs each enum value with its function, and most tests go through it,
 * while a table holds the expected results. Further tests cover the midpoint, the elastic curves
 * near their singular points, and inputs outside 0 to 1.
 */
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public class EasyTypeTests
{
    /// <summary>
    /// The dispatcher test walks this whole dictionary, and the table test looks its curves up
    /// here. A table row whose type has no entry here fails with a missing key.
    /// </summary>
    private static readonly Dictionary<LerpType, Func<float, float>> Curves = new()
    {
        [LerpType.Liner] = EasyType.Liner,
        [LerpType.EaseInQuad] = EasyType.EaseInQuad,
        [LerpType.EaseOutQuad] = EasyType.EaseOutQuad,
        [LerpType.EaseInOutQuad] = EasyType.EaseInOutQuad,
        [LerpType.EaseInCubic] = EasyType.EaseInCubic,
        [LerpType.EaseOutCubic] = EasyType.EaseOutCubic,
        [LerpType.EaseInOutCubic] = EasyType.EaseInOutCubic,
        [LerpType.EaseInQuart] = EasyType.EaseInQuart,
        [LerpType.EaseOutQuart] = EasyType.EaseOutQuart,
        [LerpType.EaseInOutQuart] = EasyType.EaseInOutQuart,
        [LerpType.EaseInQuint] = EasyType.EaseInQuint,
        [LerpType.EaseOutQuint] = EasyType.EaseOutQuint,
        [LerpType.EaseInOutQuint] = EasyType.EaseInOutQuint,
        [LerpType.EaseInElastic] = EasyType.EaseInElastic,
        [LerpType.EaseOutElastic] = EasyType.EaseOutElastic,
        [LerpType.EaseInOutElastic] = EasyType.EaseInOutElastic,
    };

    // Value at 0, at 0.25, at 0.75 and at 1. The elastic values at 0, 1 are where the formula
    // is 0/0 for one of them; the curve's limit is used there.
    public static TheoryData<LerpType, int, double, double, double, double> Table => new()
    {
        { LerpType.Liner, 0, 0, 0.25, 0.75, 1 },
        { LerpType.EaseInQuad, 1, 0, 0.0625, 0.5625, 1 },
        { LerpType.EaseOutQuad, 2, 0, 0.4375, 0.9375, 1 },
        { LerpType.EaseInOutQuad, 3, 0, 0.125, 0.875, 1 },
        { LerpType.EaseInCubic, 4, 0, 0.015625, 0.421875, 1 },
        { LerpType.EaseOutCubic, 5, 0, 0.578125, 0.984375, 1 },
        { LerpType.EaseInOutCubic, 6, 0, 0.0625, 0.9375, 1 },
        { LerpType.EaseInQuart, 7, 0, 0.00390625, 0.31640625, 1 },
        { LerpType.EaseOutQuart, 8, 0, 0.68359375, 0.99609375, 1 },
        { LerpType.EaseInOutQuart, 9, 0, 0.03125, 0.96875, 1 },
        { LerpType.EaseInQuint, 10, 0, 0.0009765625, 0.2373046875, 1 },
        { LerpType.EaseOutQuint, 11, 0, 0.7626953125, 0.9990234375, 1 },
        { LerpType.EaseInOutQuint, 12, 0, 0.015625, 0.984375, 1 },
        { LerpType.EaseInElastic, 13, 0, 1.003981505985707, 1.001325220625318, 1 },
        { LerpType.EaseOutElastic, 14, 0, -0.0013252206253179758, -0.003981505985706818, 1 },
        { LerpType.EaseInOutElastic, 15, 0, -0.0013264379470240137, 1.001326437947024, 1 },
    };

    /// <summary>
    /// The second column is the enum's number, so reordering the enum breaks this test even when
    /// the curves are right. In and out curves mirror each other: the elastic out value at 0.25 is
    /// 1 minus the in value at 0.75, 1 - 1.0013252 = -0.0013252.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void CurveValues(LerpType type, int value, double at0, double at25, double at75, double at1)
    {
        Func<float, float> curve = Curves[type];
        Assert.Equal(value, (int)type);
        Assert.Equal(at0, curve(0f), 1e-6);
        Assert.Equal(at25, curve(0.25f), 1e-6);
        Assert.Equal(at75, curve(0.75f), 1e-6);
        Assert.Equal(at1, curve(1f), 1e-6);
    }

    [Fact]
    public void InOutCurvesPassThroughTheMiddle()
    {
        // 1 - 0.5³ is 0.875, which a float holds exactly, so no tolerance is needed. An out curve
        // is not at one half here, unlike the in-out curves below.
        Assert.Equal(0.875f, EasyType.EaseOutCubic(0.5f));
        foreach (LerpType type in new[]
                 { LerpType.EaseInOutQuad, LerpType.EaseInOutCubic, LerpType.EaseInOutQuart, LerpType.EaseInOutQuint, LerpType.EaseInOutElastic })
        {
            Assert.Equal(0.5f, Curves[type](0.5f));
        }
    }

    [Fact]
    public void ElasticCurvesApproachTheirSingularValuesContinuously()
    {
        // Each elastic curve has its singular point elsewhere: in at 0, out at 1, in-out at 0.5. A
        // value 0.0001 away must agree to three decimals, so the special case adds no visible
        // jump; in-out is approached from both sides.
        Assert.Equal(EasyType.EaseInElastic(0f), EasyType.EaseInElastic(1e-4f), 3);
        Assert.Equal(EasyType.EaseOutElastic(1f), EasyType.EaseOutElastic(1f - 1e-4f), 3);
        Assert.Equal(EasyType.EaseInOutElastic(0.5f), EasyType.EaseInOutElastic(0.5f - 1e-4f), 3);
        Assert.Equal(EasyType.EaseInOutElastic(0.5f), EasyType.EaseInOutElastic(0.5f + 1e-4f), 3);
    }

    [Fact]
    public void DispatcherMatchesTheNamedCurvesAndPassesUnknownValuesThrough()
    {
        // The inputs include both ends, the midpoint where in-out curves change halves, and values
        // below 0 and above 1, so the dispatcher may not clamp either.
        float[] ts = [-0.5f, 0f, 0.1f, 0.25f, 0.5f, 0.6f, 0.9f, 1f, 1.5f];
        foreach (var (type, curve) in Curves)
        {
            foreach (float t in ts)
            {
                Assert.Equal(curve(t), EasyType.MatchedLerpType(type, t));
            }
        }

        // 16 and -1 lie just past the two ends of the enum, which runs from 0 to 15. The input
        // comes back unchanged, the same answer as the linear curve gives.
        Assert.Equal(0.3f, EasyType.MatchedLerpType((LerpType)16, 0.3f));
        Assert.Equal(0.3f, EasyType.MatchedLerpType((LerpType)(-1), 0.3f));
        Assert.Equal(0.3f, EasyType.MatchedLerpType(LerpType.Liner, 0.3f));
    }

    [Fact]
    public void CurvesAreNotClamped()
    {
        // The formulas simply go on outside the unit range: 2² is 4 and (-0.5)³ is -0.125. Callers
        // that need a result from 0 to 1 have to limit the input themselves.
        Assert.Equal(4f, EasyType.EaseInQuad(2f));
        Assert.Equal(-0.125f, EasyType.EaseInCubic(-0.5f));
    }
}

/*
 * Turns a tween's linear progress into eased progress with pure arithmetic that keeps no state
 * between calls. Evaluate settles the two ends first, then picks a formula by curve. The In forms
 * of back and bounce mirror the Out forms as 1 - f(1 - t), and the InOut curves join two halves at
 * 0.5, so a change to one half must keep that meeting point.
 */
namespace Tovrane.Engine;

/// <summary>Evaluates the built-in easing curves: 0 maps to 0 and 1 to 1, with overshoot where the curve has it.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// At t = 0.5 the in-out sine angle is -1.125 times this, a quarter turn back, so both halves
    /// give 0.5.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased fraction for a linear fraction <paramref name="t"/> in 0…1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The elastic formulas miss their ends slightly (OutElastic at 1 gives about 1.0005), so
        // exact ends are returned here. NaN passes both tests and reaches the switch.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t)),
            Ease.InSine => 1f - PortableMath.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => PortableMath.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => 0.5f * (1f - PortableMath.Cos(t * MathF.PI)),
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => t < 0.5f
                ? 2f * t * t * (((BackInOut + 1f) * 2f * t) - BackInOut)
                : 1f - (2f * (1f - t) * (1f - t) * (((BackInOut + 1f) * 2f * (1f - t)) - BackInOut)),
            Ease.InElastic => -PortableMath.Pow(2f, (10f * t) - 10f) * PortableMath.Sin(((t * 10f) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (PortableMath.Pow(2f, -10f * t) * PortableMath.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(PortableMath.Pow(2f, (20f * t) - 10f) * PortableMath.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                : (PortableMath.Pow(2f, (-20f * t) + 10f) * PortableMath.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Negative until t passes about 0.63: at 0.5 it gives about -0.088, so OutBack there gives
    /// about 1.088.
    /// </summary>
    private static float InBack(float t) => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);

    /// <summary>
    /// Four parabolas that meet at height 1; each later one shifts t to its own lowest point, then
    /// adds that point's height. At t = 2 / d, the second gives 0.25 + 0.75 and the third 0.0625 +
    /// 0.9375.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}

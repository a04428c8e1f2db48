using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>
/// Easing curves: a normalised time t (0 at the start, 1 at the end) to an eased progress.
/// Nothing is clamped; t outside [0, 1] runs through the same formulas.
/// </summary>
public static class EasyType
{
    /// <summary>The curve named by <paramref name="lerpType"/>; unknown values (and <see cref="LerpType.Liner"/>) give t.</summary>
    public static float MatchedLerpType(LerpType lerpType, float t) => lerpType switch
    {
        LerpType.EaseInQuad => EaseInQuad(t),
        LerpType.EaseOutQuad => EaseOutQuad(t),
        LerpType.EaseInOutQuad => EaseInOutQuad(t),
        LerpType.EaseInCubic => EaseInCubic(t),
        LerpType.EaseOutCubic => EaseOutCubic(t),
        LerpType.EaseInOutCubic => EaseInOutCubic(t),
        LerpType.EaseInQuart => EaseInQuart(t),
        LerpType.EaseOutQuart => EaseOutQuart(t),
        LerpType.EaseInOutQuart => EaseInOutQuart(t),
        LerpType.EaseInQuint => EaseInQuint(t),
        LerpType.EaseOutQuint => EaseOutQuint(t),
        LerpType.EaseInOutQuint => EaseInOutQuint(t),
        LerpType.EaseInElastic => EaseInElastic(t),
        LerpType.EaseOutElastic => EaseOutElastic(t),
        LerpType.EaseInOutElastic => EaseInOutElastic(t),
        _ => t,
    };

    public static float Liner(float t) => t;

    public static float EaseInQuad(float t) => t * t;

    public static float EaseOutQuad(float t) => (2f - t) * t;

    public static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : (4f - 2f * t) * t - 1f;

    public static float EaseInCubic(float t) => t * t * t;

    public static float EaseOutCubic(float t)
    {
        float u = t - 1f;
        return u * u * u + 1f;
    }

    public static float EaseInOutCubic(float t)
    {
        if (t < 0.5f)
        {
            return 4f * t * t * t;
        }

        float u = t - 1f;
        float v = 2f * t - 2f;
        return u * v * v + 1f;
    }

    public static float EaseInQuart(float t) => t * t * t * t;

    public static float EaseOutQuart(float t)
    {
        float u = t - 1f;
        return 1f - u * u * u * u;
    }

    public static float EaseInOutQuart(float t)
    {
        if (t < 0.5f)
        {
            return 8f * t * t * t * t;
        }

        float u = t - 1f;
        return 1f - 8f * u * u * u * u;
    }

    public static float EaseInQuint(float t) => t * t * t * t * t;

    public static float EaseOutQuint(float t)
    {
        float u = t - 1f;
        return u * u * u * u * u + 1f;
    }

    public static float EaseInOutQuint(float t)
    {
        if (t < 0.5f)
        {
            return 16f * t * t * t * t * t;
        }

        float u = t - 1f;
        return 16f * u * u * u * u * u + 1f;
    }

    // The elastic curves divide by zero at one point; there they return the curve's limit
    // (which is also the value either side converges to), not NaN.

    /// <summary>Elastic ease-in; 0 at t = 0 (the limit of the formula).</summary>
    public static float EaseInElastic(float t)
    {
        if (t == 0f)
        {
            return 0f;
        }

        return (float)((0.04f - 0.04f / t) * PortableMath.Sin(25.0 * t) + 1.0);
    }

    /// <summary>Elastic ease-out; 1 at t = 1 (the limit of the formula).</summary>
    public static float EaseOutElastic(float t)
    {
        float u = t - 1f;
        if (u == 0f)
        {
            return 1f;
        }

        return (float)(0.04f * t / u * PortableMath.Sin(25.0 * u));
    }

    /// <summary>Elastic ease-in-out; 0.5 at t = 0.5 (the limit of the formula).</summary>
    public static float EaseInOutElastic(float t)
    {
        float s = t - 0.5f;
        if (s < 0f)
        {
            return (float)((0.01f / s + 0.02f) * PortableMath.Sin(50.0 * s));
        }

        if (s == 0f)
        {
            return 0.5f;
        }

        return (float)((0.02f - 0.01f / s) * PortableMath.Sin(50.0 * s) + 1.0);
    }
}

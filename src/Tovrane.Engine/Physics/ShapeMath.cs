using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Distances, overlaps and sweeps between world shapes. Separation is found on candidate axes: the
/// direction between the nearest core points (exact for every pair with a round side whose cores do
/// not touch) plus the box faces and edge crossings (the full separating-axis test for two boxes).
/// </summary>
internal static partial class ShapeMath
{
    /// <summary>How close a sweep gets before it calls the shapes touching.</summary>
    public const float SweepTolerance = 1e-4f;

    private const int SweepIterations = 48;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>The nearest points of two segments (either may be a single point).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>The nearest point of a segment to a box, by golden-section search (distance to a convex set is convex along a line).</summary>
    public static void ClosestSegmentBox(in WorldShape box, Vector3 p0, Vector3 p1, out Vector3 onSegment, out Vector3 onBox)
    {
        var lo = 0f;
        var hi = 1f;
        const float Phi = 0.618034f;
        var x1 = hi - (Phi * (hi - lo));
        var x2 = lo + (Phi * (hi - lo));
        var f1 = BoxDistanceSquared(box, PortableVector.Lerp(p0, p1, x1));
        var f2 = BoxDistanceSquared(box, PortableVector.Lerp(p0, p1, x2));
        for (var i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (Phi * (hi - lo));
                f1 = BoxDistanceSquared(box, PortableVector.Lerp(p0, p1, x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (Phi * (hi - lo));
                f2 = BoxDistanceSquared(box, PortableVector.Lerp(p0, p1, x2));
            }
        }
        var t = (lo + hi) * 0.5f;
        var best = BoxDistanceSquared(box, PortableVector.Lerp(p0, p1, t));
        // The ends are checked on their own: the search never quite reaches them.
        var d0 = BoxDistanceSquared(box, p0);
        var d1 = BoxDistanceSquared(box, p1);
        if (d0 < best)
        {
            t = 0f;
            best = d0;
        }
        if (d1 < best)
        {
            t = 1f;
        }
        onSegment = PortableVector.Lerp(p0, p1, t);
        onBox = box.ClosestOnCore(onSegment);
    }

    private static float BoxDistanceSquared(in WorldShape box, Vector3 p) => Vector3.DistanceSquared(box.ClosestOnCore(p), p);
}

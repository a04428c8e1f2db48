using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Distances, overlaps and sweeps between world shapes. Separation is found on candidate axes: the
/// direction between the nearest core points (exact for every pair with a round side whose cores do
/// not touch) plus the box faces and edge crossings (the full separating-axis test for two boxes).
/// </summary>
internal static class ShapeMath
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
        var f1 = BoxDistanceSquared(box, Vector3.Lerp(p0, p1, x1));
        var f2 = BoxDistanceSquared(box, Vector3.Lerp(p0, p1, x2));
        for (var i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (Phi * (hi - lo));
                f1 = BoxDistanceSquared(box, Vector3.Lerp(p0, p1, x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (Phi * (hi - lo));
                f2 = BoxDistanceSquared(box, Vector3.Lerp(p0, p1, x2));
            }
        }
        var t = (lo + hi) * 0.5f;
        var best = BoxDistanceSquared(box, Vector3.Lerp(p0, p1, t));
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
        onSegment = Vector3.Lerp(p0, p1, t);
        onBox = box.ClosestOnCore(onSegment);
    }

    private static float BoxDistanceSquared(in WorldShape box, Vector3 p) => Vector3.DistanceSquared(box.ClosestOnCore(p), p);

    /// <summary>
    /// Signed distance between two shapes: positive is a gap (a lower bound for two boxes, exact
    /// otherwise), negative a penetration depth. <paramref name="normal"/> points from b to a: moving
    /// a along it by the penetration depth separates them.
    /// </summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var best = float.NegativeInfinity;
        if (!a.IsBox && !b.IsBox)
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
            var d = pa - pb;
            var dist = d.Length();
            if (dist > 1e-6f)
            {
                normal = d / dist;
                return dist - a.Radius - b.Radius;
            }
            // The cores cross: find the cheapest way out among a few directions.
            var da = a.P1 - a.P0;
            var db = b.P1 - b.P0;
            TryAxis(a, b, Vector3.Cross(da, db), ref best, ref normal);
            TryAxis(a, b, Vector3.Cross(da, Vector3.UnitY), ref best, ref normal);
            TryAxis(a, b, Vector3.Cross(db, Vector3.UnitY), ref best, ref normal);
            TryAxis(a, b, Vector3.UnitX, ref best, ref normal);
            TryAxis(a, b, Vector3.UnitY, ref best, ref normal);
            TryAxis(a, b, Vector3.UnitZ, ref best, ref normal);
            return best;
        }
        if (a.IsBox && b.IsBox)
        {
            TryAxis(a, b, a.AxisX, ref best, ref normal);
            TryAxis(a, b, a.AxisY, ref best, ref normal);
            TryAxis(a, b, a.AxisZ, ref best, ref normal);
            TryAxis(a, b, b.AxisX, ref best, ref normal);
            TryAxis(a, b, b.AxisY, ref best, ref normal);
            TryAxis(a, b, b.AxisZ, ref best, ref normal);
            TryEdges(a, b, a.AxisX, ref best, ref normal);
            TryEdges(a, b, a.AxisY, ref best, ref normal);
            TryEdges(a, b, a.AxisZ, ref best, ref normal);
            TryAxis(a, b, a.Center - b.Center, ref best, ref normal);
            return best;
        }
        var flip = a.IsBox;
        ref readonly var box = ref flip ? ref a : ref b;
        ref readonly var round = ref flip ? ref b : ref a;
        Vector3 onRound, onBox;
        if (round.Kind == ShapeKind.Sphere)
        {
            onRound = round.P0;
            onBox = box.ClosestOnCore(onRound);
        }
        else
        {
            ClosestSegmentBox(box, round.P0, round.P1, out onRound, out onBox);
        }
        var gap = onRound - onBox;
        var length = gap.Length();
        if (length > 1e-6f)
        {
            normal = flip ? -gap / length : gap / length;
            return length - round.Radius;
        }
        // The core reaches into the box: the box faces, and for a capsule the edge crossings.
        TryAxis(a, b, box.AxisX, ref best, ref normal);
        TryAxis(a, b, box.AxisY, ref best, ref normal);
        TryAxis(a, b, box.AxisZ, ref best, ref normal);
        if (round.Kind == ShapeKind.Capsule)
        {
            TryEdges(a, b, round.P1 - round.P0, ref best, ref normal);
        }
        return best;
    }

    private static void TryEdges(in WorldShape a, in WorldShape b, Vector3 edge, ref float best, ref Vector3 normal)
    {
        var box = b.IsBox ? b : a;
        TryAxis(a, b, Vector3.Cross(edge, box.AxisX), ref best, ref normal);
        TryAxis(a, b, Vector3.Cross(edge, box.AxisY), ref best, ref normal);
        TryAxis(a, b, Vector3.Cross(edge, box.AxisZ), ref best, ref normal);
    }

    private static void TryAxis(in WorldShape a, in WorldShape b, Vector3 axis, ref float best, ref Vector3 normal)
    {
        var len2 = axis.LengthSquared();
        if (len2 < 1e-10f)
        {
            return;
        }
        axis /= MathF.Sqrt(len2);
        a.Project(axis, out var aMin, out var aMax);
        b.Project(axis, out var bMin, out var bMax);
        var above = aMin - bMax;
        var below = bMin - aMax;
        if (above >= below)
        {
            if (above > best)
            {
                best = above;
                normal = axis;
            }
        }
        else if (below > best)
        {
            best = below;
            normal = -axis;
        }
    }

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // Box faces are cheap to test and reject most pairs before the full separation.
        if (a.IsBox && (SeparatedOn(a, b, a.AxisX) || SeparatedOn(a, b, a.AxisY) || SeparatedOn(a, b, a.AxisZ)))
        {
            return false;
        }
        if (b.IsBox && (SeparatedOn(a, b, b.AxisX) || SeparatedOn(a, b, b.AxisY) || SeparatedOn(a, b, b.AxisZ)))
        {
            return false;
        }
        return Separation(a, b, out _) <= 0f;
    }

    private static bool SeparatedOn(in WorldShape a, in WorldShape b, Vector3 axis)
    {
        a.Project(axis, out var aMin, out var aMax);
        b.Project(axis, out var bMin, out var bMax);
        return aMin > bMax || bMin > aMax;
    }

    /// <summary>
    /// Moves <paramref name="cast"/> along the unit <paramref name="direction"/> until it touches
    /// <paramref name="target"/>. Each step advances to where the current separating axis would
    /// close, which never passes the first contact; the answer is within <see cref="SweepTolerance"/>.
    /// </summary>
    public static SweepResult Sweep(in WorldShape cast, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 normal)
    {
        distance = 0f;
        var moved = cast;
        var s = Separation(moved, target, out normal);
        if (s < 0f)
        {
            return SweepResult.StartsInside;
        }
        for (var i = 0; i < SweepIterations; i++)
        {
            if (s <= SweepTolerance)
            {
                return SweepResult.Hit;
            }
            var closing = -Vector3.Dot(direction, normal);
            if (closing <= 1e-7f)
            {
                return SweepResult.Miss;
            }
            distance += s / closing;
            if (distance > maxDistance)
            {
                return SweepResult.Miss;
            }
            moved = cast.Translated(direction * distance);
            s = Separation(moved, target, out normal);
        }
        return s <= SweepTolerance * 10f ? SweepResult.Hit : SweepResult.Miss;
    }

    /// <summary>Where a ray enters a shape; a ray that starts inside does not hit it.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        if (shape.Kind == ShapeKind.Box)
        {
            return RaycastBox(shape, origin, direction, maxDistance, out distance, out normal);
        }
        if (shape.Contains(origin))
        {
            return false;
        }
        var best = float.PositiveInfinity;
        RaySphere(shape.P0, shape.Radius, origin, direction, ref best);
        if (shape.Kind == ShapeKind.Capsule)
        {
            RaySphere(shape.P1, shape.Radius, origin, direction, ref best);
            RayCylinder(shape.P0, shape.P1, shape.Radius, origin, direction, ref best);
        }
        if (best > maxDistance)
        {
            return false;
        }
        distance = best;
        var point = origin + (direction * best);
        var n = point - ShapeMath.ClosestOnSegment(shape.P0, shape.P1, point);
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    // Both solve from the ray's point of closest approach, so a hit far from the origin keeps its precision.
    private static void RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best)
    {
        var m = origin - center;
        var along = -Vector3.Dot(m, direction);
        var miss = (m + (direction * along)).LengthSquared();
        var r2 = radius * radius;
        if (miss > r2)
        {
            return;
        }
        var t = along - MathF.Sqrt(r2 - miss);
        if (t >= 0f && t < best)
        {
            best = t;
        }
    }

    private static void RayCylinder(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 direction, ref float best)
    {
        var axis = p1 - p0;
        var len2 = axis.LengthSquared();
        if (len2 < 1e-12f)
        {
            return;
        }
        var len = MathF.Sqrt(len2);
        var u = axis / len;
        var m = origin - p0;
        var dPerp = direction - (u * Vector3.Dot(direction, u));
        var mPerp = m - (u * Vector3.Dot(m, u));
        var a = dPerp.LengthSquared();
        if (a < 1e-12f)
        {
            return;
        }
        var t0 = -Vector3.Dot(mPerp, dPerp) / a;
        var miss = (mPerp + (dPerp * t0)).LengthSquared();
        var r2 = radius * radius;
        if (miss > r2)
        {
            return;
        }
        var t = t0 - MathF.Sqrt((r2 - miss) / a);
        if (t < 0f || t >= best)
        {
            return;
        }
        var along = Vector3.Dot(m + (direction * t), u);
        if (along >= 0f && along <= len)
        {
            best = t;
        }
    }

    private static bool RaycastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var rel = origin - box.Center;
        Span<float> o = [Vector3.Dot(rel, box.AxisX), Vector3.Dot(rel, box.AxisY), Vector3.Dot(rel, box.AxisZ)];
        Span<float> d = [Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ)];
        Span<float> h = [box.Half.X, box.Half.Y, box.Half.Z];
        if (MathF.Abs(o[0]) <= h[0] && MathF.Abs(o[1]) <= h[1] && MathF.Abs(o[2]) <= h[2])
        {
            return false;
        }
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 1f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > h[i])
                {
                    return false;
                }
                continue;
            }
            var inv = 1f / d[i];
            var t1 = (-h[i] - o[i]) * inv;
            var t2 = (h[i] - o[i]) * inv;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            if (near > tMin)
            {
                tMin = near;
                axis = i;
                sign = d[i] > 0f ? -1f : 1f;
            }
            tMax = MathF.Min(tMax, far);
            if (tMin > tMax)
            {
                return false;
            }
        }
        if (axis < 0 || tMin < 0f || tMin > maxDistance)
        {
            return false;
        }
        distance = tMin;
        normal = (axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ) * sign;
        return true;
    }
}

using System.Numerics;

namespace Tovrane.Engine;

internal static partial class ShapeMath
{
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
        // Within the tolerance the shapes only touch (a body resting on the ground): that is not a
        // start inside, and sliding along or away from the contact is not a hit.
        if (s < -SweepTolerance)
        {
            return SweepResult.StartsInside;
        }
        for (var i = 0; i < SweepIterations; i++)
        {
            var closing = -Vector3.Dot(direction, normal);
            if (s <= SweepTolerance)
            {
                return closing > 1e-7f ? SweepResult.Hit : SweepResult.Miss;
            }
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
}

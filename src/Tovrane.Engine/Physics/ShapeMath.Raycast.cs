/*
 * Finds the distance at which a ray first enters a world shape, and the surface normal there.
 * Boxes take a path of their own that narrows an interval of ray distances axis by axis. Spheres
 * and capsules are rejected if the origin is inside, then solved as one or two end spheres plus a
 * cylinder side, which share a nearest distance passed by reference. Direction must be unit
 * length, because the sphere solver does not divide by its length.
 */
using System.Numerics;

namespace Tovrane.Engine;

internal static partial class ShapeMath
{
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
        // Infinity stands for no hit yet; the solvers only ever lower it, so their order does not
        // matter.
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
        // The nearest core point gives the normal for caps and side alike. With a zero radius the
        // hit lies on the core itself, so the reversed ray direction is used instead.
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
        // Only the entry root counts. With the centre 10 ahead, radius 1 and a miss distance of
        // 0.6, t is 10 - 0.8 = 9.2.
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
        // A ray parallel to the axis can only enter through an end sphere.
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
        // Dividing by a turns distance across the axis into distance along the ray, since dPerp
        // shortens as the ray slants.
        var t = t0 - MathF.Sqrt((r2 - miss) / a);
        if (t < 0f || t >= best)
        {
            return;
        }
        var along = Vector3.Dot(m + (direction * t), u);
        // Beyond the segment's ends the infinite cylinder is not part of the capsule.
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
            // A parallel ray never crosses these two faces, so it either misses outright or leaves
            // the interval unchanged.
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
            // The latest entry is the face really hit. With o = -5, h = 1 and d = 1, near is 4,
            // far is 6 and the normal faces backwards, sign -1.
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

/*
 * Narrows a query to the proxies worth testing and keeps its hits. PrepareDirection guards the
 * input, ClipToGrid and SweptBounds limit the search box, and GatherCandidates reads the grid into
 * the shared list; Accepts and RayMeetsBounds then reject proxies before the shape test. Keep and
 * SortByDistance work as a pair: the first holds the nearest hits unordered, the second orders
 * them once at the end.
 */
using System.Numerics;

namespace Tovrane.Engine;

// The query plumbing: candidate search, filters, clipping and result keeping.
public sealed partial class PhysicsWorld
{
    /// <summary>The target's point nearest the touching cast shape, by alternating projections between the two.</summary>
    private static Vector3 ContactPoint(in WorldShape cast, in WorldShape target)
    {
        // Six rounds are a fixed budget, not a convergence test, so the point can be approximate.
        var p = cast.Center;
        var q = target.ClosestPoint(p);
        for (var i = 0; i < 6; i++)
        {
            p = cast.ClosestPoint(q);
            q = target.ClosestPoint(p);
        }
        return q;
    }

    /// <summary>
    /// Tests the layer first: layer 3 needs bit value 8 in the mask. Solid colliders then pass
    /// whatever the trigger setting, while triggers need Collide, or UseGlobal with
    /// QueriesHitTriggers on.
    /// </summary>
    private bool Accepts(in ColliderProxy p, int layerMask, QueryTriggerInteraction triggers)
    {
        var c = p.Collider!;
        if ((layerMask & (1 << c.GameObject.Layer)) == 0)
        {
            return false;
        }
        if (!c.IsTrigger)
        {
            return true;
        }
        return triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
    }

    /// <summary>Proxies filed under <paramref name="bounds"/>, each once. The caller clears the list when done.</summary>
    private List<int> GatherCandidates(in Bounds bounds)
    {
        candidates.Clear();
        grid.Gather(bounds, candidates);
        var stamp = ++queryStamp;
        var write = 0;
        // Keeps an id the first time it meets this stamp and packs the list in place: 4, 7, 4
        // becomes 4, 7. The write index never passes the read index, so no unread id is
        // overwritten.
        for (var i = 0; i < candidates.Count; i++)
        {
            var id = candidates[i];
            if (proxies[id].Stamp != stamp)
            {
                proxies[id].Stamp = stamp;
                candidates[write++] = id;
            }
        }
        candidates.RemoveRange(write, candidates.Count - write);
        return candidates;
    }

    /// <summary>
    /// Normalises the direction in place, or returns false if it is nearly zero, NaN or infinite,
    /// or the distance is not positive. The negated comparisons make NaN fail too; an infinite
    /// distance passes.
    /// </summary>
    private static bool PrepareDirection(ref Vector3 direction, float maxDistance)
    {
        var len2 = direction.LengthSquared();
        if (!(len2 > 1e-20f) || float.IsNaN(len2) || float.IsInfinity(len2) || !(maxDistance > 0f))
        {
            return false;
        }
        direction /= MathF.Sqrt(len2);
        return true;
    }

    /// <summary>A very long query is cut where it leaves the grid's area (large colliders are visited anyway).</summary>
    private float ClipToGrid(Vector3 origin, Vector3 direction, float maxDistance, Vector3 inflate)
    {
        if (maxDistance < LongQuery)
        {
            return maxDistance;
        }
        if (!grid.TryGetExtents(out var min, out var max))
        {
            return 0f;
        }
        // Widened by the caster's extents, so a shape whose centre has left the area but whose
        // edge has not is still covered.
        min -= inflate;
        max += inflate;
        var exit = maxDistance;
        if (!ClipAxis(origin.X, direction.X, min.X, max.X, ref exit) || !ClipAxis(origin.Z, direction.Z, min.Z, max.Z, ref exit))
        {
            return 0f;
        }
        // A ray along y never leaves the grid's area; its reach is only used for the search box.
        return Math.Clamp(exit, 0f, LongQuery * 100f);
    }

    /// <summary>
    /// Lowers exit to where the ray leaves the range on this axis, which is the larger crossing for
    /// either sign of d. From 0 along +1 with range -5 to 20 the exit is 20; from 30 it is -10, so
    /// the range lies behind and the result is false.
    /// </summary>
    private static bool ClipAxis(float o, float d, float min, float max, ref float exit)
    {
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= min && o <= max;
        }
        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        exit = MathF.Min(exit, MathF.Max(t1, t2));
        return exit >= 0f;
    }

    /// <summary>
    /// The box around the start and end positions also holds the straight path between them.
    /// </summary>
    private Bounds SweptBounds(in WorldShape shape, Vector3 direction, float maxDistance)
    {
        var start = shape.Bounds;
        var reach = ClipToGrid(shape.Center, direction, maxDistance, start.Extents);
        var end = shape.Translated(direction * reach).Bounds;
        start.Encapsulate(end);
        return start;
    }

    /// <summary>
    /// The interval starts at 0, so a box wholly behind the origin fails and one around the origin
    /// passes.
    /// </summary>
    private static bool RayMeetsBounds(in Bounds b, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var min = b.Min;
        var max = b.Max;
        var tMin = 0f;
        var tMax = maxDistance;
        return Slab(origin.X, direction.X, min.X, max.X, ref tMin, ref tMax)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref tMin, ref tMax)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref tMin, ref tMax);
    }

    /// <summary>
    /// Narrows the interval to the part between two planes; an empty interval is a miss. With o 5,
    /// d -1 and range 0 to 2 the crossings are 5 and 3, swapped to 3 and 5.
    /// </summary>
    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        // Nearly parallel rays would divide by almost zero, so only the position decides.
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= min && o <= max;
        }
        var inv = 1f / d;
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// <summary>
    /// Needs a non-empty span. Once full, a hit replaces the farthest only if nearer: with 2, 9, 5
    /// kept, a 4 replaces the 9 and another 9 is dropped.
    /// </summary>
    private static void Keep(Span<RaycastHit> results, ref int count, in RaycastHit hit)
    {
        if (count < results.Length)
        {
            results[count++] = hit;
            return;
        }
        var far = 0;
        for (var i = 1; i < count; i++)
        {
            if (results[i].Distance > results[far].Distance)
            {
                far = i;
            }
        }
        if (hit.Distance < results[far].Distance)
        {
            results[far] = hit;
        }
    }

    /// <summary>
    /// Insertion sort in place, without allocating; equal distances keep their order.
    /// </summary>
    private static void SortByDistance(Span<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Length; i++)
        {
            var h = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }
}

/*
 * Answers ray, shape-cast and overlap queries against the registered colliders. A query checks its
 * input, syncs the proxies with their transforms, builds a search box and takes a list from
 * GatherCandidates; it then filters by layer, trigger setting and bounds before the ShapeMath test
 * decides. That list is one shared buffer, so a query must be done with it before the next one
 * starts on the same world. CastAll and OverlapAll run the span-based forms on scratch arrays that
 * grow until the result fits.
 */
using System.Numerics;

namespace Tovrane.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Distances from this value up are cut by ClipToGrid; shorter ones are used as given.
    /// </summary>
    private const float LongQuery = 1e4f;

    /// <summary>
    /// Filled by GatherCandidates and reused, so its contents last only until the next gather.
    /// </summary>
    private readonly List<int> candidates = new(256);
    /// <summary>
    /// Scratch for CastAll; it doubles when filled and keeps the larger size for later calls.
    /// </summary>
    private RaycastHit[] hitScratch = new RaycastHit[64];
    private Collider[] colliderScratch = new Collider[64];
    /// <summary>
    /// Raised once per gather. The first stamp is 1, so a fresh proxy, whose stamp is 0, counts as
    /// not yet seen.
    /// </summary>
    private int queryStamp;

    /// <summary>The first collider along a ray; a ray that starts inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitInfo = default;
        // From here on the direction has unit length, so the distances along it are world
        // distances.
        if (!PrepareDirection(ref direction, maxDistance))
        {
            return false;
        }
        // Must come before the gather, because syncing can move proxies to other grid cells.
        SyncTransforms();
        // The reach only sizes the search box; the tests below still use the full distance. It is
        // finite even for an infinite maxDistance, which times a zero direction component would
        // give NaN.
        var reach = ClipToGrid(origin, direction, maxDistance, Vector3.Zero);
        var list = GatherCandidates(Bounds.FromMinMax(Vector3.Min(origin, origin + (direction * reach)), Vector3.Max(origin, origin + (direction * reach))));
        // Shrinks with each closer hit, so later candidates beyond it fail the bounds test early.
        var best = maxDistance;
        var found = -1;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < list.Count; i++)
        {
            var id = list[i];
            ref var p = ref proxies[id];
            if (!Accepts(p, layerMask, triggers) || !RayMeetsBounds(p.Bounds, origin, direction, best))
            {
                continue;
            }
            // The first hit is taken even at exactly maxDistance, where t < best would refuse it.
            // After that a tie keeps the earlier candidate.
            if (ShapeMath.Raycast(p.Shape, origin, direction, best, out var t, out var n) && (found < 0 || t < best))
            {
                best = t;
                found = id;
                bestNormal = n;
            }
        }
        list.Clear();
        if (found < 0)
        {
            return false;
        }
        hitInfo = new RaycastHit(proxies[found].Collider!, origin + (direction * best), bestNormal, best);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/>; when it is too small the nearest are kept.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Keep reads the first element once the span is full, so an empty span has to stop here.
        if (results.Length == 0 || !PrepareDirection(ref direction, maxDistance))
        {
            return 0;
        }
        SyncTransforms();
        var reach = ClipToGrid(origin, direction, maxDistance, Vector3.Zero);
        var list = GatherCandidates(Bounds.FromMinMax(Vector3.Min(origin, origin + (direction * reach)), Vector3.Max(origin, origin + (direction * reach))));
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var p = ref proxies[list[i]];
            if (!Accepts(p, layerMask, triggers) || !RayMeetsBounds(p.Bounds, origin, direction, maxDistance))
            {
                continue;
            }
            // The full distance is passed each time, unlike in Raycast, because a farther hit may
            // still belong in the results.
            if (ShapeMath.Raycast(p.Shape, origin, direction, maxDistance, out var t, out var n))
            {
                Keep(results, ref count, new RaycastHit(p.Collider!, origin + (direction * t), n, t));
            }
        }
        list.Clear();
        // Keep stores hits in the order found or over a replaced one, so the order is made only
        // here.
        SortByDistance(results[..count]);
        return count;
    }

    /// <summary>The first collider a moving shape touches; colliders it overlaps at the start are skipped.</summary>
    internal bool Cast(in WorldShape shape, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitInfo = default;
        if (!PrepareDirection(ref direction, maxDistance))
        {
            return false;
        }
        SyncTransforms();
        // One box serves both the grid search and the cheap rejection of each candidate.
        var swept = SweptBounds(shape, direction, maxDistance);
        var list = GatherCandidates(swept);
        var best = maxDistance;
        var found = -1;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < list.Count; i++)
        {
            var id = list[i];
            ref var p = ref proxies[id];
            if (!Accepts(p, layerMask, triggers) || !swept.Intersects(p.Bounds))
            {
                continue;
            }
            var result = ShapeMath.Sweep(shape, direction, best, p.Shape, out var d, out var n);
            // StartsInside is not a Hit, so a collider overlapped at the start neither wins nor
            // shortens best.
            if (result == SweepResult.Hit && (found < 0 || d < best))
            {
                best = d;
                found = id;
                bestNormal = n;
            }
        }
        list.Clear();
        if (found < 0)
        {
            return false;
        }
        // Worked out once for the winner, with the shape moved to where it touches, since the
        // search for the point is iterative.
        var point = ContactPoint(shape.Translated(direction * best), proxies[found].Shape);
        hitInfo = new RaycastHit(proxies[found].Collider!, point, bestNormal, best);
        return true;
    }

    /// <summary>
    /// Every collider a moving shape touches, nearest first. Colliders it overlaps at the start are
    /// reported at distance 0 with a zero point and the normal against the direction.
    /// </summary>
    internal int CastNonAlloc(in WorldShape shape, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (results.Length == 0 || !PrepareDirection(ref direction, maxDistance))
        {
            return 0;
        }
        SyncTransforms();
        var swept = SweptBounds(shape, direction, maxDistance);
        var list = GatherCandidates(swept);
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var p = ref proxies[list[i]];
            if (!Accepts(p, layerMask, triggers) || !swept.Intersects(p.Bounds))
            {
                continue;
            }
            var result = ShapeMath.Sweep(shape, direction, maxDistance, p.Shape, out var d, out var n);
            if (result == SweepResult.StartsInside)
            {
                // The distance of 0 sorts these ahead of hits farther along, and the normal has
                // unit length because the direction was normalised above.
                Keep(results, ref count, new RaycastHit(p.Collider!, Vector3.Zero, -direction, 0f));
            }
            else if (result == SweepResult.Hit)
            {
                var point = ContactPoint(shape.Translated(direction * d), p.Shape);
                Keep(results, ref count, new RaycastHit(p.Collider!, point, n, d));
            }
        }
        list.Clear();
        SortByDistance(results[..count]);
        return count;
    }

    /// <summary>Colliders touching or inside a shape, in the order found, as many as fit.</summary>
    internal int Overlap(in WorldShape shape, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (results.Length == 0)
        {
            return 0;
        }
        SyncTransforms();
        var bounds = shape.Bounds;
        var list = GatherCandidates(bounds);
        var count = 0;
        // Stops as soon as the span is full; there is no distance to rank by, so later matches are
        // not looked at.
        for (var i = 0; i < list.Count && count < results.Length; i++)
        {
            ref var p = ref proxies[list[i]];
            if (Accepts(p, layerMask, triggers) && bounds.Intersects(p.Bounds) && ShapeMath.Overlaps(shape, p.Shape))
            {
                results[count++] = p.Collider!;
            }
        }
        list.Clear();
        return count;
    }

    /// <summary>Whether any collider touches or lies inside a shape.</summary>
    internal bool Check(in WorldShape shape, int layerMask, QueryTriggerInteraction triggers)
    {
        // A single slot makes Overlap stop at the first match. The null only fills the slot and is
        // not read.
        Span<Collider> one = [null!];
        return Overlap(shape, one, layerMask, triggers) > 0;
    }

    /// <summary>Every hit of a cast, in a new array (allocates; prefer the NonAlloc forms in a frame).</summary>
    internal RaycastHit[] CastAll(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, bool isRay)
    {
        // A full array cannot be told from a cut-off one, so only a count below the length is
        // accepted. Exactly 64 hits in 64 slots run the query again with 128.
        while (true)
        {
            // A ray uses the origin and ignores the shape; a sweep starts from the shape's own
            // place and ignores the origin.
            var n = isRay
                ? RaycastNonAlloc(origin, direction, hitScratch, maxDistance, layerMask, triggers)
                : CastNonAlloc(shape, direction, hitScratch, maxDistance, layerMask, triggers);
            if (n < hitScratch.Length)
            {
                return hitScratch.AsSpan(0, n).ToArray();
            }
            hitScratch = new RaycastHit[hitScratch.Length * 2];
        }
    }

    /// <summary>Every collider overlapping a shape, in a new array.</summary>
    internal Collider[] OverlapAll(in WorldShape shape, int layerMask, QueryTriggerInteraction triggers)
    {
        while (true)
        {
            // Uses the same rule as CastAll: a filled array means there may be more, so it is
            // doubled and the query repeated.
            var n = Overlap(shape, colliderScratch, layerMask, triggers);
            if (n < colliderScratch.Length)
            {
                var result = colliderScratch.AsSpan(0, n).ToArray();
                // Drops the references, so the scratch array does not keep these colliders
                // reachable between calls.
                Array.Clear(colliderScratch, 0, n);
                return result;
            }
            colliderScratch = new Collider[colliderScratch.Length * 2];
        }
    }

    /// <summary>
    /// How far and in which direction collider a, placed at its pose, must move to leave collider b
    /// at its pose. False when they do not overlap.
    /// </summary>
    public bool ComputePenetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        // The shapes are built from the given poses and the current scale, so neither collider has
        // to be registered or synced. The absolute value keeps a mirrored scale from giving
        // negative sizes.
        var sa = a.BuildShape(positionA, rotationA, Vector3.Abs(a.Transform.LossyScale));
        var sb = b.BuildShape(positionB, rotationB, Vector3.Abs(b.Transform.LossyScale));
        var sep = ShapeMath.Separation(sa, sb, out direction);
        // A negative separation is the depth: -0.25 gives a distance of 0.25. Shapes that only
        // touch, at 0, count as apart, and the direction Separation wrote is reset.
        if (sep >= 0f)
        {
            direction = Vector3.Zero;
            distance = 0f;
            return false;
        }
        distance = -sep;
        return true;
    }
}

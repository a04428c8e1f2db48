/*
 * Keeps a table of proxies mirroring the registered colliders, and files them in the grid. A
 * collider's proxy field is its slot in the table, or -1 when unregistered; active packs the used
 * slots together, and ActiveSlot points back into it. Moved transforms are queued and their
 * proxies refreshed only in SyncTransforms, so shapes and bounds may lag until it runs. The list
 * of colliders with bodies is a cache, rebuilt on demand after bodyProxiesDirty is set.
 */
namespace Tovrane.Engine;

public sealed partial class PhysicsWorld
{
    private readonly BroadPhaseGrid grid = new();
    // Grown with the proxies, so a collider switched off in play frees its slot without growing it.
    private readonly Stack<int> freeProxies = new(64);
    private readonly List<int> bodyProxies = new();
    private readonly List<Collider> subtreeColliders = new();
    /// <summary>
    /// Indexed by proxy id; a freed slot is reset to default until it is used again.
    /// </summary>
    private ColliderProxy[] proxies = new ColliderProxy[64];
    private int[] active = new int[64];
    private int activeCount;
    /// <summary>
    /// Slots handed out so far, freed ones included; activeCount is the number in use.
    /// </summary>
    private int proxyCount;
    /// <summary>
    /// Starts at 1 because 0 marks an unregistered collider. Slots are reused, but this number
    /// moves on with each registration.
    /// </summary>
    private int nextRegistration = 1;
    // A watched transform is queued once a sync, so room for every proxy means it never grows in play.
    private readonly List<Transform> movedTransforms = new(64);
    private bool bodyProxiesDirty;

    /// <summary>
    /// Does nothing for a collider that already has a slot.
    /// </summary>
    internal void Register(Collider collider)
    {
        if (collider.proxy >= 0)
        {
            return;
        }
        int id;
        if (freeProxies.Count > 0)
        {
            id = freeProxies.Pop();
        }
        else
        {
            // The 65th slot doubles the table to 128 and reserves the same room in both
            // collections.
            if (proxyCount == proxies.Length)
            {
                Array.Resize(ref proxies, proxyCount * 2);
                freeProxies.EnsureCapacity(proxies.Length);
                movedTransforms.EnsureCapacity(proxies.Length);
            }
            id = proxyCount++;
        }
        if (activeCount == active.Length)
        {
            Array.Resize(ref active, activeCount * 2);
        }
        // Taken after the resize, since a reference into the old array would write to a discarded
        // copy.
        ref var p = ref proxies[id];
        p = default;
        p.Collider = collider;
        p.Transform = collider.Transform;
        p.Registration = nextRegistration++;
        p.ActiveSlot = activeCount;
        active[activeCount++] = id;
        collider.proxy = id;
        collider.registration = p.Registration;
        // Counts the registered colliders on this transform; at zero, SyncTransforms skips it.
        p.Transform.physicsWatch++;
        p.Transform.physicsOwner = this;
        collider.physicsOwner = this;
        collider.attachedBody = FindBody(collider, liveOnly: true);
        // Sets the bounds that the grid insert below reads.
        RefreshShape(ref p);
        p.Cells = grid.Insert(id, p.Bounds);
        bodyProxiesDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        var id = collider.proxy;
        if (id < 0)
        {
            return;
        }
        ref var p = ref proxies[id];
        p.Transform!.physicsWatch--;
        // Needs the stored cells, so it runs before the proxy is reset.
        grid.Remove(id, p.Cells);
        // The last entry fills the gap, so nothing shifts. Removing the first of 5, 8, 2 leaves 2,
        // 8, and proxy 2 gets ActiveSlot 0. If the removed entry is itself last, it is written
        // over itself and the lower count drops it.
        var last = active[--activeCount];
        active[p.ActiveSlot] = last;
        proxies[last].ActiveSlot = p.ActiveSlot;
        p = default;
        freeProxies.Push(id);
        collider.proxy = -1;
        collider.registration = 0;
        collider.physicsOwner = null;
        collider.attachedBody = null;
        bodyProxiesDirty = true;
    }

    /// <summary>Brings every collider's world shape in line with its transform; costs only what moved.</summary>
    public void SyncTransforms()
    {
        // Refreshing reads transforms and never marks them, so the list does not grow under the loop.
        for (var i = 0; i < movedTransforms.Count; i++)
        {
            var t = movedTransforms[i];
            // Cleared even for transforms skipped below, so that they can be queued again.
            t.physicsQueued = false;
            // Its colliders may have been unregistered after it was queued.
            if (t.physicsWatch <= 0)
            {
                continue;
            }
            var components = t.GameObject.components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is Collider { proxy: >= 0 } c)
                {
                    SyncProxy(c.proxy);
                }
            }
        }
        movedTransforms.Clear();
    }

    /// <summary>
    /// Adds without looking for duplicates; a repeat costs another pass, but SyncProxy skips
    /// proxies whose version already matches.
    /// </summary>
    internal void QueueMoved(Transform transform) => movedTransforms.Add(transform);

    /// <summary>
    /// Refreshes the shape first, because the grid move goes from the old cells to the new bounds.
    /// </summary>
    private void Resync(int id, ref ColliderProxy p)
    {
        RefreshShape(ref p);
        p.Cells = grid.Move(id, p.Cells, p.Bounds);
        // A changed transform may mean a new parent, so the body is looked up again.
        var c = p.Collider!;
        var body = FindBody(c, liveOnly: true);
        if (body != c.attachedBody)
        {
            c.attachedBody = body;
            bodyProxiesDirty = true;
        }
    }

    /// <summary>
    /// Refreshes even when the transform's version is unchanged. The collider must be registered,
    /// as a proxy of -1 is not a valid index.
    /// </summary>
    internal void Refile(Collider collider) => Resync(collider.proxy, ref proxies[collider.proxy]);

    private void SyncProxy(int id)
    {
        ref var p = ref proxies[id];
        if (p.Transform!.Version != p.Version)
        {
            Resync(id, ref p);
        }
    }

    /// <summary>
    /// Records the version the shape was built from, which SyncProxy compares to detect a change.
    /// </summary>
    private static void RefreshShape(ref ColliderProxy p)
    {
        p.Shape = p.Collider!.CurrentShape();
        p.Bounds = p.Shape.Bounds;
        p.Version = p.Transform!.Version;
    }

    /// <summary>The nearest rigid body on the collider's object or its parents.</summary>
    internal static Rigidbody? FindBody(Collider collider, bool liveOnly)
    {
        // Starts at the collider's own object, so the closest match wins; destroyed bodies are
        // passed over whatever liveOnly says.
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && !body.IsDestroyed && (body.live || !liveOnly))
                {
                    return body;
                }
            }
        }
        return null;
    }

    /// <summary>Registered colliders that move with a body, rebuilt only when registrations or attachments change.</summary>
    private List<int> BodyProxies()
    {
        if (!bodyProxiesDirty)
        {
            return bodyProxies;
        }
        bodyProxies.Clear();
        for (var i = 0; i < activeCount; i++)
        {
            if (proxies[active[i]].Collider!.attachedBody is not null)
            {
                bodyProxies.Add(active[i]);
            }
        }
        bodyProxiesDirty = false;
        return bodyProxies;
    }

    /// <summary>
    /// Looks up each registered collider again instead of assigning the body, because a nested body
    /// may be nearer or this one may not be live.
    /// </summary>
    private void ReattachSubtree(Rigidbody body)
    {
        subtreeColliders.Clear();
        body.GameObject.GetComponentsInChildren(subtreeColliders, includeInactive: true);
        for (var i = 0; i < subtreeColliders.Count; i++)
        {
            var c = subtreeColliders[i];
            if (c.proxy >= 0)
            {
                c.attachedBody = FindBody(c, liveOnly: true);
            }
        }
        // Empties the scratch list so it does not hold on to the colliders.
        subtreeColliders.Clear();
        bodyProxiesDirty = true;
    }
}

namespace Tovrane.Engine;

public sealed partial class PhysicsWorld
{
    // Sized for a busy stretch (a fever sweeping up a row of pickups), so a new peak of contacts in play does not grow them.
    private const int ContactRoom = 256;

    private readonly Dictionary<long, int> contactIndex = new(ContactRoom);
    private readonly List<TriggerContact> contacts = new(ContactRoom);
    private readonly List<TriggerEvent> events = new(ContactRoom);
    private readonly List<TriggerEvent> exits = new(ContactRoom);
    private readonly List<Behaviour> receivers = new();
    private int stepIndex;

    /// <summary>
    /// A pair counts when at least one side is a trigger and at least one side moves with a rigid
    /// body (kinematic included). Only colliders with a body start a search, so thousands of static
    /// triggers along a track cost nothing until something comes near them.
    /// </summary>
    private void FindTriggerPairs()
    {
        stepIndex++;
        var movers = BodyProxies();
        for (var i = 0; i < movers.Count; i++)
        {
            var id = movers[i];
            var a = proxies[id].Collider!;
            var body = a.attachedBody;
            var candidates = GatherCandidates(proxies[id].Bounds);
            for (var j = 0; j < candidates.Count; j++)
            {
                var other = candidates[j];
                ref var q = ref proxies[other];
                var b = q.Collider!;
                if (other == id || b.attachedBody == body)
                {
                    continue;
                }
                // Two bodies would find each other twice; the older registration speaks for the pair.
                if (b.attachedBody is not null && q.Registration < proxies[id].Registration)
                {
                    continue;
                }
                if ((!a.IsTrigger && !b.IsTrigger) || !proxies[id].Bounds.Intersects(q.Bounds) || LayersIgnore(a, b))
                {
                    continue;
                }
                if (ShapeMath.Overlaps(proxies[id].Shape, q.Shape))
                {
                    Touch(a, b);
                }
            }
            candidates.Clear();
        }
        EndPairs();
    }

    private void Touch(Collider a, Collider b)
    {
        if (a.registration > b.registration)
        {
            (a, b) = (b, a);
        }
        var key = ((long)a.registration << 32) | (uint)b.registration;
        if (contactIndex.TryGetValue(key, out var index))
        {
            var c = contacts[index];
            c.SeenStep = stepIndex;
            contacts[index] = c;
            events.Add(new TriggerEvent(Hooks.TriggerStay, a, b, a.registration, b.registration));
            return;
        }
        contactIndex.Add(key, contacts.Count);
        contacts.Add(new TriggerContact
        {
            A = a,
            B = b,
            RegistrationA = a.registration,
            RegistrationB = b.registration,
            Key = key,
            SeenStep = stepIndex,
        });
        events.Add(new TriggerEvent(Hooks.TriggerEnter, a, b, a.registration, b.registration));
    }

    /// <summary>Pairs not seen this step end: with an exit while both colliders live, silently when one was disabled or destroyed.</summary>
    private void EndPairs()
    {
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            var c = contacts[i];
            if (c.SeenStep == stepIndex)
            {
                continue;
            }
            contactIndex.Remove(c.Key);
            var lastIndex = contacts.Count - 1;
            if (i != lastIndex)
            {
                var moved = contacts[lastIndex];
                contacts[i] = moved;
                contactIndex[moved.Key] = i;
            }
            contacts.RemoveAt(lastIndex);
            if (c.A.registration == c.RegistrationA && c.B.registration == c.RegistrationB)
            {
                exits.Add(new TriggerEvent(Hooks.TriggerExit, c.A, c.B, c.RegistrationA, c.RegistrationB));
            }
        }
    }

    /// <summary>
    /// Exits go first: a body that leaves one trigger and enters the next in the same step hears the
    /// hand-off in that order, so what the new trigger switches on is not switched off by the old one.
    /// </summary>
    private void DispatchTriggerEvents()
    {
        Dispatch(exits);
        Dispatch(events);
    }

    private void Dispatch(List<TriggerEvent> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!StillLive(e))
            {
                continue;
            }
            Send(e.A, e.B, e.Kind);
            if (StillLive(e))
            {
                Send(e.B, e.A, e.Kind);
            }
        }
        list.Clear();
    }

    // A handler may have disabled or destroyed a side; its remaining messages are dropped.
    private static bool StillLive(in TriggerEvent e) => e.A.registration == e.RegistrationA && e.B.registration == e.RegistrationB;

    /// <summary>Tells the collider's object, and its body's object when the body sits on a parent.</summary>
    private void Send(Collider self, Collider other, Hooks kind)
    {
        var go = self.GameObject;
        var body = self.attachedBody;
        Deliver(go, other, kind);
        if (body is not null && !body.IsDestroyed && body.GameObject != go && self.proxy >= 0)
        {
            Deliver(body.GameObject, other, kind);
        }
    }

    private void Deliver(GameObject go, Collider other, Hooks kind)
    {
        // Disabled behaviours hear trigger messages too; the list is copied first so a handler may add or remove components.
        var start = receivers.Count;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.HookSet & kind) != 0)
            {
                receivers.Add(b);
            }
        }
        var end = receivers.Count;
        for (var i = start; i < end; i++)
        {
            var b = receivers[i];
            if (b.IsDestroyed || !b.IsAttached)
            {
                continue;
            }
            try
            {
                b.InvokeTrigger(kind, other);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{HookName(kind)}");
            }
        }
        receivers.RemoveRange(start, end - start);
    }

    private static string HookName(Hooks kind) => kind switch
    {
        Hooks.TriggerEnter => "OnTriggerEnter",
        Hooks.TriggerStay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };
}

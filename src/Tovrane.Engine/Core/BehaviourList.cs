/*
 * Stores behaviours in an array and each one's index on the behaviour itself, so Add and Remove
 * need no search. Remove only blanks the slot; Compact later slides the survivors down and
 * rewrites their indexes. While Run is on the stack no entry moves, and the outermost Run closes
 * the holes as it ends.
 */
namespace Tovrane.Engine;

/// <summary>
/// Behaviours that get one per-frame hook, in registration order. Removal during a pass
/// leaves a hole that is closed after the pass, so iteration never skips or repeats.
/// </summary>
internal sealed class BehaviourList(Hooks kind)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    /// <summary>
    /// Depth of nested passes; entries may move only at zero.
    /// </summary>
    private int iterating;

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (Slot(b) >= 0)
        {
            return;
        }
        if (count == items.Length)
        {
            if (iterating == 0 && holes > 0)
            {
                Compact();
            }
            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }
        }
        items[count] = b;
        SetSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        var slot = Slot(b);
        if (slot < 0)
        {
            return;
        }
        items[slot] = null;
        SetSlot(b, -1);
        holes++;
        // Holes must exceed both 32 and half the used length: with 64 used, the 33rd removal
        // compacts to 31.
        if (iterating == 0 && holes > 32 && holes > count / 2)
        {
            Compact();
        }
    }

    /// <summary>Calls the hook on every registered behaviour; ones added during the pass wait for the next.</summary>
    public void Run()
    {
        iterating++;
        // A behaviour removed and added again mid-pass lands past this end, so it waits too.
        var end = count;
        for (var i = 0; i < end; i++)
        {
            var b = items[i];
            if (b is null)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case Hooks.Update:
                        b.InvokeUpdate();
                        break;
                    case Hooks.LateUpdate:
                        b.InvokeLateUpdate();
                        break;
                    case Hooks.FixedUpdate:
                        b.InvokeFixedUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                // A throwing hook is logged here, so the rest still run and the depth count is
                // restored.
                Log.Exception(e, $"{b.GetType().Name}.{kind}");
            }
        }
        iterating--;
        if (iterating == 0 && holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var b = items[read];
            if (b is null)
            {
                continue;
            }
            // The write index never passes the read index, so order holds: A, hole, B becomes A,
            // B.
            items[write] = b;
            SetSlot(b, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    /// <summary>
    /// Each hook has its own index field, so one behaviour can sit in several lists; -1 means
    /// absent.
    /// </summary>
    private int Slot(Behaviour b) => kind switch
    {
        Hooks.Update => b.updateSlot,
        Hooks.LateUpdate => b.lateUpdateSlot,
        _ => b.fixedUpdateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (kind)
        {
            case Hooks.Update:
                b.updateSlot = slot;
                break;
            case Hooks.LateUpdate:
                b.lateUpdateSlot = slot;
                break;
            default:
                b.fixedUpdateSlot = slot;
                break;
        }
    }
}

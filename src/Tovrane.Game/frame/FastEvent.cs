namespace Tovrane.Frame;

/// <summary>
/// A handle-addressed multicast event without payload. Registering below capacity,
/// unregistering and dispatching allocate nothing.
/// </summary>
public class FastEvent : PackedArray<IFastEventListener>
{
    public const int FREE_HANDLE = -1;

    public FastEvent(int initialCapacity)
        : base(initialCapacity)
    {
    }

    public void Register(IFastEventListener listener, ref int handle) => FastEventHandles.Register(this, listener, ref handle);

    public void Unregister(ref int handle) => FastEventHandles.Unregister(this, ref handle);

    /// <summary>
    /// Calls every listener in slot order, re-reading the size after each call: a listener
    /// added during the walk is called too, one that leaves lets the last one take its slot.
    /// </summary>
    public void Dispatch()
    {
        for (int i = 0; i < size; i++)
        {
            targets[i]!.OnFastEvent(this);
        }
    }

    /// <summary>Counts listeners that are destroyed engine objects; reports and changes nothing.</summary>
    public int Debug() => FastEventDebug.CountDeadListeners(targets, size);
}

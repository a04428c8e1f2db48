namespace Tovrane.Frame;

/// <summary>
/// A handle-addressed multicast event whose listeners all receive the same payload
/// variable by reference, so a change made by one is seen by the next and by the dispatcher.
/// </summary>
public class FastEventEx<TPayload> : PackedArray<IFastEventExListener<TPayload>>
{
    public const int FREE_HANDLE = -1;

    public FastEventEx(int initialCapacity)
        : base(initialCapacity)
    {
    }

    public void Register(IFastEventExListener<TPayload> listener, ref int handle)
    {
        if (size == Capacity)
        {
            Grow(2 * size);
        }

        handle = Insert(listener);
    }

    public void Unregister(ref int handle)
    {
        if (handle == FREE_HANDLE)
        {
            return;
        }

        Remove(handle);
        handle = FREE_HANDLE;
    }

    public void Dispatch(ref TPayload arg)
    {
        for (int i = 0; i < size; i++)
        {
            targets[i]!.OnFastEventEx(this, ref arg);
        }
    }

    /// <summary>Counts listeners that are destroyed engine objects; reports and changes nothing.</summary>
    public int Debug() => FastEventDebug.CountDeadListeners(targets, size);
}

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

    public void Register(IFastEventExListener<TPayload> listener, ref int handle) => FastEventHandles.Register(this, listener, ref handle);

    public void Unregister(ref int handle) => FastEventHandles.Unregister(this, ref handle);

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

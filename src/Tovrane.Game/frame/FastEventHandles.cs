namespace Tovrane.Frame;

/// <summary>Registering and unregistering, the same for events with and without a payload.</summary>
internal static class FastEventHandles
{
    /// <summary>Stores the listener, doubling the capacity when it is full, and writes its handle.</summary>
    internal static void Register<T>(PackedArray<T> listeners, T listener, ref int handle)
        where T : class
    {
        if (listeners.Size == listeners.Capacity)
        {
            listeners.Grow(2 * listeners.Size);
        }

        handle = listeners.Insert(listener);
    }

    /// <summary>Frees the handle and sets it back to <see cref="FastEvent.FREE_HANDLE"/>; a free handle is left alone.</summary>
    internal static void Unregister<T>(PackedArray<T> listeners, ref int handle)
        where T : class
    {
        if (handle == FastEvent.FREE_HANDLE)
        {
            return;
        }

        listeners.Remove(handle);
        handle = FastEvent.FREE_HANDLE;
    }
}

namespace Tovrane.Engine;

/// <summary>
/// The current world's one object of a kind: the slot behind a manager's static <c>Instance</c>.
/// <code>public static ref PoolManager? Instance => ref WorldInstance&lt;PoolManager&gt;.Current;</code>
/// </summary>
/// <remarks>A read is one slot lookup (<see cref="WorldSlot{T}"/>); a new world starts empty.</remarks>
public static class WorldInstance<T>
    where T : class
{
    /// <summary>The current world's object of this kind, or null; assignable through the reference.</summary>
    public static ref T? Current => ref WorldSlot<Holder>.Current.value;

    private sealed class Holder
    {
        public T? value;
    }
}

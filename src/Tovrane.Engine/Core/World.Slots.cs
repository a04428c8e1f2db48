using System.Runtime.CompilerServices;

namespace Tovrane.Engine;

public sealed partial class World
{
    // Hands out slot indices; an index names a type for the whole process, the values are per world.
    private static int slotIds;

    // Room for every slot the game uses, so steady play never grows the table.
    private object?[] slots = new object?[Math.Max(64, Volatile.Read(ref slotIds))];

    internal static int NextSlotId() => Interlocked.Increment(ref slotIds) - 1;

    /// <summary>This world's <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Slot<T>()
        where T : class
    {
        var id = WorldSlot<T>.Id;
        var table = slots;
        if ((uint)id < (uint)table.Length && table[id] is { } value)
        {
            return Unsafe.As<T>(value);
        }
        return MakeSlot<T>(id, null);
    }

    /// <summary>This world's <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Slot<T>(Func<World, T> make)
        where T : class
    {
        var id = WorldSlot<T>.Id;
        var table = slots;
        if ((uint)id < (uint)table.Length && table[id] is { } value)
        {
            return Unsafe.As<T>(value);
        }
        return MakeSlot(id, make);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T MakeSlot<T>(int id, Func<World, T>? make)
        where T : class
    {
        if (id >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(id + 1, slots.Length * 2));
        }
        // A slot's constructor may fill other slots (and grow the table), so it is stored afterwards.
        var value = make is null ? Activator.CreateInstance<T>() : make(this);
        if (slots[id] is { } made)
        {
            return Unsafe.As<T>(made);
        }
        slots[id] = value;
        return value;
    }
}

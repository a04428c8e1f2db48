using System.Runtime.CompilerServices;

namespace Tovrane.Engine;

/// <summary>
/// Game state that belongs to one world: a static of the game's design (a manager's
/// <c>Instance</c>, a hub's events, a pinned seed) keeps its value here, so a new world is a
/// clean game and two worlds on two threads never see each other.
/// </summary>
/// <remarks>
/// The pattern: put the mutable statics of a class in a small nested class with a public
/// parameterless constructor, and let the statics read it through <see cref="Current"/>.
/// <code>
/// private sealed class Shared { public Action? changed; }
/// private static Shared S => WorldSlot&lt;Shared&gt;.Current;
/// public static event Action? Changed { add => S.changed += value; remove => S.changed -= value; }
/// public static ref IngameManager? Instance => ref WorldInstance&lt;IngameManager&gt;.Current;   // callers still write Instance = x
/// </code>
/// Each type gets its index once, from a counter, so a read is an array lookup: no dictionary,
/// no allocation after the first use in a world. The world is the calling thread's
/// (<see cref="World.Current"/>). A process-wide static is only for what is the same in every
/// game: constants, immutable tables, caches of pure data.
/// </remarks>
public static class WorldSlot<T>
    where T : class
{
    /// <summary>This type's index in every world's slot table, fixed for the process.</summary>
    public static readonly int Id = World.NextSlotId();

    /// <summary>The current world's value, made on first use.</summary>
    public static T Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => World.Current.Slot<T>();
    }
}

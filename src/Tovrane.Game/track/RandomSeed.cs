using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>
/// The seed of the game's random choices (pusher numbers, track segments): the local clock's ticks,
/// truncated to 32 bits, so every play differs. A host or a test can pin it so runs repeat exactly.
/// </summary>
public static class RandomSeed
{
    /// <summary>When set, <see cref="FromClock"/> returns this value instead of the clock (for the current world).</summary>
    public static int? Pinned
    {
        get => WorldSlot<Pin>.Current.seed;
        set => WorldSlot<Pin>.Current.seed = value;
    }

    /// <summary>The pinned seed, else the seed given on the command line, else the clock's ticks.</summary>
    public static int FromClock()
    {
        World? world = World.CurrentOrNull;
        return world?.Slot<Pin>().seed ?? world?.App.Launch?.Seed ?? unchecked((int)DateTime.Now.Ticks);
    }

    // The current world's pinned seed.
    private sealed class Pin
    {
        public int? seed;
    }
}

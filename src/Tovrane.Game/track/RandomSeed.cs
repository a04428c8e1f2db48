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

    /// <summary>
    /// The seed of one dealer of the run (a pusher row, a track manager's draw), from the run's seed and
    /// the dealer's place: a seeded run repeats exactly, and still no two dealers deal alike.
    /// </summary>
    public static int ForPlace(int place) => Mix(FromClock(), place);

    /// <summary>The seed of whatever stands at <paramref name="position"/>, to a tenth of a unit.</summary>
    public static int ForPlace(System.Numerics.Vector3 position) =>
        ForPlace(Mix(Mix((int)MathF.Round(position.X * 10f), (int)MathF.Round(position.Y * 10f)), (int)MathF.Round(position.Z * 10f)));

    /// <summary>Mixes two numbers so that a change in either scatters every bit of the result.</summary>
    public static int Mix(int seed, int place)
    {
        unchecked
        {
            var h = ((uint)seed * 0x9E3779B9u) ^ ((uint)place + 0x7F4A7C15u);
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (int)h;
        }
    }

    // The current world's pinned seed.
    private sealed class Pin
    {
        public int? seed;
    }
}

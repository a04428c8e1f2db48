using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>
/// The seed of the game's random choices (pusher numbers, track segments): the local clock's ticks,
/// truncated to 32 bits, so every play differs. A host or a test can pin it so runs repeat exactly.
/// </summary>
public static class RandomSeed
{
    [ThreadStatic]
    private static int? pinned;

    /// <summary>When set, <see cref="FromClock"/> returns this value instead of the clock.</summary>
    public static int? Pinned
    {
        get => pinned;
        set => pinned = value;
    }

    /// <summary>The pinned seed, else the seed given on the command line, else the clock's ticks.</summary>
    public static int FromClock() => pinned ?? World.CurrentOrNull?.App.Launch?.Seed ?? unchecked((int)DateTime.Now.Ticks);
}

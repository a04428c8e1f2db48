namespace Tovrane.Engine.Audio;

/// <summary>
/// What a world's audio backend reads each frame: the enabled sources and the one-shots
/// asked for since the last drain. Without a backend nothing drains the one-shots, so
/// only the newest are kept.
/// </summary>
public sealed class AudioOutput
{
    /// <summary>One-shots kept for a backend that has not drained them yet.</summary>
    public const int MaxPendingOneShots = 64;

    private readonly List<AudioSource> sources = new(8);
    private readonly List<OneShotRequest> pending = new(MaxPendingOneShots);

    /// <summary>The player's level for music (streamed, looping clips), 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The player's level for every other sound, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>One-shots asked for since the last drain.</summary>
    public IReadOnlyList<OneShotRequest> PendingOneShots => pending;

    /// <summary>The output of <paramref name="world"/>.</summary>
    public static AudioOutput ForWorld(World world) => world.Slot(static _ => new AudioOutput());

    /// <summary>Forgets the pending one-shots once the backend has started them.</summary>
    public void ClearPendingOneShots() => pending.Clear();

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Enqueue(OneShotRequest request)
    {
        if (pending.Count == MaxPendingOneShots)
        {
            pending.RemoveAt(0);
        }

        pending.Add(request);
    }
}

using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Content;

/// <summary>One placed thing of a segment file, with the settings its kind reads.</summary>
public sealed class TrackItem
{
    public TrackItemKind Kind { get; init; }

    /// <summary>Block number along the segment, from its entry.</summary>
    public int At { get; init; }

    public TrackSegment.Track_Side Lane { get; init; }

    public OnTriggerDressMultipleReward.Operation Op { get; init; }

    public int Value { get; init; }

    public IReadOnlyList<DressPushGroup.PUSHERLEVEL> Bands { get; init; } = [];

    public int Steps { get; init; }

    public int Rate { get; init; } = 15;

    public int Count { get; init; } = 10;

    /// <summary>Train nodes that reach the last landing zone (zones).</summary>
    public int FullDressNodes { get; init; } = 15;

    /// <summary>Turns (spinner) or crossings (slider) per second.</summary>
    public float Speed { get; init; }

    /// <summary>Dress colour name of a pickup.</summary>
    public string Color { get; init; } = "pink";

    /// <summary>
    /// A pickup that stands in a row meant as one choice with the others so marked at its block:
    /// the first taken switches the rest off. Gates side by side are always a choice.
    /// </summary>
    public bool Choice { get; init; }

    /// <summary>Whether it forms a row of one choice with its kind at the same block.</summary>
    public bool IsRowChoice => Kind == TrackItemKind.Gate || (IsCollectible && Choice);

    public bool IsCollectible => Kind is TrackItemKind.Dress or TrackItemKind.Scissors or TrackItemKind.Coin;

    /// <summary>Blocks the item takes along the track.</summary>
    public int Blocks => Kind switch
    {
        TrackItemKind.Stairs => Steps,
        TrackItemKind.Zones => (int)MathF.Ceiling(((Count * 6f) + 8f) / 2.7794f),
        TrackItemKind.Pushers => 2,
        _ => 1,
    };

    /// <summary>Items that span the whole width whatever lane is given.</summary>
    public bool IsFullWidth => Kind is TrackItemKind.Pushers or TrackItemKind.Stairs or TrackItemKind.Door
        or TrackItemKind.Finish or TrackItemKind.Fail or TrackItemKind.Zones;
}

using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Content;

/// <summary>One placed thing of a segment file, with the settings its kind reads.</summary>
public sealed record TrackItem
{
    public required TrackItemKind Kind { get; init; }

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
    public bool IsRowChoice => Kind.IsRowChoice(this);

    public bool IsCollectible => Kind.IsCollectible;

    /// <summary>Blocks the item takes along the track.</summary>
    public int Blocks => Kind.Blocks(this);

    /// <summary>Items that span the whole width whatever lane is given.</summary>
    public bool IsFullWidth => Kind.IsFullWidth;
}

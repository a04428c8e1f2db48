namespace Tovrane.Content;

/// <summary>A level read from content/levels, with its segments resolved.</summary>
public sealed class LevelDefinition
{
    public required string File { get; init; }

    public required string Title { get; init; }

    public TrackLayoutKind Track { get; init; }

    public float StartHealth { get; init; }

    public int Charm { get; init; }

    public bool RandomOn { get; init; } = true;

    public string Theme { get; init; } = "meadow";

    /// <summary>Fixed layout: the segments in order.</summary>
    public IReadOnlyList<SegmentDefinition> Segments { get; init; } = [];

    public SegmentDefinition? Safe { get; init; }

    public SegmentDefinition? Finish { get; init; }

    public IReadOnlyList<SegmentDefinition> Preparation { get; init; } = [];

    public IReadOnlyList<SegmentDefinition> Pushing { get; init; } = [];

    /// <summary>Random layout: the pool four are drawn from.</summary>
    public IReadOnlyList<SegmentDefinition> Pool { get; init; } = [];
}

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

    /// <summary>Train at the finish that earns the second star on a level without zones; 0 when not given.</summary>
    public int TwoStarsTrain { get; init; }

    /// <summary>Train at the finish that earns the third star on a level without zones; 0 when not given.</summary>
    public int ThreeStarsTrain { get; init; }

    /// <summary>Whether the level ends on landing zones (its stars come from the zone) rather than a bare finish line.</summary>
    public bool HasZones => Ends.Any(s => s.Obstacles.Any(i => i.Kind == TrackItemKinds.Zones));

    /// <summary>The segments that can end the level: the fixed list, or the finish segment.</summary>
    public IReadOnlyList<SegmentDefinition> Ends => Track == TrackLayoutKind.Fixed ? Segments : Finish is { } finish ? [finish] : [];

    /// <summary>How a finish of this level earns its stars.</summary>
    public Progress.StarRule Stars => new(HasZones, TwoStarsTrain, ThreeStarsTrain);

    /// <summary>Fixed layout: the segments in order.</summary>
    public IReadOnlyList<SegmentDefinition> Segments { get; init; } = [];

    public SegmentDefinition? Safe { get; init; }

    public SegmentDefinition? Finish { get; init; }

    public IReadOnlyList<SegmentDefinition> Preparation { get; init; } = [];

    public IReadOnlyList<SegmentDefinition> Pushing { get; init; } = [];

    /// <summary>Random layout: the pool four are drawn from.</summary>
    public IReadOnlyList<SegmentDefinition> Pool { get; init; } = [];
}

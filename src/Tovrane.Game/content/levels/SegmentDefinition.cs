namespace Tovrane.Content;

/// <summary>A track segment read from content/segments: its length in blocks and what stands on it.</summary>
public sealed class SegmentDefinition
{
    public required string Name { get; init; }

    public int Length { get; init; }

    public IReadOnlyList<TrackItem> Obstacles { get; init; } = [];

    public IReadOnlyList<TrackItem> Collectibles { get; init; } = [];
}

namespace Tovrane.Replay;

/// <summary>What a replay may cost before it is refused unread: a replay is input from outside.</summary>
public sealed record ReplayLimits
{
    public static readonly ReplayLimits Default = new();

    /// <summary>The whole file, in bytes.</summary>
    public int MaxBytes { get; init; } = 8 << 20;

    /// <summary>Frames played.</summary>
    public int MaxFrames { get; init; } = 60 * 60 * 60;

    /// <summary>Simulated seconds (the sum of the frames' lengths).</summary>
    public double MaxSeconds { get; init; } = 3600;

    /// <summary>One carried start file, in bytes once decoded.</summary>
    public int MaxStartFileBytes { get; init; } = 256 << 10;

    /// <summary>Items of one frame line.</summary>
    public int MaxItemsPerFrame { get; init; } = 256;
}

namespace Tovrane.Engine;

/// <summary>Choices made on the command line that the game reads at start-up.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene to start in instead of the boot scene; null for the normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>The game plays itself (for soak runs and demos).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The game mode to start, e.g. "stairs"; null for the normal game.</summary>
    public string? Mode { get; init; }

    /// <summary>A file the analytics reports are appended to; null to keep them in memory.</summary>
    public string? AnalyticsLogPath { get; init; }

    /// <summary>The seed the world's generator started from, when one was given.</summary>
    public int? Seed { get; init; }
}

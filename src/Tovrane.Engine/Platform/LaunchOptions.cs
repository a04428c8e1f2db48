namespace Tovrane.Engine;

/// <summary>Choices made on the command line that the engine and the host read at start-up.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene to start in instead of the boot scene; null for the normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>The seed the world's generator started from, when one was given.</summary>
    public int? Seed { get; init; }
}

namespace Tovrane.Content;

/// <summary>
/// One line of levels/index.json: its place in the list fixes the level's number, whether or not
/// the level reads cleanly, so a broken level never moves the ones after it.
/// </summary>
public sealed class LevelEntry
{
    public required string File { get; init; }

    /// <summary>The level, or null when it has problems and is skipped in play.</summary>
    public LevelDefinition? Level { get; init; }

    /// <summary>This level's own problems and those of its segments (empty when it plays).</summary>
    public IReadOnlyList<string> Problems { get; init; } = [];

    public bool IsPlayable => Level is not null;
}

namespace Tovrane.Desktop.Tests;

/// <summary>Tests that start the game touch process-wide state (the game's statics, the log sinks): one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}

namespace Tovrane.Desktop.Tests;

/// <summary>Tests that start the game share what is process-wide by nature (the log sinks, the one Raylib window): one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}

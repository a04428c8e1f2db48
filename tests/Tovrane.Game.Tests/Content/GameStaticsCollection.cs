namespace Tovrane.Game.Tests.Content;

/// <summary>Tests that boot the game share its process-wide managers and events, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}

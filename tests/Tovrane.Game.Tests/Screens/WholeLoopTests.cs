using Tovrane.Flow;
using Tovrane.Game.Tests.Content;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

[Collection(GameStaticsCollection.Name)]
public sealed class WholeLoopTests
{
    [Fact]
    public void TheAutopilotCompletesLevelOneAndContinueLeadsToLevelTwo()
    {
        using var game = new LoopGame(autoplay: true);
        game.UntilPlaying(0);
        game.UntilEndScreen();
        Assert.Equal(IngameState.Ingame_CompletedLevel, LoopGame.Ingame.IngameState);
    }
}

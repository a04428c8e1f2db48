/*
 * Boots a game, starts level 0 and checks that the title background is past its fade-in when play
 * begins and hidden 60 steps later, with the game world disposed after the test.
 */
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Game.Tests.Content;

namespace Tovrane.Game.Tests.Frame;

public sealed class TitleCoverTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheCoverOverAFreshStartIsGoneWithinASecondOfTheLevelPlaying()
    {
        game.Boot();
        UICommunicationManager.instance!.HandleLoadLevel(0, 0);
        Assert.True(game.StepUntil(GameManager.IsPlaying), "the level never started");
        var cover = TitleManager.instance!;
        Assert.NotEqual(TitleManager.State.FadeIn, cover.backgroundState);

        // Halfway through, the alpha may still be above zero but not above 0.5.
        game.Step(30);
        Assert.InRange(cover.backgroundAlpha, 0f, 0.5f);
        game.Step(30);
        Assert.Equal(TitleManager.State.Hidden, cover.backgroundState);
        Assert.Equal(0f, cover.backgroundAlpha);
    }
}

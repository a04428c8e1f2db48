/*
 * Boots the game, starts a level through the UI manager and checks that steady play allocates no
 * managed memory.
 */
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Game.Tests.Content;

namespace Tovrane.Game.Tests.Flow;

public sealed class SteadyPlayAllocationTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void PlayingTheLevelWithMusicAllocatesNothingPerFrame()
    {
        game.Boot();
        UICommunicationManager.instance!.HandleLoadLevel(0, 0);
        Assert.True(game.StepUntil(GameManager.IsPlaying));
        // These frames keep allocations made just after play starts out of the measurement.
        game.Step(90);

        long perFrame = Allocations.Fewest(() => game.Step(60)) / 60;
        Assert.True(perFrame == 0, $"{perFrame} bytes a frame");
    }
}

using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

public sealed class EndScreenStageTests
{
    /// <summary>The texts the screens draw this frame, as the host would see them.</summary>
    private static List<string> DrawnTexts(World world)
    {
        var texts = new List<string>();
        foreach (var item in world.Ui.DrawItems)
        {
            if (item.Graphic is Text text && item.Alpha > 0f && text.Value.Length > 0)
            {
                texts.Add(text.Value);
            }
        }
        return texts;
    }

    [Fact]
    public void RetryLeavesWithoutFlashingTheHiddenReplayLabel()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        game.Die();
        game.UntilEndScreen();
        game.World.Step(90);
        Assert.DoesNotContain("REPLAY", DrawnTexts(game.World));

        LoopGame.EndView.RetryBtn();
        var seen = new List<string>();
        for (int frame = 0; frame < 40; frame++)
        {
            game.World.Step(1);
            seen.AddRange(DrawnTexts(game.World));
        }

        Assert.DoesNotContain("REPLAY", seen);
        Assert.DoesNotContain("0", seen);
        game.UntilPlaying(0);
    }
}

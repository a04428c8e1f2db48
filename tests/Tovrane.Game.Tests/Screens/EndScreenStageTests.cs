/*
 * Plays the game headless through LoopGame up to the end screen and then samples it frame by
 * frame. One test follows the reward coins to the total's icon. The other presses retry and
 * gathers what DrawnTexts reads on each frame, so that a label shown for a single frame is still
 * caught. Each test builds and disposes its own game, and must reach play before it can end the
 * level.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

public sealed class EndScreenStageTests
{
    /// <summary>The texts the screens draw this frame, as the host would see them.</summary>
    public static List<string> DrawnTexts(World world)
    {
        // An item counts only if it is a Text, has some alpha and holds characters, so a label
        // faded to zero alpha is left out.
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

    /// <summary>
    /// On a tall phone, a squat window and the pillarboxed picture of a landscape one, the reward's
    /// coins come down in the total's coin.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1200)]
    [InlineData(405, 720)]
    public void TheRewardsCoinsLandInTheTotalsCoinOnAQuietStage(int width, int height)
    {
        using var game = new LoopGame(autoplay: false);
        game.World.App.ScreenWidth = width;
        game.World.App.ScreenHeight = height;
        game.UntilPlaying(0);
        // The reward has to be in place before the end screen comes up. It gives level index 0 a
        // payout of 100 coins with a MULTIPLE gain of 3.
        Tovrane.Progress.CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime[0].CompleteLevelCommercialItem = new Tovrane.Progress.CommercialItem
        {
            RewardItems = [new Tovrane.Progress.CommercialItem.RewardItem(Tovrane.Progress.CommercialItem.RewardItem.ITEMTYPE.COIN, 0, 100, new Tovrane.Progress.CommercialItem.RewardItem.Gain(Tovrane.Progress.CommercialItem.RewardItem.GAINTYPE.MULTIPLE, 3))],
        };
        game.UntilEndScreen();
        var end = LoopGame.EndView;
        var icon = end.totalCoinIcon!.CanvasRect;
        var nearest = new float[end.flyingCoins.Length];
        // Starting at MaxValue makes a coin that never turns active fail the distance check too.
        Array.Fill(nearest, float.MaxValue);
        var flew = new bool[end.flyingCoins.Length];
        for (var frame = 0; frame < 240; frame++)
        {
            game.World.Step(1);
            for (var i = 0; i < end.flyingCoins.Length; i++)
            {
                var coin = end.flyingCoins[i];
                // Inactive coins are skipped, so where a coin is parked before or after its flight
                // cannot pass for a landing.
                if (coin.GameObject.ActiveSelf)
                {
                    flew[i] = true;
                    nearest[i] = Math.Min(nearest[i], System.Numerics.Vector2.Distance(coin.CanvasRect.Center, icon.Center));
                }
            }
        }

        Assert.All(flew, Assert.True);
        // The coin icon is 86 units across; a coin's last frames step about 60.
        Assert.All(nearest, d => Assert.True(d < 60f, $"a coin passed {d:0} units from the total's coin at best"));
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
        // The match is on the whole text: "0" fails, "10" would not.
        Assert.DoesNotContain("0", seen);
        game.UntilPlaying(0);
    }
}

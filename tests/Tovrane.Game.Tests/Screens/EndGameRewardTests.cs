/*
 * Follows a level's coins from the finish to the save file: picked-up coins plus a base amount,
 * multiplied by a landing zone or topped up by a granted reward. Each test waits for play, sets
 * the level's commercial item, runs to the end screen, and compares the credited total with the
 * one shown. Credit and save come at once while the shown total counts up over later frames, so
 * the tests step the world before reading it.
 */
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Screens;
using Tovrane.Services;
using static Tovrane.Progress.CommercialItem.RewardItem;

namespace Tovrane.Game.Tests.Screens;

public sealed class EndGameRewardTests
{
    [Fact]
    public void CompletionCreditsPickedCoinsAndBaseAndAGrantedRewardAddsTheGainCountedUpOnScreen()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        LevelCommercialConfigManager.LevelCommercialConfig config = CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime[0];
        // A base of 100 coins with a gain of three times, put in before the level ends because
        // completion pays from it. With the 12 picked up, completion credits 112.
        config.CompleteLevelCommercialItem = new CommercialItem
        {
            RewardItems = [new CommercialItem.RewardItem(ITEMTYPE.COIN, 0, 100, new Gain(GAINTYPE.MULTIPLE, 3))],
        };
        LoopGame.Status.LevelDataCollector.NumEarnedCoin = 12;

        game.UntilEndScreen();
        Assert.Equal(LifetimeData.StartingCoins + 112, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
        Assert.Equal(LifetimeData.StartingCoins + 112, game.Saved("NumEarnedCoins"));
        game.World.Step(150);
        Assert.Equal(LifetimeData.StartingCoins + 112, LoopGame.Ingame.NumEarnedCoinsShow);

        SoundManager sound = ServicesManager.Instance!.soundManager!;
        int effects = sound.soundSource!.OneShotsStarted;
        // The reward adds 3 × 100 = 300, the gain on the base alone; the 12 picked up are not
        // multiplied. The credit goes from 112 to 412 above the starting coins.
        CommercializationManager.Instance.OnLevelCompletedRewardAd(0);
        EndGameViewController end = LoopGame.EndView;
        Assert.True(end.midBarCanvasGroup!.GameObject.ActiveSelf);
        Assert.Equal("300", end.collectedCoinsTxt!.Value);
        Assert.Equal(LifetimeData.StartingCoins + 412, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
        Assert.Equal(effects + 2, sound.soundSource.OneShotsStarted);
        game.World.Step(60);
        Assert.Equal(LifetimeData.StartingCoins + 412, LoopGame.Ingame.NumEarnedCoinsShow);
        Assert.Equal(1f, end.midBarCanvasGroup.Alpha);
        Assert.Equal(LifetimeData.StartingCoins + 412, game.Saved("NumEarnedCoins"));

        // The reward neither settles the level again nor leaves the screen once the level was left.
        Assert.Equal(1, game.Saved("SavedLevelIndex"));
        end.PlayBtn();
        game.UntilPlaying(1);
        // A reward arriving after the next level has begun must credit nothing, so the total stays
        // at 412 above the start.
        CommercializationManager.Instance.OnLevelCompletedRewardAd(1);
        Assert.Equal(LifetimeData.StartingCoins + 412, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
    }

    /// <summary>
    /// The zone she lands on multiplies the level's coins (12 picked up and a base of 100), shown once,
    /// as "× 4" over the counting reward, and saved like any reward; a finish line pays once. The total
    /// opens where the HUD left it (the 12 picked up in it) and only climbs.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void ALandingZoneMultipliesTheLevelsCoins(int zone)
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime[0].CompleteLevelCommercialItem = new CommercialItem
        {
            RewardItems = [new CommercialItem.RewardItem(ITEMTYPE.COIN, 0, 100, new Gain(GAINTYPE.MULTIPLE, 3))],
        };
        LoopGame.Status.LevelDataCollector.NumEarnedCoin = 12;
        // Case 0 sets no zone and is a plain finish, paid like zone 1.
        if (zone > 0)
        {
            LoopGame.Ingame.SetRewardime(zone);
        }

        game.UntilEndScreen();
        // Zone 4 pays 4 × 112 = 448 and zone 10 pays 1120. The zone multiplies the picked-up coins
        // too, unlike the reward's gain.
        var paid = Math.Max(1, zone) * 112;
        Assert.Equal(LifetimeData.StartingCoins + paid, game.Saved("NumEarnedCoins"));
        // "+112", then "× 4" and the sum, then the coins fly into the total, which counts up to it.
        var end = LoopGame.EndView;
        var shownTotals = new List<int>();
        var multiplierTexts = 0;
        for (var frame = 0; frame < 220; frame++)
        {
            game.World.Step(1);
            shownTotals.Add(LoopGame.Ingame.NumEarnedCoinsShow);
            // Keeps the largest number of multiplier texts drawn in any one frame, written with
            // either × or x and a digit. A result of 1 means it was shown, and never twice at the
            // same time.
            multiplierTexts = Math.Max(multiplierTexts, EndScreenStageTests.DrawnTexts(game.World).Count(t => t.Contains('×') || (t.StartsWith('x') && t.Length > 1 && char.IsDigit(t[1]))));
        }
        Assert.Equal(LifetimeData.StartingCoins + 12, shownTotals[0]);
        // Compares each frame's total with the next; equal values pass, so pauses are fine, but a
        // single drop fails.
        Assert.True(shownTotals.Zip(shownTotals.Skip(1)).All(p => p.Second >= p.First), "the total dropped on the way: " + string.Join(",", shownTotals.Distinct()));
        Assert.Equal("+" + paid.ToString(System.Globalization.CultureInfo.InvariantCulture), end.collectedCoinsTxt!.Value);
        Assert.Equal(zone > 1, end.rewardTimesTxt!.GameObject.ActiveSelf);
        Assert.Equal(zone > 1 ? 1 : 0, multiplierTexts);
        if (zone > 1)
        {
            Assert.Equal("× " + zone.ToString(System.Globalization.CultureInfo.InvariantCulture), end.rewardTimesTxt.Value);
        }
        Assert.Equal(LifetimeData.StartingCoins + paid, LoopGame.Ingame.NumEarnedCoinsShow);
    }

    /// <summary>The zones' x1 … x10 and her number fade out under the card, and the next level shows its labels again.</summary>
    [Fact]
    public void LandingOnAZoneOfAShippedLevelPaysItsMultiplierOnAQuietStage()
    {
        // Level 3 ends on the ramp and its ten zones.
        using var game = new LoopGame(autoplay: true, levels: [Tovrane.Content.LevelCatalogue.SceneName(2), Tovrane.DevScenes.FlatTestLevel.Name]);
        game.UntilPlaying(0);
        Assert.Equal(1f, Tovrane.Engine.Camera.Main!.LabelOpacity);
        var baseCoins = CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime[0].CompleteLevelCommercialItem?.NumBaseCoin() ?? 0;

        game.UntilEndScreen();
        var zone = LoopGame.Ingame.RewardTime;
        Assert.InRange(zone, 2, 10);
        // The level's coins (its base and what she picked up on the way) are paid zone times over.
        var paid = game.Saved("NumEarnedCoins") - LifetimeData.StartingCoins;
        // What she picks up on the way is not known beforehand, so the sum is checked by its
        // shape: it divides evenly by the zone, and one share covers at least the base. At zone 4,
        // a payment of 448 gives a share of 112.
        Assert.Equal(0, paid % zone);
        Assert.True(paid / zone >= baseCoins, $"paid {paid} at x{zone}");
        game.World.Step(60);
        Assert.Equal("× " + zone.ToString(System.Globalization.CultureInfo.InvariantCulture), LoopGame.EndView.rewardTimesTxt!.Value);
        Assert.Equal(0f, Tovrane.Engine.Camera.Main!.LabelOpacity);
        // The autopilot has to leave the end screen by itself and reach the second level in the
        // list, where the labels are visible again.
        Assert.True(game.World.StepUntil(() => LoopGame.Ingame.IngameState == IngameState.Ingame_Playing && LoopGame.Ingame.CurrentLevel == 1, 1200), "the autopilot never went on");
        Assert.Equal(1f, Tovrane.Engine.Camera.Main?.LabelOpacity ?? 1f);
    }

    [Fact]
    public void ALevelPayingNothingCreditsNothingAndOnTheLastLevelContinueLoadsTheFirst()
    {
        // With a single level in the list, finishing it is also finishing the last one, so a
        // completed loop is counted and continuing leads back to level 0.
        using var game = new LoopGame(autoplay: false, levels: [Tovrane.DevScenes.FlatTestLevel.Name]);
        game.UntilPlaying(0);
        CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime[0].CompleteLevelCommercialItem = new CommercialItem();
        game.UntilEndScreen();
        Assert.Equal(LifetimeData.StartingCoins, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
        Assert.False(LoopGame.EndView.midBarCanvasGroup!.GameObject.ActiveSelf);
        Assert.Equal(1, game.Saved("NumLoopsCompleted"));

        LoopGame.EndView.PlayBtn();
        // The button disappears on the first press, so a second press cannot start another load
        // while this one is running.
        Assert.False(LoopGame.EndView.playBtnTrans!.GameObject.ActiveSelf);
        game.UntilPlaying(0);
        Assert.Equal(IngameState.Ingame_Playing, LoopGame.Ingame.IngameState);
    }
}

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
        CommercializationManager.Instance.OnLevelCompletedRewardAd(1);
        Assert.Equal(LifetimeData.StartingCoins + 412, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
    }

    /// <summary>
    /// The zone she lands on multiplies the level's coins (12 picked up and a base of 100), shown as
    /// "x10" beside the total while it counts up and saved like any reward; a finish line pays once.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "x1")]
    [InlineData(4, "x4")]
    [InlineData(10, "x10")]
    public void ALandingZoneMultipliesTheLevelsCoins(int zone, string? label)
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime[0].CompleteLevelCommercialItem = new CommercialItem
        {
            RewardItems = [new CommercialItem.RewardItem(ITEMTYPE.COIN, 0, 100, new Gain(GAINTYPE.MULTIPLE, 3))],
        };
        LoopGame.Status.LevelDataCollector.NumEarnedCoin = 12;
        if (zone > 0)
        {
            LoopGame.Ingame.SetRewardime(zone);
        }

        game.UntilEndScreen();
        var paid = Math.Max(1, zone) * 112;
        Assert.Equal(LifetimeData.StartingCoins + paid, game.Saved("NumEarnedCoins"));
        var shown = LoopGame.EndView.zoneMultiplierTxt!;
        Assert.Equal(label is not null, shown.GameObject.ActiveSelf);
        if (label is not null)
        {
            Assert.Equal(label, shown.Value);
        }
        // "+112", then "× 4" and the sum, then the coins fly into the total, which counts up to it.
        var end = LoopGame.EndView;
        game.World.Step(20);
        Assert.Equal(LifetimeData.StartingCoins, LoopGame.Ingame.NumEarnedCoinsShow);
        game.World.Step(200);
        Assert.Equal("+" + paid.ToString(System.Globalization.CultureInfo.InvariantCulture), end.collectedCoinsTxt!.Value);
        Assert.Equal(zone > 1, end.rewardTimesTxt!.GameObject.ActiveSelf);
        if (zone > 1)
        {
            Assert.Equal("× " + zone.ToString(System.Globalization.CultureInfo.InvariantCulture), end.rewardTimesTxt.Value);
        }
        Assert.Equal(LifetimeData.StartingCoins + paid, LoopGame.Ingame.NumEarnedCoinsShow);
    }

    [Fact]
    public void LandingOnAZoneOfAShippedLevelPaysItsMultiplier()
    {
        // Level 3 ends on the ramp and its ten zones.
        using var game = new LoopGame(autoplay: true, levels: [Tovrane.Content.LevelCatalogue.SceneName(2), Tovrane.DevScenes.FlatTestLevel.Name]);
        game.UntilPlaying(0);
        var baseCoins = CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime[0].CompleteLevelCommercialItem?.NumBaseCoin() ?? 0;

        game.UntilEndScreen();
        var zone = LoopGame.Ingame.RewardTime;
        Assert.InRange(zone, 2, 10);
        // The level's coins (its base and what she picked up on the way) are paid zone times over.
        var paid = game.Saved("NumEarnedCoins") - LifetimeData.StartingCoins;
        Assert.Equal(0, paid % zone);
        Assert.True(paid / zone >= baseCoins, $"paid {paid} at x{zone}");
        Assert.Equal("x" + zone.ToString(System.Globalization.CultureInfo.InvariantCulture), LoopGame.EndView.zoneMultiplierTxt!.Value);
    }

    [Fact]
    public void ALevelPayingNothingCreditsNothingAndOnTheLastLevelContinueLoadsTheFirst()
    {
        using var game = new LoopGame(autoplay: false, levels: [Tovrane.DevScenes.FlatTestLevel.Name]);
        game.UntilPlaying(0);
        CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime[0].CompleteLevelCommercialItem = new CommercialItem();
        game.UntilEndScreen();
        Assert.Equal(LifetimeData.StartingCoins, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
        Assert.False(LoopGame.EndView.midBarCanvasGroup!.GameObject.ActiveSelf);
        Assert.Equal(1, game.Saved("NumLoopsCompleted"));

        LoopGame.EndView.PlayBtn();
        Assert.False(LoopGame.EndView.playBtnTrans!.GameObject.ActiveSelf);
        game.UntilPlaying(0);
        Assert.Equal(IngameState.Ingame_Playing, LoopGame.Ingame.IngameState);
    }
}

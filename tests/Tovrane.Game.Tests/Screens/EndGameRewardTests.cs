using Tovrane.Flow;
using Tovrane.Game.Tests.Content;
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
        game.World.Step(60);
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

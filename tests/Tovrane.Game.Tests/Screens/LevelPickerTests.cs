using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

[Collection(GameStaticsCollection.Name)]
public class LevelPickerTests
{
    [Theory]
    [InlineData(0, EnvironmentType.SUN_SET)]
    [InlineData(1, EnvironmentType.MID_DAY)]
    [InlineData(2, EnvironmentType.DAY_BREAK)]
    [InlineData(3, EnvironmentType.EVENING)]
    [InlineData(4, EnvironmentType.MID_NIGHT)]
    [InlineData(5, EnvironmentType.SUN_SET)]
    [InlineData(12, EnvironmentType.DAY_BREAK)]
    public void LevelsTakeTheFiveEnvironmentsInTurn(int level, EnvironmentType type)
    {
        Assert.Equal(type, LevelPicker.EnvironmentOf(level));
        Assert.Equal(level % 5, (int)type);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(1, 0, 0, 0, false)]
    [InlineData(1, 1, 0, 0, true)]
    [InlineData(2, 1, 0, 0, false)]
    [InlineData(5, 1, 4, 0, true)]
    [InlineData(6, 1, 4, 0, false)]
    [InlineData(9, 0, 3, 1, true)]
    public void ALevelIsOpenUpToTheFurthestOneReached(int level, int saved, int maxCompleted, int loops, bool reached)
    {
        var life = new LifetimeData { SavedLevelIndex = saved, MaxLevelIndexCompleted = maxCompleted, NumLoopsCompleted = loops };
        Assert.Equal(reached, LevelPicker.IsReached(level, life));
    }

    [Fact]
    public void ThePickerOpensReachedLevelsAndAPickedLevelIsPlayed()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        LoopGame.Status.LifetimeDataCollector.SavedLevelIndex = 1;
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        game.World.Step(2);
        var home = ViewManager.Instance.HomeViewController!.GetComponent<HomeMenu>()!;
        home.OpenLevels();
        game.World.Step(1);
        LevelPicker picker = home.levelPicker!.GetComponent<LevelPicker>()!;

        Assert.Equal([0, 1, 2], picker.items.Select(i => i.SubsceneIndex));
        Assert.Equal([true, true, false], picker.items.Select(i => i.GetComponent<Button>()!.Interactable));
        EnvironmentItemController third = picker.items[2];
        Assert.True(third.lockPanel!.ActiveSelf);
        Assert.Equal("500", third.unlockPriceTxt!.Value);

        EnvironmentItemController second = picker.items[1];
        Assert.Equal("2", second.environmentTypeTxt!.Value);
        Assert.False(second.lockPanel!.ActiveSelf);
        Assert.False(second.unlockBtnTrans!.GameObject.ActiveSelf);
        second.GetComponent<Button>()!.Press();
        game.World.Step(6);
        Assert.Equal(ViewManager.SceneType.Home, SceneChangeManager.Instance!.targetScene);
        game.UntilPlaying(1);
    }

    [Fact]
    public void UnlockingALevelTakesItsPriceAndSavesItOnlyWhenThePurseAllows()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        var item = new GameObject("Item").AddComponent<EnvironmentItemController>();
        item.SubsceneIndex = 2;
        item.lockPanel = new GameObject("Lock");
        var picker = new GameObject("Picker").AddComponent<LevelPicker>();

        LoopGame.Status.LifetimeDataCollector.NumEarnedCoins = 499;
        Assert.False(picker.TryUnlock(item));
        Assert.True(item.lockPanel.ActiveSelf);
        Assert.Equal(499, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);

        LoopGame.Status.LifetimeDataCollector.NumEarnedCoins = 1200;
        Assert.True(picker.TryUnlock(item));
        Assert.False(item.lockPanel.ActiveSelf);
        Assert.Equal(700, game.Saved("NumEarnedCoins"));
    }
}

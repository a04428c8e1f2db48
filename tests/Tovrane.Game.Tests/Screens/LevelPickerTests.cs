/*
 * Checks level progress from the stored record up to the picker that shows it. The data tests fill
 * a LifetimeData by hand and ask it for zones, stars and open levels, with no game running. The
 * other two start a LoopGame, go to the home place and read the picker's items, which must agree
 * with the record and the save file. Level indices count from zero throughout, while the captions
 * count from one.
 */
using Tovrane.Engine.UI;
using Tovrane.Progress;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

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
        // Ties the enum's numeric values to the turn order: level 12 gives 12 % 5 = 2, which is
        // DAY_BREAK.
        Assert.Equal(level % 5, (int)type);
    }

    [Theory]
    // zones landed on in turn → the zone kept, and its stars
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { 3 }, 3, 1)]
    [InlineData(new[] { 4 }, 4, 2)]
    [InlineData(new[] { 9, 2 }, 9, 3)]
    [InlineData(new[] { 2, 8 }, 8, 3)]
    public void AFinishedLevelKeepsItsBestZoneAndEarnsStarsByIt(int[] zones, int kept, int stars)
    {
        var life = default(LifetimeData);
        // The record starts as a default struct, so Init has to run before anything is recorded.
        life.Init();
        foreach (int zone in zones)
        {
            life.RecordZone(2, zone);
        }

        // Recording level index 2 makes the list three long, with 0 for the levels not finished.
        // Zones 9 then 2 leave [0, 0, 9], as the better one stays; zone 0 is kept as 1, so a
        // finished level differs from an unfinished one.
        Assert.Equal([0, 0, kept], life.LevelZones!);
        Assert.Equal(stars, LifetimeData.StarsFor(life.ZoneOf(2)));
        // Level 7 lies past the end of the list and must answer no stars instead of throwing.
        Assert.Equal(0, LifetimeData.StarsFor(life.ZoneOf(7)));
    }

    [Fact]
    public void AfterAFinishedLevelThePickerStarsItAndMarksTheNextAsTheCurrentOne()
    {
        using var game = new LoopGame(autoplay: true);
        game.UntilPlaying(0);
        game.UntilEndScreen();
        // A finish without zones is saved as zone 1, the same value handed to StarsFor below.
        Assert.Equal(1, game.SavedLifetime().GetProperty("LevelZones")[0].GetInt32());

        // The first level has no zones: its stars come from the train left at the finish, by its own thresholds.
        float train = Tovrane.Flow.RunResults.Last!.Train;
        int stars = Tovrane.Content.LevelCatalogue.Entries[0].Level!.Stars.StarsFor(1, train);
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, CommercializationManager.Instance!.LastStars);
        Assert.Equal(stars, game.SavedLifetime().GetProperty("LevelStars")[0].GetInt32());
        // Gives the end screen time to bring its stars in before their number and scale are read.
        game.World.Step(180);
        Assert.Equal(stars, LoopGame.EndView.ShownStars);
        // An earned star rests at scale 1 and a missing one at 0, so two stars give 1, 1, 0.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? 1f : 0f), LoopGame.EndView.earnedStars.Select(s => s.Transform.LocalScale.X));
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        var home = ViewManager.Instance.HomeViewController!.GetComponent<HomeMenu>()!;
        home.OpenLevels();
        game.World.Step(1);

        List<EnvironmentItemController> items = home.levelPicker!.GetComponent<LevelPicker>()!.items;
        Assert.Equal([stars, 0, 0], items.Select(i => i.ShownStars));
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), home.levelPicker!.GetComponent<LevelPicker>()!.starsText!.Value);
        Assert.Equal(HomeScreen.StarCount(stars, 3), home.starsText!.Value);
        Assert.Equal([false, true, false], items.Select(i => i.currentMark!.ActiveSelf));
        Assert.Equal(EnvironmentItemController.StarEarned, items[0].stars[0]!.Color);
        // The first star is certain, since at least one was earned; the second depends on the run.
        Assert.Equal(stars > 1 ? EnvironmentItemController.StarEarned : EnvironmentItemController.StarMissing, items[0].stars[1]!.Color);
    }

    [Theory]
    // saved level, highest completed, loops, finished levels → which of five levels are open
    [InlineData(0, 0, 0, new int[0], "OLLLL")]
    [InlineData(1, 0, 0, new[] { 0 }, "OOLLL")]
    [InlineData(3, 2, 0, new[] { 0, 1, 2 }, "OOOOL")]
    // level 1 replayed after level 3: the saved level goes back, the furthest reached stays open
    [InlineData(2, 3, 0, new[] { 0, 1, 2, 3 }, "OOOOO")]
    // a level opened with --level and finished stays open, and opens the one after it
    [InlineData(0, 0, 0, new[] { -1, -1, -1, 3 }, "OLLOO")]
    [InlineData(0, 4, 1, new[] { 0, 1, 2, 3, 4 }, "OOOOO")]
    public void LevelsOpenInOrderAndFinishedOnesStayOpen(int saved, int maxCompleted, int loops, int[] finished, string open)
    {
        var life = default(LifetimeData);
        life.Init();
        life.SavedLevelIndex = saved;
        life.MaxLevelIndexCompleted = maxCompleted;
        life.NumLoopsCompleted = loops;
        foreach (int level in finished)
        {
            // A -1 in the list stands for no level: the row with three of them expects levels 1
            // and 2 to stay locked, so recording it must open nothing.
            life.RecordZone(level, 1);
        }

        // Writes one letter per level, O for open and L for locked; with saved level 1 and level 0
        // finished this gives "OOLLL".
        Assert.Equal(open, string.Concat(Enumerable.Range(0, 5).Select(l => life.IsLevelOpen(l) ? 'O' : 'L')));
    }

    [Fact]
    public void ThePickerLocksLevelsPastTheNextOneAtNoCostAndOpensThemAsTheyArePlayed()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        // Remembered so that each visit can show that opening the picker spends nothing.
        int coins = LoopGame.Status.LifetimeDataCollector.NumEarnedCoins;
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        game.World.Step(2);
        var home = ViewManager.Instance.HomeViewController!.GetComponent<HomeMenu>()!;
        LevelPicker picker = home.levelPicker!.GetComponent<LevelPicker>()!;

        // Twice: a second visit must find the same locks, at no cost.
        for (int visit = 0; visit < 2; visit++)
        {
            home.OpenLevels();
            game.World.Step(1);
            Assert.Equal([0, 1, 2], picker.items.Select(i => i.SubsceneIndex));
            Assert.Equal([true, false, false], picker.items.Select(i => i.GetComponent<Button>()!.Interactable));
            Assert.Equal([false, true, true], picker.items.Select(i => i.lockPanel!.ActiveSelf));
            // Locked levels offer no unlock button either; they open by play alone.
            Assert.All(picker.items, i => Assert.False(i.unlockBtnTrans!.GameObject.ActiveSelf));
            Assert.Equal(coins, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
            home.CloseLevels();
            game.World.Step(1);
        }

        // A locked level's press starts nothing.
        home.OpenLevels();
        game.World.Step(1);
        // Select is called directly because the item's button is not interactable, so this tests
        // the picker's own refusal.
        picker.Select(picker.items[2]);
        game.World.Step(60);
        Assert.Equal(ViewManager.SceneType.Home, SceneChangeManager.Instance!.targetScene);

        // After a loop every level is open, and a picked one is played.
        home.CloseLevels();
        // Changed while the picker is closed, so that the next opening has to pick up the new
        // state.
        LoopGame.Status.LifetimeDataCollector.NumLoopsCompleted = 1;
        home.OpenLevels();
        game.World.Step(1);
        EnvironmentItemController third = picker.items[2];
        Assert.True(third.IsOpen);
        Assert.Equal("3", third.environmentTypeTxt!.Value);
        third.GetComponent<Button>()!.Press();
        game.World.Step(6);
        // Six frames after the press the target is still home: a pick does not change the place at
        // once, and level index 2 starts only later.
        Assert.Equal(ViewManager.SceneType.Home, SceneChangeManager.Instance!.targetScene);
        game.UntilPlaying(2);
    }
}

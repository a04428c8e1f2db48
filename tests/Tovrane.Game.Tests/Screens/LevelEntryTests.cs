/*
 * Leaves a running level through the pause panel, goes by way of the home or character place, and
 * checks that the level played next starts clean. The test framework builds a new instance for
 * each case, so the constructor gives every case its own game already playing level index 0. Tests
 * take a count of start reports with Started, travel with Until and UntilPlaying, and finish in
 * AssertFreshHud, which expects exactly one report more.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

/// <summary>Every road back into a level from the pause panel starts the level afresh: caption, top bar, timer, start report.</summary>
public sealed class LevelEntryTests : IDisposable
{
    /// <summary>
    /// Six entries let the tests pick level index 4 and still have a level after it.
    /// </summary>
    private static readonly string[] SixLevels = Enumerable.Repeat(Tovrane.DevScenes.FlatTestLevel.Name, 6).ToArray();

    private readonly LoopGame game = new(autoplay: false, levels: SixLevels);

    public LevelEntryTests() => game.UntilPlaying(0);

    public void Dispose() => game.Dispose();

    private static PlayingViewController Hud => ViewManager.Instance!.IngameViewController!.PlayingViewControl!;

    /// <summary>
    /// The place must be current and the loading view hidden as well, since the scene can already
    /// have changed while the view still covers it. The test fails after 600 frames.
    /// </summary>
    private void Until(ViewManager.SceneType place) =>
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == place
            && !ViewManager.Instance!.LoadingViewController!.GameObject.ActiveSelf, 600), $"{place} never opened");

    /// <summary>
    /// Counts over the whole log, so callers compare with an earlier count. The level here is
    /// counted from one, as in the caption.
    /// </summary>
    private int Started(int level) => game.World.LogEntries.Count(e => e.Message == $"analytics game_started level={level}");

    /// <summary>After the top bar's half-second slide, the level's HUD is where it rests, with its own number.</summary>
    private void AssertFreshHud(int level, int startsBefore)
    {
        game.World.Step(45);
        Assert.Equal(-10f, Hud.topBarTrans!.AnchoredPosition.Y, 2);
        Assert.Equal($"LEVEL {level}", Hud.levelNumberTxt!.Value);
        Assert.Equal(startsBefore + 1, Started(level));
        // The upper limit catches a timer that still holds the time played before the pause.
        Assert.InRange(LoopGame.Ingame.TimeElapsedCurrentLevel, 0.5f, 1.5f);
    }

    [Fact]
    public void PauseHomeLevelsFiveShowsLevelFiveAndReportsItsStart()
    {
        // Some play comes first, so that there is a used timer and HUD to carry over if the
        // restart fails to reset them.
        game.World.Step(120);
        PausePanel.Instance!.Home();
        Until(ViewManager.SceneType.Home);
        game.World.Step(2);
        var home = ViewManager.Instance!.HomeViewController!.GetComponent<HomeMenu>()!;
        // She has come as far as level 5.
        LoopGame.Status.LifetimeDataCollector.MaxLevelIndexCompleted = 3;
        home.OpenLevels();
        game.World.Step(1);
        var starts = Started(5);
        // Items are indexed from zero: items[4] is level 5, which UntilPlaying below knows as 4
        // and the caption and log as 5.
        home.levelPicker!.GetComponent<LevelPicker>()!.items[4].GetComponent<Button>()!.Press();
        game.UntilPlaying(4);
        AssertFreshHud(5, starts);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("characters")]
    [InlineData("buy")]
    public void EveryRoadBackFromThePausePanelShowsTheHudAtRest(string road)
    {
        game.World.Step(120);
        // Taken before leaving, so a report sent anywhere on the way back counts too; the whole
        // trip may add only one.
        var starts = Started(1);
        if (road == "home")
        {
            PausePanel.Instance!.Home();
            Until(ViewManager.SceneType.Home);
            game.World.Step(2);
            ViewManager.Instance!.HomeViewController!.GetComponent<HomeMenu>()!.Play();
        }
        else
        {
            PausePanel.Instance!.Characters();
            Until(ViewManager.SceneType.Character);
            game.World.Step(2);
            var menu = ViewManager.Instance!.CharacterViewController!.GetComponent<CharacterMenu>()!;
            if (road == "buy")
            {
                // Enough coins for the purchase; the unlock flag checked below proves that the
                // button bought the character before play resumes.
                LoopGame.Status.LifetimeDataCollector.NumEarnedCoins = 1000;
                menu.Browse(1);
                menu.Transform.Find("ActionButton")!.GetComponent<Button>()!.Press();
                Assert.Equal(1, LoopGame.Status.LifetimeDataCollector.CharactersUnlock[1]);
                game.World.Step(2);
            }
            menu.Play();
        }

        game.UntilPlaying(0);
        AssertFreshHud(1, starts);
    }

    /// <summary>
    /// A change of place asked for while another runs waits for it: home, then characters while home
    /// still loads, ends on characters with no place left loaded behind it and nothing unloaded twice.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(30)]
    public void AChangeAskedForDuringAnotherWaitsForIt(int framesBetween)
    {
        game.World.Step(60);
        PausePanel.Instance!.Home();
        // The gaps of 1, 8 and 30 frames make the second request fall at different points of the
        // first change.
        game.World.Step(framesBetween);
        PausePanel.Instance!.Characters();
        Until(ViewManager.SceneType.Character);
        // The extra frames give a late load or unload time to show itself before the state is
        // checked.
        game.World.Step(60);

        Assert.Equal(ViewManager.SceneType.Character, SceneChangeManager.Instance!.CurrentScene);
        Assert.DoesNotContain(game.World.LogEntries, e => e.Message.Contains("Cannot unload", StringComparison.Ordinal));
        // The pattern is false both for a scene that is not found and for one found but not
        // loaded, so the check for home below accepts either.
        Assert.True(SceneManager.GetSceneByName("Character_Tovrane") is { IsLoaded: true });
        Assert.False(SceneManager.GetSceneByName("Home_Tovrane") is { IsLoaded: true }, "home left loaded behind the characters");
        Assert.True(ViewManager.Instance!.CharacterViewController!.GameObject.ActiveSelf);
        Assert.False(ViewManager.Instance.HomeViewController!.GameObject.ActiveSelf);

        // And from there, straight back into the level.
        var starts = Started(1);
        ViewManager.Instance.CharacterViewController.GetComponent<CharacterMenu>()!.Play();
        game.UntilPlaying(0);
        AssertFreshHud(1, starts);
    }
}

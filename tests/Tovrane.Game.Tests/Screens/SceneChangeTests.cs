/*
 * Exercises moving between places: the table that decides whether a change starts, the order of
 * unloading and loading, the waits, and the easing of a moved rectangle. Each test begins in level
 * 0 and requests a change, which then plays out over stepped frames. A journal records the hub's
 * calls in order, and it must be created before the change it is to observe. Requests update the
 * target at once, while CurrentScene follows only when the new place is ready.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Game.Tests.Content;
using Tovrane.Screens;
using static Tovrane.Screens.ViewManager;

namespace Tovrane.Game.Tests.Screens;

public sealed class SceneChangeTests : IDisposable
{
    private readonly LoopGame game = new(autoplay: false);

    public SceneChangeTests() => game.UntilPlaying(0);

    private static SceneChangeManager Places => SceneChangeManager.Instance!;

    private static LoadingViewController Loading => ViewManager.Instance!.LoadingViewController!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheLoadingTextRunsOneTwoThreeDotsAndStartsOver()
    {
        // The caller owns the counter and each call moves it on, from 3 back to 1, so the fourth
        // text has one dot again and the count ends at 1.
        int dots = 0;
        string[] shown = [.. Enumerable.Range(0, 4).Select(_ => SceneChangeManager.LoadingText(ref dots))];
        Assert.Equal(["LOADING.", "LOADING..", "LOADING...", "LOADING."], shown);
        Assert.Equal(1, dots);
    }

    [Theory]
    // from, to → a change starts (the loading view comes up)
    [InlineData(SceneType.Home, SceneType.Home, false)]
    [InlineData(SceneType.None, SceneType.Character, false)]
    [InlineData(SceneType.Character, SceneType.Character, false)]
    [InlineData(SceneType.Count, SceneType.Home, false)]
    [InlineData(SceneType.Ingame, SceneType.Count, false)]
    [InlineData(SceneType.Ingame, SceneType.Home, true)]
    [InlineData(SceneType.Ingame, SceneType.Character, true)]
    [InlineData(SceneType.Count, SceneType.Ingame, true)]
    public void TheDispatchTableStartsAChangeOnlyWhereItNamesOneAndAlwaysUpdatesTheTargets(SceneType from, SceneType to, bool starts)
    {
        // The starting place is set directly on the target, which is what the table looks up, so
        // no real change has to run first.
        Places.targetScene = from;
        Places.ChangeScene(to);
        Assert.Equal(starts, Loading.GameObject.ActiveSelf);
        // Checked for the rows that start nothing as well: the targets move on even when no change
        // follows.
        Assert.Equal((from, to), (Places.lastTargetScene, Places.targetScene));
    }

    [Fact]
    public void LevelToLevelFadesACoverUpThenUnloadsThroughTheHubAndLoadsTheCachedLevelWithoutTheLoadingView()
    {
        var journal = new HubJournal();
        Image cover = ViewManager.Instance!.levelFade!;
        Places.ChangeScene(SceneType.Ingame, new IngameIndex(2, 0));
        // Stops on the frame of the journal's first entry, so the cover's full alpha below proves
        // that the old level went only once it was hidden.
        Assert.True(game.World.StepUntil(() => journal.Entries.Count > 0, 60), "the old level was never unloaded");
        Assert.Equal(1f, cover.Color.A);
        Assert.False(ViewManager.Instance!.IngameViewController!.GameObject.ActiveSelf);
        Assert.False(Loading.GameObject.ActiveSelf);
        Assert.Equal(["unload 0", "disableCamera"], journal.Entries);

        game.UntilPlaying(2);
        // The camera is off from the unload until just before the new level loads, and the second
        // index, 2, is the level asked for.
        Assert.Equal(["unload 0", "disableCamera", "enableCamera", "load 2"], journal.Entries);
        Assert.Equal(SceneType.Ingame, Places.CurrentScene);
        Assert.Equal(2, LoopGame.Status.LifetimeDataCollector.SavedLevelIndex);
        Assert.Equal(0, LoopGame.Status.LifetimeDataCollector.FristEnterGame);
        // The cover outlasts the start of play, so it gets up to 30 more frames to fade.
        Assert.True(game.World.StepUntil(() => !cover.GameObject.ActiveSelf, 30), "the cover never faded out");
    }

    [Fact]
    public void HomeWaitsForTheCharacterAndTheCharacterScreenDoesNotThenALevelIsLoadedFromThere()
    {
        var journal = new HubJournal();
        Places.ChangeScene(SceneType.Home);
        Assert.True(game.World.StepUntil(() => Places.CurrentScene == SceneType.Home, 600));
        // By the time CurrentScene says home, the model is loaded and the character activated:
        // home does not count as reached before that.
        Assert.Equal(["unload 0", "disableCamera", "model", "activateCharacter CharacterRoot"], journal.Entries);
        Assert.True(ViewManager.Instance!.HomeViewController!.GameObject.ActiveSelf);
        Assert.NotNull(SceneManager.GetSceneByName(HomeScene.Name));
        Assert.Null(SceneManager.GetSceneByName(Tovrane.DevScenes.FlatTestLevel.Name));

        // Cleared so that the next check sees only the calls made on the way to the character
        // screen.
        journal.Entries.Clear();
        Places.ChangeScene(SceneType.Character);
        Assert.True(game.World.StepUntil(() => Places.CurrentScene == SceneType.Character, 600));
        game.World.Step(2);
        // No model load and no activation are recorded here, which is how this screen differs from
        // home.
        Assert.Equal(["deactivateCharacter"], journal.Entries);
        Assert.False(ViewManager.Instance.HomeViewController.GameObject.ActiveSelf);
        Assert.True(ViewManager.Instance.CharacterViewController!.GameObject.ActiveSelf);
        Assert.False(Loading.GameObject.ActiveSelf);
        Assert.Null(SceneManager.GetSceneByName(HomeScene.Name));

        Places.ChangeScene(SceneType.Ingame, new IngameIndex(1, 0));
        game.UntilPlaying(1);
        Assert.False(ViewManager.Instance.CharacterViewController.GameObject.ActiveSelf);
    }

    [Fact]
    public void PressesInsideTheLeaveDelayChangePlaceOnce()
    {
        Places.ChangeScene(SceneType.Home);
        Assert.True(game.World.StepUntil(() => Places.CurrentScene == SceneType.Home, 600));
        game.World.Step(2);
        var home = ViewManager.Instance!.HomeViewController!.GetComponent<HomeMenu>()!;
        var journal = new HubJournal();
        // The three presses come with no frame between them, so all fall within the first one's
        // delay, and the first decides: a level opens and not the character screen.
        home.Play();
        home.Play();
        home.Characters();
        game.UntilPlaying(0);
        // Gives a second change a full second to show itself before the loads are counted. The
        // space in "load " makes the prefix match a level's load only.
        game.World.Step(60);
        Assert.Single(journal.Entries, e => e.StartsWith("load ", StringComparison.Ordinal));
        Assert.Equal(SceneType.Ingame, Places.CurrentScene);

        // Back home, the menu answers again.
        Places.ChangeScene(SceneType.Home);
        Assert.True(game.World.StepUntil(() => Places.CurrentScene == SceneType.Home, 600));
        game.World.Step(2);
        home.Characters();
        Assert.True(game.World.StepUntil(() => Places.CurrentScene == SceneType.Character, 600));
    }

    [Fact]
    public void AHomePlaceWithoutACharacterRootStillOpensAndSaysWhy()
    {
        // Replaces the home scene's builder with one that adds nothing, so the scene loads without
        // a character root. It has to happen before home is opened.
        game.World.Scenes.Catalogue.Register(HomeScene.Name, _ => { });
        Places.ChangeScene(SceneType.Home);
        Assert.True(game.World.StepUntil(() => Places.CurrentScene == SceneType.Home, 600));

        Assert.Contains(game.World.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("no character root"));
    }

    [Fact]
    public void ChangeToALevelWithNoDelayIsRequestedInTheSameFrameAndAPlaceChangeOneFrameLater()
    {
        ViewManager.Instance!.ChangeScene2Ingame(new IngameIndex(1, 0), 0f);
        // The last target is the place being left, which is also a level here; the cached index
        // below shows that the new request was taken without a step.
        Assert.Equal(SceneType.Ingame, Places.lastTargetScene);
        Assert.Equal(1, Places.ingameIndexCache.subsceneIndex);
        game.UntilPlaying(1);

        ViewManager.Instance.ChangeScene(SceneType.Home, 0f);
        // Even with no delay, this path waits one frame, so the target is still the level until
        // the world is stepped.
        Assert.Equal(SceneType.Ingame, Places.targetScene);
        game.World.Step(1);
        Assert.Equal(SceneType.Home, Places.targetScene);
    }

    [Fact]
    public void MoveRectLeavesARectAlreadyAtItsEndAloneAndOtherwiseEasesToTheEndInRealTime()
    {
        var rect = Tovrane.Engine.UI.UiBuild.Rect(ViewManager.Instance!.Transform, "probe");
        // Only 0.3 and 0.2 away from the end at (0, -10), which counts as being there: the
        // rectangle is neither sent back to the start nor nudged into place.
        rect.AnchoredPosition = new System.Numerics.Vector2(0.3f, -9.8f);
        ViewManager.Instance.MoveRect(rect, new(0f, 100f), new(0f, -10f), 0.5f);
        Assert.Equal(new System.Numerics.Vector2(0.3f, -9.8f), rect.AnchoredPosition);

        // With the game clock stopped, any movement has to come from real time, as menus need
        // while the game is paused.
        Time.TimeScale = 0f;
        rect.AnchoredPosition = new(0f, 100f);
        ViewManager.Instance.MoveRect(rect, new(0f, 100f), new(0f, -10f), 0.5f);
        // After 15 frames, about half of the 0.5 seconds, it is on its way from 100 to -10; 20
        // more go past the end, where it must rest exactly.
        game.World.Step(15);
        Assert.InRange(rect.AnchoredPosition.Y, 0f, 90f);
        game.World.Step(20);
        Assert.Equal(-10f, rect.AnchoredPosition.Y);
    }
}

/*
 * Plays the game through its own flow, from the start scene through levels, failure, retry, skips
 * and the loop back to the first level, and compares the live managers with the save on disk. Each
 * test starts a LoopGame and moves it on with UntilPlaying and UntilEndScreen, then reads state
 * through the LoopGame accessors and the file through Saved. With autoplay on, levels finish and
 * continue by themselves; with it off, the test kills the runner or presses the buttons. Level
 * indexes count from 0, while the screen and the analytics count from 1.
 */
using System.Numerics;
using Tovrane.Engine.UI;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

/// <summary>The game from its start scene through levels and screens, with the save file checked on disk after each road.</summary>
public sealed class WholeLoopTests
{
    /// <summary>
    /// Button.Press is called directly and not through a pointer, so the check for an active object
    /// stands in for the player being able to see the button.
    /// </summary>
    private static void Press(GameObject? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.ActiveInHierarchy, button.Name + " is not on screen");
        button.GetComponent<Button>()!.Press();
    }

    [Fact]
    public void BootOpensLevelOneWhichCompletesAndAutoplayPressesContinueIntoLevelTwo()
    {
        using var game = new LoopGame(autoplay: true);
        // Attached before the game is stepped to its first level, so the entries start with the
        // very first scene change.
        var journal = new HubJournal();
        game.UntilPlaying(0);
        // The selected character's model goes first; the first change leaves no place: the camera and character go off, no scene is unloaded, then the level loads.
        Assert.Equal(["model", "disableCamera", "deactivateCharacter", "enableCamera", "load 0"], journal.Entries);
        Assert.Equal(ViewManager.SceneType.Ingame, SceneChangeManager.Instance!.CurrentScene);
        Assert.Equal(0f, LoopGame.Ingame.TimeElapsedCurrentLevel, 0.5f);

        game.UntilEndScreen();
        EndGameViewController end = LoopGame.EndView;
        Assert.Equal(IngameState.Ingame_CompletedLevel, LoopGame.Ingame.IngameState);
        Assert.Equal(EndGameViewController.CompletedHeadline, end.levelResultTxt!.Value);
        Assert.Equal("CONTINUE", end.playTxt!.Value);
        Assert.Equal("LEVEL: 1", end.currentLevelTxt!.Value);
        Assert.False(end.retryBtn!.ActiveSelf);
        // The level's coins show in the middle bar, counted up from nothing.
        Assert.True(end.midBarCanvasGroup!.GameObject.ActiveSelf);

        // Level 1 pays 50 coins on completion (economy data); the save already says level 2 is next.
        Assert.Equal(1, game.Saved("SavedLevelIndex"));
        // Both values are indexes from 0: the completed level is 0 and the next one is 1, while
        // the screen calls the completed level 1.
        Assert.Equal(0, game.Saved("MaxLevelIndexCompleted"));
        Assert.Equal(LifetimeData.StartingCoins + 50, game.Saved("NumEarnedCoins"));

        // Nothing is pressed here; autoplay has to continue from the end screen by itself.
        game.UntilPlaying(1);
        Assert.False(end.GameObject.ActiveInHierarchy);
        Assert.Equal(LifetimeData.StartingCoins + 50, LoopGame.Ingame.NumEarnedCoinsShow);
        // The score varies with the run, so only the text before and after it is compared. Index 0
        // is reported as level=1.
        Assert.Contains(game.World.LogEntries, e => e.Message.StartsWith("analytics game_finished completed=true score=", StringComparison.Ordinal) && e.Message.EndsWith(" level=1", StringComparison.Ordinal));
        Assert.Contains(game.World.LogEntries, e => e.Message == "analytics game_started level=2");
    }

    [Fact]
    public void AFailedLevelRetriedLoadsTheSameLevelAndTheAlternationFollowsTheFailures()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        game.Die();
        game.UntilEndScreen(60);
        EndGameViewController end = LoopGame.EndView;
        Assert.Equal(EndGameViewController.FailedHeadline, end.levelResultTxt!.Value);
        Assert.Equal("REPLAY", end.playTxt!.Value);
        // The play button is labelled but scaled to zero, so after this failure the retry button
        // is the way on.
        Assert.Equal(Vector3.Zero, end.playBtnTrans!.Transform.LocalScale);
        Assert.False(end.adSkipBtn!.ActiveSelf);
        // Despite its name this value goes up with failures here: 1 after the first and 2 after
        // the second, in step with FailCount[1].
        Assert.Equal(1, LoopGame.Status.LevelDataCollector.NumLifeRemain);
        Assert.Equal(1, LoopGame.Ingame.FailCount[1]);

        Press(end.retryBtn);
        game.UntilPlaying(0);
        game.Die();
        game.UntilEndScreen(60);
        Assert.Equal(2, LoopGame.Status.LevelDataCollector.NumLifeRemain);
        Assert.Equal(2, LoopGame.Ingame.FailCount[1]);

        // Failures write no progress: the save still holds the fresh install's level and coins.
        Assert.Equal(0, game.Saved("SavedLevelIndex"));
        Assert.Equal(LifetimeData.StartingCoins, game.Saved("NumEarnedCoins"));
    }

    [Fact]
    public void ARetryFadesThroughACoverIntoTheSameLevelWithoutTheLoadingView()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        game.Die();
        game.UntilEndScreen(60);
        ViewManager views = ViewManager.Instance!;
        Image cover = views.levelFade!;

        Press(LoopGame.EndView.retryBtn);
        bool loadingShown = false;
        float darkest = 0f;
        int frames = 0;
        // The condition also collects evidence while it is polled. loadingShown stays true once
        // the loading view has been seen, and darkest keeps the highest alpha the cover had while
        // active. It ends only when level 0 is playing and the cover is off again, so a level that
        // is ready but still covered does not count.
        bool playing = game.World.StepUntil(
            () =>
            {
                frames++;
                loadingShown |= views.LoadingViewController!.GameObject.ActiveSelf;
                darkest = MathF.Max(darkest, cover.GameObject.ActiveSelf ? cover.Color.A : 0f);
                return LoopGame.Ingame is { IngameState: IngameState.Ingame_Playing, CurrentLevel: 0 } && !cover.GameObject.ActiveSelf;
            },
            120);

        Assert.True(playing, "the retried level never came back uncovered");
        Assert.False(loadingShown, "a retry showed the loading view");
        // The cover must become fully opaque at some point, otherwise the change of level would
        // show through.
        Assert.Equal(1f, darkest);
        // Two short fades and a few frames of loading: well under the second the loading road took.
        Assert.InRange(frames, 1, 40);
    }

    [Fact]
    public void ASkipThroughTheRewardedAdvertTurnsTheFailedScreenIntoACompletedOneAndContinueAdvances()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        game.Die();
        game.UntilEndScreen(60);
        // Subscribed after the failure, so it counts only what the skip raises. The expected count
        // is 0: the state becomes completed without the event, and listeners that rely on it hear
        // nothing.
        int stateEvents = 0;
        IngameManager.GameStateChanged += _ => stateEvents++;

        // No step follows before the checks, so the state, the texts and the save must all have
        // changed by the time this call returns.
        LoopGame.EndView.AdSkipBtn();
        EndGameViewController end = LoopGame.EndView;
        Assert.Equal(0, stateEvents);
        Assert.Equal(IngameState.Ingame_CompletedLevel, LoopGame.Ingame.IngameState);
        Assert.Equal(EndGameViewController.CompletedHeadline, end.levelResultTxt!.Value);
        Assert.Equal("CONTINUE", end.playTxt!.Value);
        Assert.Equal(1, game.Saved("SavedLevelIndex"));
        Assert.Equal(LifetimeData.StartingCoins + 50, game.Saved("NumEarnedCoins"));

        game.World.Step(40);
        Press(end.playBtnTrans!.GameObject);
        game.UntilPlaying(1);
    }

    [Fact]
    public void ASkipFromThePlayingViewCompletesTheLevelWithoutAFinishedReport()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        // This skip starts from the running level, not from a failed one. It opens the completed
        // end screen and saves the next level, yet leaves CurrentLevelSkiped false and sends no
        // game_finished report.
        ViewManager.Instance!.IngameViewController!.PlayingViewControl!.AdSkipBtn();
        Assert.Equal(IngameState.Ingame_CompletedLevel, LoopGame.Ingame.IngameState);
        Assert.True(LoopGame.EndView.GameObject.ActiveInHierarchy);
        Assert.False(LoopGame.Ingame.CurrentLevelSkiped);
        Assert.DoesNotContain(game.World.LogEntries, e => e.Message.StartsWith("analytics game_finished", StringComparison.Ordinal));
        Assert.Equal(1, game.Saved("SavedLevelIndex"));
    }

    [Fact]
    public void TheLastLevelCompletedLoopsToTheFirstWithTheLoopCounterRaisedAndARestartResumesThere()
    {
        // The folder is made by the test and not left to LoopGame, so that a second game can open
        // the same save.
        string dir = Directory.CreateTempSubdirectory("tovrane-loop-").FullName;
        using (var game = new LoopGame(autoplay: true, dir))
        {
            game.UntilPlaying(0);
            // The larger limit covers a whole level, its end screen and the autoplay press that
            // leads on.
            game.UntilPlaying(1, 3000);
            game.UntilPlaying(2, 3000);
            game.UntilEndScreen();
            // Index 2 is the last level, so completing it raises the loop counter and sets the
            // saved index back to 0, while the highest completed index stays at 2. The three
            // levels pay 50, 60 and 70 coins, 180 in all.
            Assert.Equal(1, game.Saved("NumLoopsCompleted"));
            Assert.Equal(0, game.Saved("SavedLevelIndex"));
            Assert.Equal(2, game.Saved("MaxLevelIndexCompleted"));
            Assert.Equal(LifetimeData.StartingCoins + 50 + 60 + 70, game.Saved("NumEarnedCoins"));

            game.UntilPlaying(0, 3000);
            // The virtual level keeps counting across loops: one loop of three levels plus index 0
            // gives 3, which analytics reports as level 4.
            Assert.Equal(3, LoopGame.Ingame.CurrentVirtualLevel);
            Assert.Contains(game.World.LogEntries, e => e.Message == "analytics game_started level=4");
            game.World.SendApplicationQuit();
        }

        // A second start on the same save folder opens the saved level with the saved coins.
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var again = new LoopGame(autoplay: false, dir);
            again.UntilPlaying(0);
            Assert.Equal(LifetimeData.StartingCoins + 180, LoopGame.Ingame.NumEarnedCoinsShow);
            Assert.Equal(1, LoopGame.Status.LifetimeDataCollector.NumLoopsCompleted);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

using System.Numerics;
using Tovrane.Content;
using Tovrane.DevScenes;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Run;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

/// <summary>A level has one result: what the end screen says, what is paid and what is saved agree.</summary>
public sealed class LevelEndsOnceTests
{
    private static readonly string[] Levels = [LevelCatalogue.SceneName(0), FlatTestLevel.Name];

    private static OnTriggerLevelFinish Finish() =>
        EngineObject.FindObjectOfType<OnTriggerLevelFinish>() ?? throw new InvalidOperationException("the level has no finish line");

    /// <summary>Level 1 in play; from then on the states told and the coins she had before it.</summary>
    private static (List<IngameState> Told, int CoinsBefore) PlayLevelOne(LoopGame game)
    {
        var told = new List<IngameState>();
        IngameManager.GameStateChanged += told.Add;
        game.UntilPlaying(0);
        told.Clear();
        return (told, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
    }

    /// <summary>The end screen, the coins and the save file all tell the same result, and only one result was told.</summary>
    private static void AssertOneResult(LoopGame game, List<IngameState> told, int coinsBefore, int pickedUp)
    {
        var results = told.FindAll(s => s is IngameState.Ingame_GameOver or IngameState.Ingame_CompletedLevel);
        Assert.Single(results);
        var completed = results[0] == IngameState.Ingame_CompletedLevel;
        Assert.Equal(results[0], LoopGame.Ingame.IngameState);
        Assert.Equal(completed ? EndGameViewController.CompletedHeadline : EndGameViewController.FailedHeadline, LoopGame.EndView.levelResultTxt!.Value);
        Assert.Equal(completed ? 1 : 0, game.Saved("SavedLevelIndex"));
        // Level 1 pays its 50 on completion; the coins she picked up are hers either way.
        Assert.Equal(coinsBefore + pickedUp + (completed ? 50 : 0), game.Saved("NumEarnedCoins"));
        Assert.Equal(coinsBefore + pickedUp + (completed ? 50 : 0), LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
        // The failed screen offers the retry, the completed one the way on.
        Assert.Equal(!completed, LoopGame.EndView.retryBtn!.ActiveSelf);
    }

    /// <summary>A fail line on the finish, or just before it: she reaches both on one frame; one of them decides.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void AFailLineOnTheFinishGivesOneResultThatScreenCoinsAndSaveAgreeOn(float before)
    {
        using var game = new LoopGame(autoplay: true, levels: Levels);
        var (told, coinsBefore) = PlayLevelOne(game);
        var finish = Finish();
        EngineObject.Instantiate(LineTemplates.FailLine(new TemplateKit()), finish.Transform.Position - new Vector3(0f, 0f, before), Quaternion.Identity);

        var picked = game.UntilEndScreenCountingCoins();
        game.World.Step(60);
        AssertOneResult(game, told, coinsBefore, picked);
    }

    [Fact]
    public void SheDiesTwoUnitsBeforeTheFinishAndSlidingOverTheLineCompletesNothing()
    {
        using var game = new LoopGame(autoplay: true, levels: Levels);
        var (told, coinsBefore) = PlayLevelOne(game);
        var finish = Finish();
        var her = EngineObject.FindObjectOfType<CharacterAppearance>()!;
        Assert.True(game.World.StepUntil(() => her.Transform.Position.Z >= finish.Transform.Position.Z - 2f, 20000), "she never neared the finish");
        var picked = LoopGame.Status.LevelDataCollector.NumEarnedCoin;
        Assert.True(picked > 0, "she picked up no coin on the way");
        her.Die();

        game.UntilEndScreen();
        game.World.Step(60);
        AssertOneResult(game, told, coinsBefore, picked);
        Assert.Equal(IngameState.Ingame_GameOver, LoopGame.Ingame.IngameState);
    }

    /// <summary>Both reports on one frame, in either order, through the logic hub: the first one is the level's result.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfTwoResultsOnOneFrameTheFirstWins(bool diesFirst)
    {
        using var game = new LoopGame(autoplay: false, levels: Levels);
        var (told, coinsBefore) = PlayLevelOne(game);
        var levelFailed = 0;
        var levelCompleted = 0;
        Tovrane.Frame.GameManager.levelFailed += () => levelFailed++;
        Tovrane.Frame.GameManager.levelCompleted += () => levelCompleted++;

        var hub = GameLogicCommunicationManager.instance!;
        if (diesFirst)
        {
            hub.HandlePlayerDied();
            hub.HandleCompletedLevel();
        }
        else
        {
            hub.HandleCompletedLevel();
            hub.HandlePlayerDied();
        }
        // A landing zone completes on the state machine directly; it too comes second.
        LoopGame.Ingame.CompletedLevel();

        game.UntilEndScreen();
        game.World.Step(60);
        AssertOneResult(game, told, coinsBefore, 0);
        Assert.Equal(diesFirst ? IngameState.Ingame_GameOver : IngameState.Ingame_CompletedLevel, LoopGame.Ingame.IngameState);
        Assert.Equal((diesFirst ? 1 : 0, diesFirst ? 0 : 1), (levelFailed, levelCompleted));
    }
}

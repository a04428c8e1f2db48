/*
 * Moves between home and the stair mode inside one running game and checks what is alive after
 * each switch. ToHome has to come first, because ToStairs presses a button on the home menu and
 * needs that menu to exist. Scene changes take many frames, so the helpers wait for a visible
 * result instead of a fixed time. The second test then uses the level picker and completes a level
 * by calling the state machine directly.
 */
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Game.Tests.Screens;
using Tovrane.Screens;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>The stair mode as the second mode of home: there and back, with its own picker and stars.</summary>
public sealed class StairModeFromHomeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so a test has its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly LoopGame game = new(autoplay: false);

    public void Dispose() => game.Dispose();

    private void ToHome()
    {
        game.UntilAnyLevelPlays();
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        // The current scene alone is not enough: the menu must also be active and enabled before
        // it can be pressed.
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home && FindMenu() is { IsActiveAndEnabled: true }, 600), "home never came up");
    }

    private static List<T> All<T>()
        where T : Component
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        return found;
    }

    private static HomeMenu? FindMenu() => EngineObject.FindObjectOfType<HomeMenu>();

    private void ToStairs()
    {
        FindMenu()!.Stairs();
        // Waits for a level number above zero, not just for the flow to exist, so that a level has
        // really started.
        Assert.True(game.World.StepUntil(() => StairLevelFlow.Instance is { currentLevel: > 0 }, 600), "the stair mode never started from home");
    }

    [Fact]
    public void StairsOnHomeOpensTheStairModeAloneAndHomeInItComesBackToHome()
    {
        ToHome();
        ToStairs();
        Assert.Equal(StairBuilderScene.Name, SceneManager.GetActiveScene()?.Name);
        // The runner's managers went with the switch: one state machine, one status, no screens canvas.
        Assert.Single(All<IngameManager>());
        Assert.IsType<StairModeStatus>(Tovrane.Progress.GameStatusDataManager.Instance);
        Assert.Null(ViewManager.Instance);

        // Single also fails if a second home button is present.
        All<Tovrane.Engine.UI.Button>().Single(b => b.GameObject.Name == "HudHomeButton").Press();
        // The managers are replaced during the switch, so the instance may be null for some frames
        // and is read with a null check here.
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance?.CurrentScene == ViewManager.SceneType.Home && FindMenu() is { IsActiveAndEnabled: true }, 900), "home never came back");
        Assert.NotNull(SceneManager.GetSceneByName(HomeScene.Name));
        // Gives the loading view and the title half a second to go away before they are checked.
        game.World.Step(30);
        // The stage is seen: its camera is the one drawing.
        Assert.Equal(HomeScene.Name, Camera.Main?.GameObject.Scene?.Name);
        Assert.False(ViewManager.Instance!.LoadingViewController!.GameObject.ActiveInHierarchy, "the loading view stayed over home");
        Assert.False(Tovrane.Frame.TitleManager.IsShowing(), "the title stayed over home");
        Assert.Null(StairLevelFlow.Instance);
        // Holds both when there is no state machine on home and when there is one that is not
        // playing.
        Assert.NotEqual(IngameState.Ingame_Playing, IngameManager.Instance?.IngameState);

        // And there again: the switch works more than once in one run.
        ToStairs();
        Assert.Single(All<IngameManager>());
    }

    [Fact]
    public void ThePickerOpensLevelsInOrderAndAFinishedLevelKeepsItsStarsInStairsJson()
    {
        ToHome();
        ToStairs();
        var picker = EngineObject.FindObjectOfType<StairPicker>()!;
        picker.Open();
        // An open picker stops game time; closing it must set the scale back to 1.
        Assert.Equal(0f, Time.TimeScale);
        // True means locked. With nothing finished only level 1 is open, so picking level 3
        // returns false and leaves the picker up.
        Assert.Equal([false, true, true], picker.tiles.Take(3).Select(t => t.lockPanel!.ActiveSelf).ToArray());
        Assert.False(picker.Pick(3), "a locked level was opened");
        Assert.True(picker.IsOpen);
        picker.Close();
        Assert.Equal(1f, Time.TimeScale);

        // Finishing level 1 with every coin: three stars, kept beside the level and the coins.
        var flow = StairLevelFlow.Instance!;
        // The collector is given as many coins as the level holds, which earns three stars without
        // running the level.
        flow.player!.GetComponent<ItemCollector>()!.coins = flow.levelManager!.coinsInLevel;
        IngameManager.Instance!.CompletedLevel();
        // The stars light up over time, so the test waits for the last one before reading the
        // file.
        Assert.True(game.World.StepUntil(() => flow.endScreen!.LitStars == StairStars.Most, 600), "the end screen never lit its three stars");
        var kept = File.ReadAllText(Path.Combine(game.SaveDir, StairProgress.FileName));
        Assert.Contains("\"Stars\"", kept);
        Assert.Equal(3, flow.progress!.StarsOf(1));

        picker.Open();
        // Finishing level 1 unlocks level 2 and no more: the third tile stays locked.
        Assert.Equal([false, false, true], picker.tiles.Take(3).Select(t => t.lockPanel!.ActiveSelf).ToArray());
        Assert.True(picker.Pick(2));
        Assert.True(game.World.StepUntil(() => flow.currentLevel == 2, 60), "the picked level never started");
    }
}

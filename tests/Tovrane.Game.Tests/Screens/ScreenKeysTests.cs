/*
 * Drives the characters, home and level picker screens through simulated key presses and checks
 * where the focus ring sits and what a press leads to. Each test starts its own LoopGame with
 * autoplay off, waits until level 0 is playing, and only then changes scene through GoTo. Tap
 * supplies the presses, and Named finds the buttons that the ring is put on or compared with. The
 * menus are looked up after the scene change has settled, so that order has to be kept.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

/// <summary>The home and characters screens driven by the keys alone, as a player without a mouse does.</summary>
public sealed class ScreenKeysTests
{
    /// <summary>
    /// Holds the key for one step and releases it for another. The step after the release gives the
    /// world a frame with the key up, so two taps of the same key count as two presses and not as
    /// one long hold.
    /// </summary>
    private static void Tap(World world, KeyCode key)
    {
        world.Input.SetKey(key, true);
        world.Step(1);
        world.Input.SetKey(key, false);
        world.Step(1);
    }

    /// <summary>
    /// Waits for both conditions, because the new scene can be current while the change is still
    /// running. The limit is 600 steps, and 30 more follow before the caller looks for objects or
    /// focus.
    /// </summary>
    private static void GoTo(LoopGame game, ViewManager.SceneType place)
    {
        ViewManager.Instance!.ChangeScene(place, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == place && !SceneChangeManager.Instance.IsChanging, 600), $"{place} never came up");
        game.World.Step(30);
    }

    /// <summary>
    /// Single throws when no active button, or more than one, has the name, so a test stops here
    /// instead of acting on the wrong button.
    /// </summary>
    private static Button Named(string name)
    {
        var buttons = new List<Button>();
        EngineObject.FindObjectsOfType(buttons);
        return buttons.Single(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void OnCharactersTheSideArrowsFlipTheCharactersAndTheRingStays()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        GoTo(game, ViewManager.SceneType.Character);
        var menu = EngineObject.FindObjectOfType<CharacterMenu>()!;
        var start = menu.BrowsedSlot;
        var ring = game.World.Ui.Focus.Focused;
        Assert.NotNull(ring);

        Tap(game.World, KeyCode.RightArrow);
        Assert.True(game.World.StepUntil(() => menu.BrowsedSlot == start + 1, 60), $"→ left the character at {menu.BrowsedSlot}");
        Assert.Same(ring, game.World.Ui.Focus.Focused);
        Tap(game.World, KeyCode.RightArrow);
        Assert.True(game.World.StepUntil(() => menu.BrowsedSlot == start + 2, 60), $"→ left the character at {menu.BrowsedSlot}");
        Tap(game.World, KeyCode.LeftArrow);
        Assert.True(game.World.StepUntil(() => menu.BrowsedSlot == start + 1, 60), $"← left the character at {menu.BrowsedSlot}");
        Assert.Same(ring, game.World.Ui.Focus.Focused);

        // Home has no carousel: there the arrows move the ring again.
        GoTo(game, ViewManager.SceneType.Home);
        Assert.Null(game.World.Ui.Focus.Sideways);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(10)]
    public void TheLevelPickersRingOpensOnTheLevelYouAreOn(int level)
    {
        // Twelve copies of one scene make indexes 0, 4 and 10 valid, and leave the index as the
        // only thing that tells the levels apart.
        var levels = Enumerable.Repeat(Tovrane.DevScenes.FlatTestLevel.Name, 12).ToArray();
        using var game = new LoopGame(autoplay: false, levels: levels);
        game.UntilPlaying(0);
        // Progress is written before home and its picker open. For level 4 the highest completed
        // index is 3; for level 0 it is -1, meaning none.
        LoopGame.Status.LifetimeDataCollector.MaxLevelIndexCompleted = level - 1;
        LoopGame.Status.LifetimeDataCollector.SavedLevelIndex = level;
        GoTo(game, ViewManager.SceneType.Home);
        var home = EngineObject.FindObjectOfType<HomeMenu>()!;
        home.OpenLevels();
        game.World.Step(30);

        var picker = EngineObject.FindObjectOfType<LevelPicker>()!;
        Assert.Same(picker.items[level].GetComponent<Button>(), game.World.Ui.Focus.Focused);
        // Return is pressed without moving the ring, so the level that starts proves which item
        // had the focus.
        Tap(game.World, KeyCode.Return);
        game.UntilPlaying(level);
    }

    [Fact]
    public void QuitOnHomeAsksOnceAndStayOrEscapeKeepsTheGame()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        GoTo(game, ViewManager.SceneType.Home);
        var focus = game.World.Ui.Focus;

        focus.Focus(Named("QuitButton"));
        Tap(game.World, KeyCode.Return);
        game.World.Step(2);
        Assert.False(game.World.App.QuitRequested);
        Assert.Same(Named("StayButton"), focus.Focused);
        Tap(game.World, KeyCode.Return);
        game.World.Step(2);
        Assert.False(game.World.App.QuitRequested);
        Assert.Equal(ViewManager.SceneType.Home, SceneChangeManager.Instance!.CurrentScene);

        focus.Focus(Named("QuitButton"));
        Tap(game.World, KeyCode.Return);
        game.World.Step(2);
        Tap(game.World, KeyCode.Escape);
        game.World.Step(2);
        Assert.False(game.World.App.QuitRequested);
        // Escape must be used up by the question and not open the pause panel as well. A missing
        // panel counts as closed.
        Assert.False(PausePanel.Instance?.IsOpen ?? false);

        focus.Focus(Named("QuitButton"));
        Tap(game.World, KeyCode.Return);
        game.World.Step(2);
        Tap(game.World, KeyCode.RightArrow);
        Assert.Same(Named("QuitConfirmButton"), focus.Focused);
        Tap(game.World, KeyCode.Return);
        Assert.True(game.World.App.QuitRequested);
    }
}

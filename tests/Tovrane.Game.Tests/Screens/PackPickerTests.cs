/*
 * Installs a one-level pack and then drives a real game from play to home to the level picker, to
 * check that the pack gets a button there and that pressing it swaps the level catalogue for the
 * pack's. The pack must be installed before the game is built on the same folder, and home must be
 * open before its menu can be fetched. The temporary folder holds the dropped pack, the installed
 * one and the save, and goes when the test ends.
 */
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

/// <summary>The level picker lists the installed packs beside the game's list, and one pressed plays in place.</summary>
public sealed class PackPickerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-pack-picker-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void APackPressedInThePickerPlaysItsFirstLevelAndTheGameButtonComesBack()
    {
        var pack = Path.Combine(dir, "drop", "mine");
        Directory.CreateDirectory(Path.Combine(pack, "levels"));
        File.WriteAllText(Path.Combine(pack, "levels", "index.json"), """{ "levels": ["one"] }""");
        File.WriteAllText(Path.Combine(pack, "levels", "one.json"), """{ "title": "Mine One", "track": "fixed", "startHealth": 9, "segments": ["start", "rest", "finish_line"] }""");
        Assert.True(PackInstaller.Install(pack, dir, Resources.DefaultContentRoot).Installed);

        using var game = new LoopGame(autoplay: false, saveDir: dir);
        game.UntilPlaying(0);
        PausePanel.Instance!.Home();
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600), "home never opened");
        game.World.Step(2);
        var home = ViewManager.Instance!.HomeViewController!.GetComponent<HomeMenu>()!;
        home.OpenLevels();
        game.World.Step(1);
        var all = new List<Button>();
        home.levelPicker!.GetComponentsInChildren(all, true);
        // The prefix keeps the picker's other buttons out, so the comparison below can demand the
        // exact names in their order.
        var buttons = all.Where(b => b.GameObject.Name.StartsWith("Pack_", StringComparison.Ordinal)).Select(b => b.GameObject.Name).ToList();
        Assert.Equal(["Pack_Game", "Pack_mine"], buttons);

        all.Single(b => b.GameObject.Name == "Pack_mine").Press();
        game.UntilPlaying(0);

        Assert.Equal("Mine One", LevelCatalogue.Levels[0].Title);
        // The scene name comes from the level's position and not from its file: one.json is first,
        // so it becomes Level_01.
        Assert.Equal(["Level_01"], Tovrane.Frame.GameManager.instance!.scenes);
        Assert.Equal("mine", Tovrane.Settings.GameSettings.Of(game.World).Pack);
    }
}

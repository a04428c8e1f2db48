/*
 * Follows the steering hint from a new player's first level to its disappearance, and checks that
 * the key texts in the hint and on home match the current bindings and input device. Both tests
 * run LoopGame on a temporary save folder, because the hint depends on what the settings file says
 * about earlier runs. The first test starts two games in turn on that folder; the second writes
 * its settings before the game starts, since they are read at start. Input is set directly on the
 * world and needs a few steps before the texts are read.
 */
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Screens;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Screens;

/// <summary>
/// xUnit creates a new instance for each test, so each gets its own save folder and Dispose removes
/// it afterwards.
/// </summary>
public sealed class SteerHintTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("tovrane-hint-").FullName;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    // A shipped level: its runner waits for the first touch (the flat test track runs by itself).
    private static readonly string[] Levels = [LevelCatalogue.SceneName(0)];

    /// <summary>
    /// Searched again at each read, with inactive objects included, so the hint is still found once
    /// it is hidden or after the level has been loaded again.
    /// </summary>
    private static SteerHint Hint => EngineObject.FindObjectOfType<SteerHint>(includeInactive: true)!;

    [Fact]
    public void TheHintWaitsForTheFirstTouchThenIsGoneForGoodAcrossStarts()
    {
        using (var game = new LoopGame(autoplay: false, saveDir: saveDir, levels: Levels))
        {
            game.UntilPlaying(0);
            game.World.Step(30);
            Assert.True(Hint.IsShown, "a new player sees no hint");
            // The hand is sampled twice, 10 steps apart, to prove that it moves while the hint
            // waits.
            var hand = Hint.hand!.AnchoredPosition.X;
            game.World.Step(10);
            Assert.NotEqual(hand, Hint.hand!.AnchoredPosition.X);

            game.World.Input.SetKey(KeyCode.Space, true);
            game.World.Step(2);
            game.World.Input.SetKey(KeyCode.Space, false);
            game.World.Step(2);
            Assert.False(Hint.IsShown);

            // A failed level and its retry do not bring it back; the file knows once the run is over.
            game.Die();
            game.UntilEndScreen(60);
            game.World.Step(30);
            Assert.True(PlayerSettings.Load(saveDir).HasRun);
            ViewManager.Instance!.ChangeScene2Ingame(new ViewManager.IngameIndex(0, 0), 0f);
            game.UntilPlaying(0);
            game.World.Step(30);
            Assert.False(Hint.IsShown);
        }

        // The first game is disposed by the end of its block, so this one knows of the earlier run
        // only through the save folder.
        using (var again = new LoopGame(autoplay: false, saveDir: saveDir, levels: Levels))
        {
            again.UntilPlaying(0);
            again.World.Step(30);
            Assert.False(Hint.IsShown, "the hint came back after she had run");
        }
    }

    [Fact]
    public void EveryKeyTextNamesThePlayersKeysAndThePadsButtonsOnceThePadIsUsed()
    {
        // The player's keys come from the settings file at start.
        Assert.True((new PlayerSettings() with { Keys = new KeySettings { Start = KeyCode.J } }).Save(saveDir));
        using var game = new LoopGame(autoplay: false, saveDir: saveDir, levels: Levels);
        game.UntilPlaying(0);
        game.World.Step(30);
        Assert.True(Hint.IsShown);
        Assert.Equal("← → to steer, J to start", Hint.keysText!.Value);
        Assert.Equal(SteerHint.KeysText, SteerHint.KeysLine(KeyCode.Space));

        // Rebinding shows at once, in the hint and in ABOUT.
        var keys = KeyBindings.Of(game.World);
        // TryBind returns null when it takes the binding; the texts checked further down show K
        // and P in place.
        Assert.Null(keys.TryBind(GameAction.Start, KeyCode.K));
        Assert.Null(keys.TryBind(GameAction.Pause, KeyCode.P));
        game.World.Step(2);
        Assert.Equal("← → to steer, K to start", Hint.keysText!.Value);

        // A pad press names the pad's stick and button; a key hands the words back.
        var dpadDown = new GamepadReading(true, 0f, 0f, false, false, false, false, false, false, true);
        // The press is followed by a reading that is still connected but has nothing held, so the
        // pad's words must outlast the press itself. The down direction is used because it neither
        // steers nor starts, which keeps the hint on screen.
        game.World.Input.SetGamepad(dpadDown);
        game.World.Step(2);
        game.World.Input.SetGamepad(GamepadReading.None with { Connected = true });
        game.World.Step(2);
        Assert.True(Hint.IsShown);
        Assert.Equal("stick to steer, A to start", Hint.keysText!.Value);
        game.World.Input.SetKey(KeyCode.DownArrow, true);
        game.World.Step(2);
        game.World.Input.SetKey(KeyCode.DownArrow, false);
        game.World.Step(2);
        Assert.Equal("← → to steer, K to start", Hint.keysText!.Value);

        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        var found = new List<AboutKeys>();
        EngineObject.FindObjectsOfType(found, includeInactive: true);
        // The search also returns inactive objects, so the active parent picks out the one that
        // belongs to the visible screen. Its own object may still be off, hence the SetActive that
        // follows.
        var about = Assert.Single(found, k => k.GameObject.Transform.Parent!.GameObject.ActiveInHierarchy);
        about.GameObject.SetActive(true);
        game.World.Step(2);
        Assert.Equal(["Drag, ← → or A D: steer", "K or click: start", "P: pause · F11: fullscreen"], [about.steer!.Value, about.start!.Value, about.pause!.Value]);
        // Only the letter for left changes, from A to Q; the arrows and D stay in the line.
        Assert.Null(keys.TryBind(GameAction.SteerLeft, KeyCode.Q));
        game.World.Step(2);
        Assert.Equal("Drag, ← → or Q D: steer", about.steer!.Value);
    }
}

/*
 * Covers the player's settings from file to effect: reading and repairing the JSON file, key
 * bindings, the store that applies changes and delays their writing, and the panel that edits
 * them. One file holds the player's settings, the window's placement and the day's best run as
 * separate entries, so many tests check that work on one leaves the others alone. Most tests write
 * the file by hand, load it, and look at the values, the log and any copies set aside. A store
 * must be loaded from a folder before it can write there.
 */
using System.Text.Json.Nodes;
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Engine.UI;
using Tovrane.Daily;
using Tovrane.Screens;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Screens;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-settings-").FullName;
    private readonly World world = new();

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The file that settings, window placement and the day's best share; the tests damage it here
    /// and look for set-aside copies beside it.
    /// </summary>
    private string FilePath => Path.Combine(dir, PlayerSettings.FileName);

    [Fact]
    public void SettingsRoundTripBesideTheSaveAndReachTheWorld()
    {
        // The file exists before the save, with only a window entry, so the save has to merge into
        // it instead of starting afresh.
        File.WriteAllText(FilePath, """{ "Window": { "X": 5, "Y": 6, "Width": 540, "Height": 960, "Fullscreen": true } }""");
        var bindings = new KeyBindings();
        // TryBind returns null when the key is taken and a reason as text when it is refused.
        Assert.Null(bindings.TryBind(GameAction.SteerLeft, KeyCode.J));
        Assert.Null(bindings.TryBind(GameAction.Pause, KeyCode.P));
        var chosen = new PlayerSettings { MusicVolume = 30, EffectsVolume = 70, VSync = false, ReducedMotion = true, Quality = RenderQuality.Low }.WithKeys(bindings);

        Assert.True(chosen.Save(dir));
        var store = SettingsStore.Of(world);
        store.Load(world, dir);

        Assert.Equal(chosen, store.Current);
        var audio = AudioOutput.ForWorld(world);
        // Volumes are stored as whole percentages and reach the audio output as fractions, so 30
        // becomes 0.3.
        Assert.Equal((0.3f, 0.7f), (audio.MusicVolume, audio.EffectsVolume));
        // D and Space were not rebound, so they show that the defaults survive beside the two
        // chosen keys.
        Assert.Equal((KeyCode.J, KeyCode.D, KeyCode.Space, KeyCode.P), (KeyBindings.Of(world).SteerLeft, KeyBindings.Of(world).SteerRight, KeyBindings.Of(world).Start, KeyBindings.Of(world).Pause));
        // The gamepad's back button presses the rebound pause key too.
        Assert.Equal(KeyCode.P, world.Input.PadBackAlsoHolds);
        // The window's entry is another owner's and stays; the save file is not touched.
        var root = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.True(root["Window"]!["Fullscreen"]!.GetValue<bool>());
        Assert.False(File.Exists(Path.Combine(dir, "SECRET_UI_V1.es3")));
    }

    [Theory]
    [InlineData("""{ "Player": { "MusicVolume": 140 } }""")]
    [InlineData("""{ "Player": { "Keys": { "SteerLeft": "D", "SteerRight": "D", "Start": "Space", "Pause": "Escape" } } }""")]
    [InlineData("""{ "Player": { "Keys": { "SteerLeft": "LeftArrow", "SteerRight": "D", "Start": "Space", "Pause": "Escape" } } }""")]
    [InlineData("""{ "Player": { "Keys": { "SteerLeft": "Sideways" } } }""")]
    [InlineData("""{ "Player": { "Keys": null } }""")]
    [InlineData("""{ "Player": { "Quality": "Ultra" } }""")]
    [InlineData("""{ "Player": { "Quality": 7 } }""")]
    [InlineData("""{ "Player": [1, 2] }""")]
    [InlineData("""{ "Player": { "HasRun": "yes" } }""")]
    [InlineData("not json at all")]
    [InlineData("""{ "Player": { "TextSize": 110 } }""")]
    [InlineData("""{ "Player": { "GameSpeed": 40 } }""")]
    [InlineData("""{ "Player": { "Steering": 151 } }""")]
    [InlineData("""{ "Player": { "CameraShake": -1 } }""")]
    [InlineData("""{ "Player": { "FlashStrength": 101 } }""")]
    public void ABadSettingsFileFallsBackToTheDefaultsWithAWarningAndIsKeptAside(string text)
    {
        // Each row is damaged in one way: a number outside its range, one key for two actions, a
        // key or quality that does not exist, a value of the wrong type, or text that is not JSON.
        // A text size of 110 fails although it lies between two valid sizes, because only fixed
        // steps are accepted.
        File.WriteAllText(FilePath, text);

        Assert.Equal(new PlayerSettings(), PlayerSettings.Load(dir));

        // Load is given only a folder, yet its warnings turn up in this test's world, so a world
        // must exist before it is called.
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Warning);
        var aside = Assert.Single(Directory.GetFiles(dir, PlayerSettings.FileName + ".corrupt-*"));
        // The copy must match the damaged text exactly, so nothing the player wrote is lost when
        // defaults take over.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void ABadPlayerEntryCostsOnlyItselfTheWindowAndTheDaysBestStay()
    {
        var day = new DateOnly(2026, 12, 25);
        var best = new DailyBest { Date = day, Zone = 6, Health = 12f };
        // Keep returns the best that stands afterwards. With no earlier one in the file, that is
        // the run just given.
        Assert.Equal(best, DailyBest.Keep(dir, best));
        var root = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        root["Window"] = JsonNode.Parse("""{ "X": 5, "Y": 6, "Width": 540, "Height": 960, "Fullscreen": false }""");
        // Only this entry is bad. The date, zone and health written by Keep are still in the same
        // file and must outlive the repair.
        root["Player"] = JsonNode.Parse("""{ "MusicVolume": 140 }""");
        File.WriteAllText(FilePath, root.ToJsonString());

        Assert.Equal(new PlayerSettings(), PlayerSettings.Load(dir));

        // The live file lost the bad entry only; the next start reads it without a warning or a copy.
        var live = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        // The refused 140 has been replaced in the file by the default of 100, while the window's
        // width is still 540.
        Assert.Equal((100, 540), (live["Player"]!["MusicVolume"]!.GetValue<int>(), live["Window"]!["Width"]!.GetValue<int>()));
        Assert.Equal(best, DailyBest.Load(dir, day));
        // Counted after the first load, whose warning is expected; an equal count later means the
        // repaired file raised none.
        var warnings = world.LogEntries.Count(e => e.Level == LogLevel.Warning);
        Assert.Equal(new PlayerSettings(), PlayerSettings.Load(dir));
        Assert.Equal(warnings, world.LogEntries.Count(e => e.Level == LogLevel.Warning));
        Assert.Single(Directory.GetFiles(dir, PlayerSettings.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// Stands in for the word WINDOW in the rows below. Its width of 600 is what the test later
    /// looks for in the rewritten file.
    /// </summary>
    private const string Window = """{ "X": 5, "Y": 6, "Width": 600, "Height": 960, "Fullscreen": false }""";
    private const string Daily = """{ "Date": "2026-12-25", "Zone": 6, "Health": 12 }""";

    // (the file, whether it is plain JSON): every setting that can be read is read, whatever else stands beside it.
    [Theory]
    [InlineData("\uFEFF{ \"Player\": { \"MusicVolume\": 30, \"EffectsVolume\": 40, \"Quality\": \"Low\" }, \"Window\": WINDOW, \"Daily\": DAILY }", false)]
    [InlineData("""{ "Player": { "MusicVolume": NaN, "EffectsVolume": 40, "Quality": "Low" }, "Window": WINDOW, "Daily": DAILY }""", false)]
    [InlineData("""{ "Player": { "MusicVolume": 5 }, "Window": WINDOW, "Player": { "MusicVolume": 30, "EffectsVolume": 40, "Quality": "Low" }, "Daily": DAILY }""", false)]
    [InlineData("""{ "Player": { "MusicVolume": 30, "EffectsVolume": 40, "Quality": "Low", "VSync": Infinity }, "Window": WINDOW, "Daily": DAILY, }""", false)]
    public void ABomANaNOrANameGivenTwiceCostsNoOtherSetting(string text, bool plain)
    {
        // The replacement is case-sensitive, so the property names "Window" and "Daily" are left
        // as they are and only the capitals are filled in.
        File.WriteAllText(FilePath, text.Replace("WINDOW", Window, StringComparison.Ordinal).Replace("DAILY", Daily, StringComparison.Ordinal));

        var settings = PlayerSettings.Load(dir);

        // In the last row VSync is Infinity and cannot be read, so it falls back to true; the
        // other rows never set it and get the same default.
        Assert.Equal((40, RenderQuality.Low, true), (settings.EffectsVolume, settings.Quality, settings.VSync));
        // The unreadable NaN falls back to 100. Where "Player" is given twice, the later entry
        // wins, giving 30 and not 5.
        Assert.Equal(text.Contains("NaN", StringComparison.Ordinal) ? 100 : 30, settings.MusicVolume);
        // This parser is strict and would throw on NaN, Infinity or a trailing comma, so reading
        // the width also proves that the file was rewritten as plain JSON.
        Assert.Equal(600, JsonNode.Parse(File.ReadAllText(FilePath))!["Window"]!["Width"]!.GetValue<int>());
        Assert.Equal(new DailyBest { Date = new DateOnly(2026, 12, 25), Zone = 6, Health = 12f }, DailyBest.Load(dir, new DateOnly(2026, 12, 25)));
        // The flag is compared with the absence of copies, so false demands at least one. The log
        // is added to the failure message because the row alone would not show what the load
        // decided.
        Assert.True(plain == (Directory.GetFiles(dir, PlayerSettings.FileName + ".corrupt-*").Length == 0), string.Join("\n", world.LogEntries.Select(e => e.Message)));

        // Written back clean once: the next read takes it as it is, without a warning.
        var warnings = world.LogEntries.Count(e => e.Level == LogLevel.Warning);
        Assert.Equal(settings, PlayerSettings.Load(dir));
        Assert.Equal(warnings, world.LogEntries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void AByteOrderMarkBeforeAFileTheGameWroteIsNoDamage()
    {
        var chosen = new PlayerSettings { MusicVolume = 30, Quality = RenderQuality.Low };
        Assert.True(chosen.Save(dir));
        // Puts the three bytes of the UTF-8 byte order mark in front of an otherwise untouched
        // file, as some text editors do when saving.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(FilePath)]);

        Assert.Equal(chosen, PlayerSettings.Load(dir));
        Assert.DoesNotContain(world.LogEntries, e => e.Level == LogLevel.Warning);
        Assert.Empty(Directory.GetFiles(dir, PlayerSettings.FileName + ".corrupt-*"));
    }

    [Fact]
    public void ANameOneLetterOffIsReadAsItsSettingAndWrittenBackRight()
    {
        // Two names are off by one letter, one for the whole entry and one for a setting inside
        // it, so the matching has to work at both levels.
        File.WriteAllText(FilePath, """{ "Plbyer": { "MusicVolume": 30, "EffectsVolumf": 40 } }""");

        var read = PlayerSettings.Load(dir);

        Assert.Equal((30, 40), (read.MusicVolume, read.EffectsVolume));
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"EffectsVolumf\" is read as \"EffectsVolume\"", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir, PlayerSettings.FileName + ".corrupt-*"));
        var live = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        // The wrong name has to be gone and not merely joined by the right one, or the next load
        // would meet it again.
        Assert.Equal((false, 40), (live.ContainsKey("Plbyer"), live["Player"]!["EffectsVolume"]!.GetValue<int>()));
    }

    [Fact]
    public void AHugeUnknownEntryIsSetAsideOnceAndNeverWrittenAgain()
    {
        // The builder gets its full capacity at once, since growing step by step to 50 MiB would
        // copy the text repeatedly.
        var huge = new System.Text.StringBuilder(51 * 1024 * 1024).Append("{ \"Player\": { \"MusicVolume\": 30 }, \"Cloud\": \"");
        huge.Append('x', 50 * 1024 * 1024).Append("\" }");
        File.WriteAllText(FilePath, huge.ToString());

        Assert.Equal(30, PlayerSettings.Load(dir).MusicVolume);
        // An entry nobody knows is set aside under "unknown" and not "corrupt", because the file
        // itself could be read.
        var aside = Assert.Single(Directory.GetFiles(dir, PlayerSettings.FileName + ".unknown-*"));
        Assert.True(new FileInfo(aside).Length > 50 * 1024 * 1024);
        // The small size shows that the live file was rewritten without the entry, and not just
        // copied.
        Assert.True(new FileInfo(FilePath).Length < 4096);

        // Later saves and loads neither drag it along nor copy it again.
        Assert.True(new PlayerSettings { MusicVolume = 20 }.Save(dir));
        Assert.Equal(20, PlayerSettings.Load(dir).MusicVolume);
        Assert.True(new FileInfo(FilePath).Length < 4096);
        Assert.Single(Directory.GetFiles(dir, PlayerSettings.FileName + ".unknown-*"));
    }

    [Theory]
    [InlineData(10, 3.4e38f)]
    [InlineData(10, 46f)]
    [InlineData(11, 12f)]
    public void ADaysBestNoRunCanReachIsRefusedAndTheNextRunSetsIt(int zone, float health)
    {
        var day = new DateOnly(2026, 12, 25);
        // With two dollar signs, single braces are plain JSON and only double ones are filled in.
        // The invariant culture keeps the decimal point a point on machines that would write a
        // comma.
        File.WriteAllText(FilePath, FormattableString.Invariant($$"""{ "Daily": { "Date": "2026-12-25", "Zone": {{zone}}, "Health": {{health:R}} } }"""));

        Assert.Null(DailyBest.Load(dir, day));
        var run = new DailyBest { Date = day, Zone = 3, Health = 9f };
        // This run is weaker than the entry in the file, so it can only be kept if the impossible
        // one is ignored rather than compared.
        Assert.Equal(run, DailyBest.Keep(dir, run));
        Assert.Equal(run, DailyBest.Load(dir, day));
        // The highest result still accepted is zone 10 with 45 health; the rows above go just past
        // it, with 46 health or zone 11.
        Assert.Equal(new DailyBest { Date = day, Zone = 10, Health = 45f }, DailyBest.Keep(dir, new DailyBest { Date = day, Zone = 10, Health = 45f }));
    }

    [Theory]
    [InlineData(GameAction.SteerLeft, KeyCode.D, "already steers right")]
    [InlineData(GameAction.Start, KeyCode.Escape, "kept for the menus")]
    [InlineData(GameAction.Pause, KeyCode.Return, "kept for the menus")]
    [InlineData(GameAction.SteerRight, KeyCode.Tab, "cannot be bound")]
    [InlineData(GameAction.SteerRight, KeyCode.Mouse0, "cannot be bound")]
    public void AKeyThatWouldClashIsRefusedAndTheBindingsStay(GameAction action, KeyCode key, string why)
    {
        var bindings = new KeyBindings();
        // All four keys are recorded, not just the one being changed, so that a refusal which
        // moved another action's key would show too.
        var before = (bindings.SteerLeft, bindings.SteerRight, bindings.Start, bindings.Pause);

        Assert.Contains(why, bindings.TryBind(action, key), StringComparison.Ordinal);

        Assert.Equal(before, (bindings.SteerLeft, bindings.SteerRight, bindings.Start, bindings.Pause));
    }

    [Fact]
    public void ARebindSwapsNothingSilentlyButAFreeKeyTakesAtOnce()
    {
        var bindings = new KeyBindings();
        // The order matters: Start gives up Space by moving to S, and only then is Space free for
        // Pause to take.
        Assert.Null(bindings.TryBind(GameAction.Start, KeyCode.S));
        Assert.Null(bindings.TryBind(GameAction.Pause, KeyCode.Space));
        Assert.Equal((KeyCode.S, KeyCode.Space), (bindings.Start, bindings.Pause));
    }

    [Fact]
    public void ASliderDraggedAcrossIsWrittenOnceItStopsAndAClosedPanelLeavesNothingUnwritten()
    {
        // This game has its own world and store but shares the test's folder, so what its panel
        // writes can be read back from there.
        using var game = new LoopGame(autoplay: false, saveDir: dir, levels: LoopGame.FlatLevels);
        game.World.Step(30);
        var panel = SettingsPanel.Find()!;
        panel.Open();

        // A drag: a new value every frame for half a second, each heard at once, none written yet.
        for (var volume = 99; volume > 70; volume--)
        {
            panel.SetMusic(volume);
            game.World.Step(1);
            // The file is read on each frame, so a write that slipped through between two changes
            // would be caught as it happened.
            Assert.NotEqual(volume, PlayerSettings.Load(dir).MusicVolume);
        }
        Assert.Equal(71, panel.Settings.MusicVolume);

        // A moment after the last change the file holds it.
        game.World.Step((int)(SettingsStore.WriteAfterSeconds * 60) + 2);
        Assert.Equal(71, PlayerSettings.Load(dir).MusicVolume);

        // Closing the panel writes what is still unwritten, without the wait.
        panel.SetEffects(20);
        panel.Close();
        Assert.Equal(20, PlayerSettings.Load(dir).EffectsVolume);
    }

    [Fact]
    public void TheStoreHoldsAChangeInRangeTellsItAndWritesItOnlyOnceQuiet()
    {
        var store = SettingsStore.Of(world);
        store.Load(world, dir);
        var heard = new List<PlayerSettings>();
        store.Changed += heard.Add;

        // Every value is out of range: 140 is brought down to 100, -5 up to 0, and the unknown
        // quality becomes Auto.
        store.Set(store.Current with { MusicVolume = 140, EffectsVolume = -5, Quality = (RenderQuality)9 });
        // The volume is already 100 after the first call, so this changes nothing and must not
        // raise the event a second time.
        store.Set(store.Current with { MusicVolume = 100 });

        Assert.Equal((100, 0, RenderQuality.Auto), (store.Current.MusicVolume, store.Current.EffectsVolume, store.Current.Quality));
        Assert.Single(heard);
        Assert.Equal(0f, AudioOutput.ForWorld(world).EffectsVolume);
        // Two ticks of three quarters of the delay: the first falls short and writes nothing, the
        // second brings the total to one and a half and writes.
        store.Tick(SettingsStore.WriteAfterSeconds * 0.75f);
        Assert.False(File.Exists(FilePath));
        store.Tick(SettingsStore.WriteAfterSeconds * 0.75f);
        Assert.Equal((0, false), (PlayerSettings.Load(dir).EffectsVolume, store.HasUnwritten));
    }

    [Fact]
    public void TheAssistsAreHeldInTheirRangesAndTheTextSizeReachesTheScreens()
    {
        var store = SettingsStore.Of(world);
        store.Load(world, dir);

        // The text size moves to a step, 140 to 150, while the others are held at the nearest end
        // of their ranges: 10 to 60, 400 to 150, -3 to 0 and 250 to 100.
        store.Set(store.Current with { TextSize = 140, GameSpeed = 10, Steering = 400, CameraShake = -3, FlashStrength = 250 });

        Assert.Equal((150, 60, 150, 0, 100), (store.Current.TextSize, store.Current.GameSpeed, store.Current.Steering, store.Current.CameraShake, store.Current.FlashStrength));
        Assert.Equal(1.5f, world.Ui.TextScale);
        // Reduced motion stills the shake whatever its slider says.
        Assert.Equal(0.5f, (store.Current with { CameraShake = 50 }).ShakeScale);
        Assert.Equal(0f, (store.Current with { CameraShake = 50, ReducedMotion = true }).ShakeScale);

        // Writes at once without any ticks, and the comparison after it shows that the corrected
        // values are what reached the file.
        store.Flush();
        Assert.Equal(store.Current, PlayerSettings.Load(dir));
    }

    [Fact]
    public void TheAssistsCardSetsEachAssistAndGoesBackToTheSettings()
    {
        // Loading comes first because it gives the store its folder; the panel's close at the end
        // writes there.
        SettingsStore.Of(world).Load(world, dir);
        var canvas = UiBuild.Canvas("c");
        var panel = SettingsScreen.Build(canvas.Transform);
        world.Step(1);
        panel.Open();
        panel.OpenAssists();
        Assert.True(panel.IsOpen && panel.assists!.ActiveSelf && !panel.panel!.ActiveSelf);

        // One press moves the size up a step, from the default to 125.
        panel.NextTextSize();
        // The sliders hold positions, not percentages. Position 0 gives the slowest speed, 60%,
        // and position 100 the strongest steering, 150%, whereas the shake's position of 30 is
        // stored as 30.
        panel.gameSpeed!.Value = 0;
        panel.steering!.Value = 100;
        panel.shake!.Value = 30;
        panel.flashes!.Value = 0;

        var now = SettingsStore.Of(world).Current;
        Assert.Equal((125, 60, 150, 30, 0), (now.TextSize, now.GameSpeed, now.Steering, now.CameraShake, now.FlashStrength));
        Assert.Equal("60%", panel.assistValues[0]!.Value);
        Assert.Equal("125%", panel.textSizeLabel!.Value);
        panel.CloseAssists();
        Assert.True(panel.panel!.ActiveSelf && !panel.assists.ActiveSelf);
        panel.Close();
        Assert.False(panel.IsOpen);
        Assert.Equal(now, PlayerSettings.Load(dir));
    }
}

/*
 * Plays the stair mode as a whole, through the keys, panels and files a player would use. Tests
 * step a StairScene until something happens and then read the player, the HUD, the pause and end
 * screens or the files in the save folder. WallLevel supplies a small level whose number of
 * starting pieces decides whether the wall can be climbed. Tests about kept progress make their
 * own folder, write files before the scene starts, since it reads them on the way up, and delete
 * the folder at the end. HUD texts are read after another step because they follow the state by a
 * frame.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Game.Tests.Services;
using Tovrane.Screens;
using Tovrane.Services;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>The mode played from start to finish: the trap, the pause, the end screen, kept progress and the autopilot.</summary>
public sealed class StairModeTests
{
    // A flat run into a platform wall 3 high: 12 stairs to climb it.
    private static string WallLevel(int pieces) => $$$"""
        {"FirstStairNumber":{{{pieces}}},
         "FinishLineData":{"FinishLineID":"Green_Finish_Line","Position":{"x":0,"y":3,"z":60}},
         "ListPlatformData":[{"PlatformID":"Green_Platform_0","Position":{"x":0,"y":0,"z":15},"Scale":{"x":6,"y":2,"z":40}},
                             {"PlatformID":"Blue_Platform_0","Position":{"x":0,"y":3,"z":50},"Scale":{"x":6,"y":6,"z":30}}]}
        """;

    [Fact]
    public void WithNoPiecesAgainstAWallTheRunFailsWithinSecondsAndTheLevelStartsAgain()
    {
        using var content = new TempContent(("1.json", WallLevel(0)));
        using var s = new StairScene(content: content);
        var message = StairScene.Live<StairHud>().Single().messageText!;
        // Being pushed back lasts only a while and is over again by the time of death, so the
        // condition collects it over the frames.
        var pushedBack = false;
        var sounds = new SoundJournal(s.World);
        // The world is stepped through the journal so that it can note the sounds of every frame;
        // stepping the world directly would bypass it.
        var died = sounds.StepUntil(() =>
        {
            pushedBack |= s.Player.IsForcingBack;
            return s.Player.PlayerState == PlayerState.Player_Died;
        }, 60 * 10);
        Assert.True(died);
        // Two more frames, so that a second failure sound following the death would be counted
        // too.
        sounds.Step(2);
        // One failure sound, not one from the player and another from the level's death routine.
        Assert.Single(sounds.Names(c => c == "levelFailed"));
        Assert.True(pushedBack);
        Assert.True(s.Player.IsTrapped);
        Assert.False(s.Player.IsForcingBack);
        s.World.Step(1);
        Assert.Equal("OOPS! TRY AGAIN", message.Value);

        // The level starts again by itself, from its beginning, without a key.
        Assert.True(s.World.StepUntil(() => s.Player.PlayerState == PlayerState.Player_Living, 60 * 3));
        Assert.True(s.Player.Transform.Position.Z < 1f);
        Assert.False(s.Player.IsTrapped);
        s.World.Step(1);
        Assert.Equal(string.Empty, message.Value);
    }

    [Fact]
    public void StairsLaidTooEarlyAreToldAndGiveTheirPiecesBackWhileStairsAtTheWallAreSpent()
    {
        using var content = new TempContent(("1.json", WallLevel(12)));
        using var s = new StairScene(content: content);
        var message = StairScene.Live<StairHud>().Single().messageText!;
        var cue = StairScene.Live<StairWallCue>().Single();
        s.World.Step(20);
        Assert.False(cue.IsShown, "the wall cue showed with the wall far off");

        // Far from the wall: the stairs climb nothing.
        s.Build(true);
        // Twelve frames are four countdowns of three frames, enough to lay some stairs but not to
        // use up the twelve pieces.
        s.World.Step(12);
        s.Build(false);
        Assert.True(s.Pieces < 12);
        Assert.True(s.Player.EarlyStairs > 0);
        s.World.Step(1);
        Assert.StartsWith("TOO EARLY!", message.Value, StringComparison.Ordinal);
        Assert.Contains("BUILD AT THE WALL", message.Value, StringComparison.Ordinal);
        // The refund comes with a delay, so the test waits up to three seconds for the full
        // twelve.
        Assert.True(s.World.StepUntil(() => s.Pieces == 12, 60 * 3), $"the early pieces never came back ({s.Pieces})");

        // Near the wall the cue lies at its foot, and what is built there is spent.
        Assert.True(s.World.StepUntil(() => cue.IsShown, 60 * 6), "the wall cue never showed");
        // The upper bound is where the wall begins: its Z of 50 less half its length of 30 is 35,
        // which is also where the ground ends, at 15 plus half of 40.
        Assert.InRange(cue.band!.Transform.Position.Z, 33f, 35f);
        // The count still includes the stairs laid too early before, so the check below looks for
        // no increase rather than for zero.
        var early = s.Player.EarlyStairs;
        s.Build(true);
        s.World.Step(30);
        s.Build(false);
        // Leaves two seconds in which a refund could still arrive before the pieces are checked.
        s.World.Step(60 * 2);
        Assert.Equal(early, s.Player.EarlyStairs);
        Assert.True(s.Pieces < 12, "stairs built at the wall were given back");
    }

    [Fact]
    public void WithPiecesInHandAWallIsNoTrap()
    {
        using var content = new TempContent(("1.json", WallLevel(3)));
        using var s = new StairScene(content: content);
        var pushedBack = false;
        // StepUntil returning false is the pass here: for ten seconds the player never left the
        // living state.
        Assert.False(s.World.StepUntil(() =>
        {
            pushedBack |= s.Player.IsForcingBack;
            return s.Player.PlayerState != PlayerState.Player_Living;
        }, 60 * 10));
        // Shows that the wall was really reached, without which surviving would prove nothing.
        Assert.True(pushedBack);
        // Pushing against the wall must not use up pieces; only holding build does.
        Assert.Equal(3, s.Pieces);
    }

    [Fact]
    public void EscAndALostFocusPauseEverythingAndTheRunnersPanelResumesOrRestarts()
    {
        using var s = new StairScene();
        s.World.Step(60);
        var pause = StairScene.Live<PausePanel>().Single();
        Assert.False(pause.IsOpen);

        // Build held from before the pause lays nothing while it lasts.
        s.Build(true);
        s.World.Step(1);
        Tap(s, KeyCode.Escape);
        Assert.True(pause.IsOpen);
        // Read after the pause has opened, since the tap itself lets the character run for a
        // moment.
        var z = s.Player.Transform.Position.Z;
        var pieces = s.Pieces;
        s.World.Step(60);
        // Compared exactly: not even a small movement is allowed while the panel is up.
        Assert.Equal(z, s.Player.Transform.Position.Z);
        Assert.Equal(pieces, s.Pieces);
        s.Build(false);

        // Resume, sound, music and quit as in the runner; restart where home and characters would be.
        var labels = ButtonLabels(pause.panel!);
        Assert.Equal(["RESUME", "RESTART", "QUIT"], labels);
        Assert.NotNull(pause.soundToggle);
        Assert.NotNull(pause.musicToggle);

        // Play goes on after the count, not before.
        Tap(s, KeyCode.Escape);
        Assert.False(pause.IsOpen);
        // Stops about ten frames short of the end of the count, where the character must still
        // stand; the twenty frames after it go past the end.
        s.World.Step((int)(PausePanel.CountdownSeconds * 60f) - 10);
        Assert.Equal(z, s.Player.Transform.Position.Z);
        s.World.Step(20);
        Assert.True(s.Player.Transform.Position.Z > z);

        // Losing focus opens the same panel as the key does.
        s.World.SendApplicationFocus(false);
        Assert.True(pause.IsOpen);
        s.World.Step(30);
        Press(pause.panel!, "RESTART");
        Assert.False(pause.IsOpen);
        // No frame is stepped after the press, so the restart must put the character back within
        // the call itself.
        Assert.True(s.Player.Transform.Position.Z < 1f);
        s.World.Step(30);
        // Half a second later the character is running, so game time goes on after a restart from
        // the pause.
        Assert.True(s.Player.Transform.Position.Z > 1f);
    }

    [Fact]
    public void TheHudRestartButtonAndTheRKeyStartTheLevelAgainAtAnyTime()
    {
        using var s = new StairScene();
        s.World.Step(90);
        // Makes sure there is some distance to lose, so that a position near zero afterwards shows
        // a restart.
        Assert.True(s.Player.Transform.Position.Z > 5f);
        Press(StairScene.Live<StairHud>().Single().GameObject, "RESTART");
        Assert.True(s.Player.Transform.Position.Z < 1f);
        // Level 1 begins with eight pieces, so the restart refills them as well.
        Assert.Equal(8, s.Pieces);

        s.World.Step(90);
        Tap(s, KeyCode.R);
        Assert.True(s.Player.Transform.Position.Z < 1f);

        // A restart between a death and its telling is not undone by the death's own restart.
        using var content = new TempContent(("1.json", WallLevel(0)));
        // The scene is already up with the shipped levels, so the wall level is put in place first
        // and comes into play with the StartLevel call below.
        content.Apply();
        Assert.True(s.Flow.StartLevel(1));
        Assert.True(s.World.StepUntil(() => s.Player.PlayerState == PlayerState.Player_Died, 60 * 10));
        // Pressed straight after the death, while the state machine has not yet been told of it.
        Tap(s, KeyCode.R);
        Assert.Equal(PlayerState.Player_Living, s.Player.PlayerState);
        // Two seconds, longer than the 1.5 seconds after which a death is told. Had the old death
        // still counted, the character would have been sent back and could not be past 10.
        s.World.Step(120);
        Assert.Equal(PlayerState.Player_Living, s.Player.PlayerState);
        Assert.True(s.Player.Transform.Position.Z > 10f);
        Assert.Equal(IngameState.Ingame_Playing, IngameManager.Instance!.IngameState);

        // And the next death is told and restarts the level again.
        Assert.True(s.World.StepUntil(() => s.Player.PlayerState == PlayerState.Player_Died, 60 * 10));
        Assert.True(s.World.StepUntil(() => s.Player.PlayerState == PlayerState.Player_Living, 60 * 3));
    }

    [Fact]
    public void AFinishedLevelKeepsItsProgressAndShowsTheCoinsTakenAndNext()
    {
        using var s = new StairScene();
        var message = StairScene.Live<StairHud>().Single().messageText!;
        Assert.True(FinishLevelOne(s));
        s.World.Step(1);
        Assert.Equal(string.Empty, message.Value);

        // Kept before the screen shows, in its own file beside the save; the runner's save is not made.
        var kept = ReadProgress(s.SaveDir);
        Assert.Equal(2, kept.Level);
        Assert.True(kept.Coins > 0);
        Assert.False(File.Exists(Path.Combine(s.SaveDir, "SECRET_UI_V1.es3")));

        var end = s.Flow.endScreen!;
        Assert.True(s.World.StepUntil(() => end.IsShown, 120));
        Assert.Equal("LEVEL 1", end.levelText!.Value);
        // The save folder was empty at the start, so the coins taken in this level equal the
        // total.
        Assert.Equal("+" + kept.Coins, end.coinsTakenText!.Value);
        Assert.Equal(kept.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), end.totalCoinsText!.Value);
        Assert.Equal("NEXT", end.nextButton!.GetComponentInChildren<Text>()!.Value);

        // Enter presses "NEXT".
        Tap(s, KeyCode.Return);
        Assert.False(end.IsShown);
        Assert.Equal(2, s.Flow.currentLevel);
        Assert.Equal(kept.Coins, s.Flow.TotalCoins);
    }

    [Fact]
    public void TheNextStartOpensTheKeptLevelWithTheKeptCoins()
    {
        // Both scenes use this one folder; it is made here and not by a scene, so it outlives the
        // first.
        var dir = Directory.CreateTempSubdirectory("tovrane-stairs-keep-").FullName;
        try
        {
            int coins;
            // The first scene is disposed before the second starts, so what the second knows can
            // come only from the folder.
            using (var first = new StairScene(saveDir: dir))
            {
                Assert.True(FinishLevelOne(first));
                coins = first.Flow.progress!.coins;
            }

            using (var second = new StairScene(saveDir: dir))
            {
                Assert.Equal(2, second.Flow.currentLevel);
                Assert.Equal(coins, second.Flow.TotalCoins);
                second.World.Step(2);
                Assert.Equal("LEVEL 2", StairScene.Live<StairHud>().Single().levelText!.Value);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // (what stairs.json holds, the stars levels 1 to 3 show): a file from before stars has none, and a damaged count is held in 0..3.
    [Theory]
    [InlineData("""{"Level":4,"Coins":10}""", 0, 0, 0)]
    [InlineData("""{"Level":4,"Coins":10,"Stars":[3,9,-1]}""", 3, 3, 0)]
    [InlineData("""{"Level":4,"Coins":10,"Stars":[2]}""", 2, 0, 0)]
    public void StarsAreReadFromStairsJsonAndAFileWithoutThemStillLoads(string file, int one, int two, int three)
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-stairs-stars-").FullName;
        try
        {
            // Written before the scene is made, because progress is read while it starts.
            File.WriteAllText(Path.Combine(dir, StairProgress.FileName), file);
            using var s = new StairScene(saveDir: dir);
            var progress = s.Flow.progress!;
            Assert.Equal(4, progress.level);
            // Missing entries count as no stars, 9 is cut to 3 and -1 is raised to 0.
            Assert.Equal([one, two, three], new[] { progress.StarsOf(1), progress.StarsOf(2), progress.StarsOf(3) });
            // A star count out of range is corrected in place; the file is not set aside as
            // damaged for it.
            Assert.False(Directory.EnumerateFiles(dir, StairProgress.FileName + ".corrupt-*").Any());

            // A better result raises a level's stars, a worse one keeps them; the level and coins stay whole.
            progress.Keep(5, 3, 1, 1);
            progress.Keep(5, 0, 2, 3);
            using var again = new StairScene(saveDir: dir);
            // A level 1 that had no stars rises to 1, while one with 3 or 2 keeps them.
            Assert.Equal(Math.Max(one, 1), again.Flow.progress!.StarsOf(1));
            Assert.Equal(3, again.Flow.progress.StarsOf(2));
            Assert.Equal(13, again.Flow.progress.coins);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Finishing is worth one star, half the coins bring the second and only all of them the third,
    /// so 11 of 12 still gives two. A level without coins gives three, as there was nothing to
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 1)]
    [InlineData(6, 12, 2)]
    [InlineData(11, 12, 2)]
    [InlineData(12, 12, 3)]
    [InlineData(0, 0, 3)]
    public void AStairLevelsStarsCountItsCoins(int taken, int inLevel, int stars) => Assert.Equal(stars, StairStars.For(taken, inLevel));

    // (what stairs.json holds, what its backup holds, the level and coins the start gets, whether the file is set aside)
    [Theory]
    [InlineData("""{"Level":"two","Coins":5}""", """{"Level":3,"Coins":7}""", 3, 7, true)]
    [InlineData("""{"Level":-4,"Coins":-9}""", null, 1, 0, false)]
    [InlineData("""{"Level":12,"Coins":40}""", null, 12, 40, false)]
    [InlineData("not json", null, 1, 0, true)]
    [InlineData("""{"Coins": 120, "Lewel": 4}""", """{"Coins": 50, "Level": 7}""", 7, 50, true)]
    [InlineData("""{"Level": 4}""", """{"Coins": 50, "Level": 3}""", 3, 50, true)]
    [InlineData("""{"Coins": 120, "Lewel": 4}""", null, 1, 0, true)]
    public void AKeptFileIsReadIntoSoundValuesOrSetAsideForItsBackup(string file, string? backup, int level, int coins, bool setAside)
    {
        // Whole numbers out of range are corrected: -4 and -9 become level 1 and 0 coins, and the
        // file stays. A wrong type, a missing key or text that is not JSON sets the whole file
        // aside, and level and coins are then both taken from the backup. So 120 readable coins
        // give way to the backup's 50, and without a backup the start is level 1 with 0 coins.
        var dir = Directory.CreateTempSubdirectory("tovrane-stairs-file-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, StairProgress.FileName), file);
            if (backup is not null)
            {
                File.WriteAllText(Path.Combine(dir, StairProgress.FileName + ".bak"), backup);
            }
            using var s = new StairScene(saveDir: dir);
            Assert.Equal(level, s.Flow.progress!.level);
            Assert.Equal(coins, s.Flow.progress.coins);
            // The recovered level is also the one that is opened, not just the number that is
            // kept.
            Assert.Equal(level, s.Flow.currentLevel);
            Assert.Equal(setAside, Directory.EnumerateFiles(dir, StairProgress.FileName + ".corrupt-*").Any());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ADamagedKeyFallsBackToTheBackupSaysSoOnScreenAndHoldsTheBackupThroughTheNextLevel()
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-stairs-damaged-").FullName;
        try
        {
            var path = Path.Combine(dir, StairProgress.FileName);
            // The misspelt key makes the file damaged although its coins can be read.
            File.WriteAllText(path, """{"Coins": 120, "Lewel": 1}""");
            File.WriteAllText(path + ".bak", """{"Coins": 50, "Level": 1}""");
            using var s = new StairScene(saveDir: dir);
            // The coins tell the sources apart: 50 comes from the backup, 120 would be the damaged
            // file's.
            Assert.Equal((1, 50), (s.Flow.progress!.level, s.Flow.progress.coins));
            var notice = StairScene.Live<GameNotice>().Single();
            Assert.Equal("Your save was damaged: your progress was brought back from its backup (stair level 1)", notice.Showing);
            Assert.Contains(s.World.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("continuing from its backup", StringComparison.Ordinal));

            // The first level kept after the recovery leaves the backup as it was.
            Assert.True(FinishLevelOne(s));
            Assert.Equal(2, ReadProgress(dir).Level);
            // Compared as raw text, so even a rewrite with the same values would be noticed.
            Assert.Equal("""{"Coins": 50, "Level": 1}""", File.ReadAllText(path + ".bak"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AStairLevelThatCannotBeKeptIsToldOnScreenInThePlayersWords()
    {
        using var s = new StairScene();
        var notice = StairScene.Live<GameNotice>().Single();
        Assert.Null(notice.Showing);

        // A file where the save folder was: the disk refuses every write into it.
        Directory.Delete(s.SaveDir, recursive: true);
        File.WriteAllText(s.SaveDir, "in the way");
        try
        {
            Assert.True(FinishLevelOne(s));
            s.World.Step();
            Assert.Equal("Progress cannot be saved: the save folder cannot be made", notice.Showing);
        }
        finally
        {
            // The folder is put back before the scene is disposed, which happens only when the
            // method ends.
            File.Delete(s.SaveDir);
            Directory.CreateDirectory(s.SaveDir);
        }
    }

    [Fact]
    public void TheAutopilotPlaysLevelAfterLevelThroughThePlayersKeys()
    {
        using var s = new StairScene(autoplay: true);
        var deaths = 0;
        var reached = s.World.StepUntil(() =>
        {
            // Adds one for every frame spent dead, not for every death; only its being zero is
            // tested.
            deaths += s.Player.PlayerState == PlayerState.Player_Died ? 1 : 0;
            // Level 4 as the next to play means that levels 1 to 3 have been finished.
            return s.Flow.progress!.level >= 4;
        }, 20000);
        Assert.True(reached);
        Assert.True(ReadProgress(s.SaveDir).Level >= 4);
        Assert.Equal(0, deaths);

        // Its frames in steady play build nothing.
        Assert.True(s.PressNext(300));
        s.World.Step(60);
        Assert.Equal(0, Allocations.Fewest(() => s.World.Step(30)));

        // No key stays down behind it when the pause opens.
        var pause = StairScene.Live<PausePanel>().Single();
        pause.Open();
        s.World.Step(2);
        // The autopilot plays through the same key state as a player, so a key it left down would
        // still read as held here.
        Assert.False(Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void ADeathAndAFinishWriteNoShareScreenshot()
    {
        var platform = new CountingPlatform();
        using var s = new StairScene(firstLevel: 1, services: platform);
        Assert.True(FinishLevelOne(s));
        Assert.True(s.PressNext());
        Assert.True(s.Flow.StartLevel(5));
        // Without pieces level 5 ends at its first block, which gives the test a death besides the
        // finish above.
        StackerManager.Instance!.DisableAllStackers();
        Assert.True(s.World.StepUntil(() => s.Player.PlayerState == PlayerState.Player_Died, 600));
        // Two seconds let the death be told to the rest of the game, in case that is what would
        // trigger a screenshot.
        s.World.Step(120);
        // The counter catches requests to the platform, and the file check catches a picture
        // written some other way.
        Assert.Equal(0, platform.Captures);
        Assert.False(File.Exists(Path.Combine(s.SaveDir, ShareManager.ScreenshotFileName)));
    }

    [Fact]
    public void TheMainGamesSoundSwitchesAreRespectedAndWrittenBackWithEveryOtherKeyKept()
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-stairs-sound-").FullName;
        try
        {
            var save = Path.Combine(dir, "SECRET_UI_V1.es3");
            // Sound is off and music on, so mixing up the two switches would show. The coins and
            // version are there to be found unchanged afterwards.
            File.WriteAllText(save, """{"Version":1,"LifetimeData":{"NumEarnedCoins":4321},"UICaption":{"SoundOn":0,"MusicOn":1}}""");
            using (var s = new StairScene(saveDir: dir))
            {
                s.World.Step(2);
                var sound = ServicesManager.Instance!.soundManager!;
                Assert.True(sound.soundSource!.Mute);
                Assert.False(sound.musicSource!.Mute);

                var pause = StairScene.Live<PausePanel>().Single();
                pause.Open();
                Assert.False(pause.soundToggle!.IsOn);
                pause.SetSound(true);
                Assert.False(sound.soundSource.Mute);
            }

            // Read only after the scene is disposed, so that a write made while closing is
            // included.
            var root = JsonNode.Parse(File.ReadAllText(save))!;
            Assert.Equal(1, (int)root["UICaption"]!["SoundOn"]!);
            Assert.Equal(4321, (int)root["LifetimeData"]!["NumEarnedCoins"]!);
            Assert.Equal(1, (int)root["Version"]!);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WithoutAMainGameSaveTheSwitchesAreNotWrittenIntoANewOne()
    {
        using var s = new StairScene();
        var pause = StairScene.Live<PausePanel>().Single();
        pause.Open();
        pause.SetMusic(false);
        pause.Resume();
        // Gives a delayed write the chance to happen before the file is looked for.
        s.World.Step(2);
        Assert.False(File.Exists(Path.Combine(s.SaveDir, "SECRET_UI_V1.es3")));
    }

    /// <summary>
    /// Finishes level 1 by holding build only between Z 31.5 and 37. Returns false if that takes
    /// more than 900 frames, so callers must assert the result.
    /// </summary>
    private static bool FinishLevelOne(StairScene s) => s.World.StepUntil(() =>
    {
        var z = s.Player.Transform.Position.Z;
        s.Build(z > 31.5f && z < 37f);
        return s.Player.PlayerState == PlayerState.Player_CompletedLevel;
    }, 900);

    /// <summary>
    /// Reads the file itself rather than the flow's progress, so it shows what reached the disk. A
    /// missing key throws and fails the test.
    /// </summary>
    private static (int Level, int Coins) ReadProgress(string dir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, StairProgress.FileName)));
        return (doc.RootElement.GetProperty("Level").GetInt32(), doc.RootElement.GetProperty("Coins").GetInt32());
    }

    /// <summary>
    /// One frame with the key down and one with it up, so a later tap counts as a new press.
    /// Callers must allow for the two frames that pass.
    /// </summary>
    private static void Tap(StairScene s, KeyCode key)
    {
        s.World.Input.SetKey(key, true);
        s.World.Step(1);
        s.World.Input.SetKey(key, false);
        s.World.Step(1);
    }

    private static List<string> ButtonLabels(GameObject root)
    {
        var buttons = new List<Button>();
        // Fills the list in the order the buttons are found, which the caller compares, so moving
        // a button in the panel shows up in the test.
        root.GetComponentsInChildren(buttons);
        return buttons.Select(b => b.GetComponentInChildren<Text>()!.Value).ToList();
    }

    private static void Press(GameObject root, string label)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        // Finds the button by the text it shows; none or several with that label throws.
        buttons.Single(b => b.GetComponentInChildren<Text>()!.Value == label).Press();
    }

    /// <summary>
    /// Stands in for the device: it counts requests for a screenshot and reports each as failed,
    /// without writing a file.
    /// </summary>
    private sealed class CountingPlatform : IPlatformServices
    {
        public int Captures { get; private set; }

        public void Vibrate(int milliseconds)
        {
        }

        public bool OpenUrl(string url) => false;

        public bool CaptureScreenshot(string path)
        {
            Captures++;
            return false;
        }
    }
}

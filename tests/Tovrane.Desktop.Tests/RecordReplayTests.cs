/*
 * Plays levels headless with the autopilot, records them, and checks that the recordings replay to
 * the same states. Play builds a session and frame loop in this process and notes the first finish
 * it sees; Verify runs the --verify-replay command on a file and captures its exit code and texts.
 * A recording is therefore read only after Play has returned. Altered recordings, a slower game
 * speed and a child process with other runtime settings test how strict and how portable the check
 * is. The last test drives scripted gamepad steps directly, without a recording.
 */
using Tovrane.Desktop.Hosting;
using Tovrane.Desktop.Input;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Run;

namespace Tovrane.Desktop.Tests;

/// <summary>--record writes a run as a replay that --verify-replay checks; --input plays a script.</summary>
[Collection(ProcessWide.Name)]
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// Holds the recordings and one save folder per named run, so runs within a test do not share
    /// settings or progress.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-record-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private readonly record struct Finish(int Frame, float Health, int Coins);

    [Fact]
    public void ARecordedRunVerifiesFromTheCommandLineAndAMovedInputIsNamed()
    {
        var recording = Path.Combine(dir, "run.txt");
        var played = Play(["--autoplay", "--seed", "4242", "--record", recording, "--quit-after-level"], "first");

        var (code, output, error) = Verify(recording);
        Assert.True(code == 0, error);
        Assert.Contains("level 1 completed", output);
        Assert.Matches("verified: [0-9]+ frames", output);
        Assert.True(played.Frame > 0);

        // The autopilot's first steer, one frame later.
        var lines = File.ReadAllLines(recording).ToList();
        // A frame line starts with the frame's length, followed by the inputs that changed; a line
        // "*n" repeats quiet frames after it.
        var at = lines.FindIndex(l => l.Contains(" +LeftArrow") || l.Contains(" +RightArrow"));
        var item = lines[at].Contains(" +LeftArrow") ? " +LeftArrow" : " +RightArrow";
        var length = lines[at].Split(' ')[0];
        lines[at] = lines[at].Replace(item, "");
        lines.Insert(at + 1, length + item);
        // The inserted line adds a frame, so one must go to keep the total. "L +LeftArrow", "*5"
        // becomes "L", "L +LeftArrow", "*4": six frames both times, with the key one frame later.
        var next = lines.FindIndex(at + 2, l => l.StartsWith('*'));
        if (next == at + 2)
        {
            var n = int.Parse(lines[next][1..]);
            lines[next] = "*" + (n - 1);
        }
        else
        {
            // With no repeat line to shorten, the frame that followed is dropped instead.
            lines.RemoveAt(at + 2);
        }
        var moved = Path.Combine(dir, "moved.txt");
        File.WriteAllLines(moved, lines);
        (code, _, error) = Verify(moved);
        // Exit code 1 means the replay was read but played out differently; code 2, below, means
        // the file could not be read.
        Assert.Equal(1, code);
        Assert.Matches("state differs at frame [0-9]+", error);

        File.WriteAllText(Path.Combine(dir, "other.txt"), File.ReadAllText(recording).Replace("tovrane-replay 1", "tovrane-replay 9"));
        (code, _, error) = Verify(Path.Combine(dir, "other.txt"));
        Assert.Equal(2, code);
        Assert.Contains("unreadable (version)", error);
    }

    [Fact]
    public void ARunAtAGameSpeedRecordsItsShorterFramesAndVerifiesWithoutTheSetting()
    {
        var save = Directory.CreateDirectory(Path.Combine(dir, "slow")).FullName;
        // Must be written before Play, which uses the folder of the same name as its save
        // directory.
        File.WriteAllText(Path.Combine(save, "settings.json"), """{ "Player": { "GameSpeed": 60 } }""");
        var recording = Path.Combine(dir, "slow.txt");
        var slow = Play(["--autoplay", "--seed", "4242", "--record", recording, "--quit-after-level"], "slow");
        var normal = Play(["--autoplay", "--seed", "4242", "--quit-after-level"], "normal");

        // Verify passes no save directory, so the slower speed has to come from the recording
        // itself.
        var (code, output, error) = Verify(recording);
        Assert.True(code == 0, error);
        // If the normal run took 1400 frames, the slow one must take between 2000 and 2800.
        Assert.Contains("level 1 completed", output);
        // The level took more frames at 60 %, each of them 0.6 of 1/60 s long while she ran.
        Assert.InRange(slow.Frame, normal.Frame + ((normal.Frame - 200) / 2), normal.Frame * 2);
        // Frame lengths are stored as the float's bits in eight hex digits, so the match is exact
        // and free of decimal rounding.
        var shortFrame = BitConverter.SingleToInt32Bits(FrameLoop.FixedDelta * 0.6f).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(File.ReadLines(recording), l => l.StartsWith(shortFrame, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("DOTNET_EnableHWIntrinsic", "0")]
    [InlineData("DOTNET_TieredCompilation", "0")]
    public async Task AReplayVerifiesInAProcessOfOtherRuntimeSettings(string variable, string value)
    {
        // Level 20 holds nearly every kind of obstacle; the replay is checked by a child process whose
        // runtime computes without SIMD (or compiles everything at once), as another machine might.
        var recording = Path.Combine(dir, "other.replay");
        Play(["--level", "20", "--autoplay", "--seed", "23", "--record", recording, "--quit-after-level"], "recorded");
        // Verifying here first separates a bad recording from a difference in the child, and gives
        // the output the child must match.
        var here = Verify(recording);
        Assert.True(here.Code == 0, here.Error);

        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovrane.dll"));
        start.ArgumentList.Add("--verify-replay");
        start.ArgumentList.Add(recording);
        // Set for the child alone, because the runtime reads such settings when it starts.
        start.Environment[variable] = value;
        using var child = System.Diagnostics.Process.Start(start)!;
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        // Both streams are read while the child runs; waiting for its exit first could hang once a
        // pipe's buffer filled up.
        var output = child.StandardOutput.ReadToEndAsync(limit.Token);
        var error = child.StandardError.ReadToEndAsync(limit.Token);
        await child.WaitForExitAsync(limit.Token);
        Assert.True(child.ExitCode == 0, await error);
        Assert.Equal(here.Output.Trim(), (await output).Trim());
    }

    private static (int Code, string Output, string Error) Verify(string file)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Launcher.Run(["--verify-replay", file], output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void PadStepsDriveTheGamepadAndAreReadBackAsTheyWereWritten()
    {
        var script = InputScript.Parse("""
            seed 3
            0.5 pad connect
            1.0 pad stick 0.6 0
            1.5 pad a tap
            2.0 pad disconnect
            """);
        var player = new InputScriptPlayer(script);
        using var world = new World();
        var input = world.Input;

        // The call for 1.0 also covers the connect step at 0.5. The world is stepped after each
        // Apply, before the input is read.
        player.Apply(input, 1.0, 960);
        world.Step(1);
        // A push of 0.6 reads back as 0.5, so the stick's value is not passed on raw.
        Assert.Equal(0.5f, input.StickX, 0.0001f);
        player.Apply(input, 1.5, 960);
        world.Step(1);
        Assert.True(input.GetKeyDown(KeyCode.Return));
        // Disconnecting must bring the stick back to rest and leave no key held.
        player.Apply(input, 2.0, 960);
        world.Step(1);
        Assert.Equal(0f, input.StickX);
        Assert.False(input.GetKey(KeyCode.Return));

        // In order: a stick value out of range, an unknown button, an unknown action, a seed that
        // is no number, and a pad step with nothing to do.
        foreach (var bad in new[] { "1 pad stick 2 0", "1 pad x down", "1 pad a sideways", "seed many", "1 pad" })
        {
            Assert.Throws<FormatException>(() => InputScript.Parse(bad));
        }
    }

    // Plays level 1 headless to its finish and reads what the game shows there.
    private Finish Play(string[] args, string name)
    {
        var save = Path.Combine(dir, name);
        var options = CommandLine.Parse(["--headless", "--save-dir", save, .. args], TextWriter.Null, TextWriter.Null, out var code);
        Assert.True(options is not null, $"arguments refused ({code})");
        Finish? finish = null;
        using (var session = GameSession.Create(options, headless: true, TextWriter.Null)!)
        {
            var loop = new FrameLoop(session.World, new FixedPacing(), new ScriptInput(session), new NullPresenter(), null, 6000)
            {
                AfterFrame = session.AfterFrame,
                EndsRun = session.EndsRun,
                BeforeFrame = delta =>
                {
                    // The session's own hook runs first, since replacing it would cut the session
                    // out of the loop. The finish is taken once, at the first frame that shows a
                    // completed level or a game over, so later frames cannot overwrite it.
                    session.BeforeFrame(delta);
                    if (finish is null && IngameManager.Instance is { IngameState: IngameState.Ingame_CompletedLevel or IngameState.Ingame_GameOver }
                        && EngineObject.FindObjectOfType<CharacterAppearance>() is { } she)
                    {
                        finish = new Finish(Time.FrameCount, she.GetHP(), GameStatusDataManager.Instance!.LevelDataCollector.NumEarnedCoin);
                    }
                },
            };
            loop.Run();
            // Finish has to come after the loop and before the session is disposed.
            session.Finish();
        }
        Assert.True(finish is not null, $"{name} run never reached the end of level 1");
        return finish.Value;
    }
}

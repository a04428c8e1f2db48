/*
 * Checks that recorded input replays to the same result, for a whole level and for gamepad steps
 * alone. Play runs a headless GameSession through FrameLoop and notes the state when level 1 ends;
 * the first run writes the recording and the second reads it. The gamepad tests skip the session
 * and work on a World's input directly, through InputScriptPlayer and InputRecorder.
 */
using Tovrane.Desktop.Hosting;
using Tovrane.Desktop.Input;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Run;

namespace Tovrane.Desktop.Tests;

/// <summary>--record writes a run as an input script; --input plays it back to the same end.</summary>
[Collection(ProcessWide.Name)]
public sealed class RecordReplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-record-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Being a record struct, it compares by value, so the two runs must agree exactly in frame,
    /// health and coins.
    /// </summary>
    private readonly record struct Finish(int Frame, float Health, int Coins);

    [Fact]
    public void AnAutopilotRunRecordedAndReplayedEndsTheSame()
    {
        var recording = Path.Combine(dir, "run.txt");
        var played = Play(["--autoplay", "--seed", "4242", "--record", recording], "first");

        var script = InputScript.Parse(File.ReadAllText(recording), recording);
        Assert.Equal(4242, script.Seed);
        // Makes sure the autopilot's steering reached the file as key presses; an empty script
        // would prove little about the replay.
        Assert.Contains(script.Events, e => e.Action == ScriptedAction.KeyDown);
        // The replay takes the recording's seed itself: no --seed, no autopilot.
        var replayed = Play(["--input", recording], "second");

        Assert.Equal(played, replayed);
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

        // Jumps straight to 1.0, so one call has to apply both the connection at 0.5 and the stick
        // at 1.0.
        player.Apply(input, 1.0, 960);
        world.Step(1);
        // A stick at 0.6 steers by 0.5, so the raw value is not passed through unchanged.
        Assert.Equal(0.5f, input.SteerAxis, 0.0001f);
        player.Apply(input, 1.5, 960);
        world.Step(1);
        // The pad's A button reaches the game as the Return key.
        Assert.True(input.GetKeyDown(KeyCode.Return));
        player.Apply(input, 2.0, 960);
        world.Step(1);
        // Disconnecting must centre the steering and let go of Return, or the game would go on
        // acting on a pad that is gone.
        Assert.Equal(0f, input.SteerAxis);
        Assert.False(input.GetKey(KeyCode.Return));

        // In turn: a stick value out of range, an unknown button, an unknown verb, a seed that is
        // no number, and a pad step without an action.
        foreach (var bad in new[] { "1 pad stick 2 0", "1 pad x down", "1 pad a sideways", "seed many", "1 pad" })
        {
            Assert.Throws<FormatException>(() => InputScript.Parse(bad));
        }
    }

    [Fact]
    public void ARecordedPadReadsBackAsTheSameSteps()
    {
        using var world = new World();
        var text = new StringWriter();
        var recorder = new InputRecorder(text, 9);
        var pad = GamepadReading.None with { Connected = true, StickX = 0.25f };
        world.Input.SetGamepad(pad);
        // Each call passes the time since the last one, and the recorder adds them up: 0.5, 1.0,
        // 1.5.
        recorder.Observe(world.Input, 0.5f, 960);
        world.Input.SetGamepad(pad with { A = true, DpadUp = true });
        recorder.Observe(world.Input, 0.5f, 960);
        world.Input.SetGamepad(pad with { DpadUp = true });
        recorder.Observe(world.Input, 0.5f, 960);

        var script = InputScript.Parse(text.ToString());
        Assert.Equal(9, script.Seed);
        // Only changes are written. The stick stays at 0.25 and appears once, and the up direction
        // stays held in the last reading, so only A (0) is released there while up (5) has no
        // release.
        Assert.Equal(
            [(0.5, ScriptedAction.PadConnect, -1), (0.5, ScriptedAction.PadStick, -1), (1.0, ScriptedAction.PadDown, 0), (1.0, ScriptedAction.PadDown, 5), (1.5, ScriptedAction.PadUp, 0)],
            script.Events.Select(e => (e.Time, e.Action, e.Action is ScriptedAction.PadDown or ScriptedAction.PadUp ? (int)e.Key : -1)));
        Assert.Equal(0.25f, script.Events[1].Position.X);
    }

    // Plays level 1 headless to its finish and reads what the game shows there.
    private Finish Play(string[] args, string name)
    {
        // Each run has its own save folder, so the second does not start from the progress of the
        // first.
        var save = Path.Combine(dir, name);
        var options = CommandLine.Parse(["--headless", "--save-dir", save, .. args], TextWriter.Null, TextWriter.Null, out var code);
        Assert.True(options is not null, $"arguments refused ({code})");
        Finish? finish = null;
        // The session is disposed before Play returns, so the two runs never overlap.
        using (var session = GameSession.Create(options, headless: true, TextWriter.Null)!)
        {
            // The limit of 6000 frames ends a run that never finishes its level; reaching the
            // finish does not stop the loop.
            var loop = new FrameLoop(session.World, new FixedPacing(), new ScriptInput(session), new NullPresenter(), null, 6000)
            {
                BeforeFrame = delta =>
                {
                    // The session's own hook has to be called from here, before the state is read.
                    session.BeforeFrame(delta);
                    // Until the manager exists, the level has ended and the character is found,
                    // nothing is noted and the next frame tries again. Once set, the finish is
                    // kept, so later frames cannot alter it.
                    if (finish is null && IngameManager.Instance is { IngameState: IngameState.Ingame_CompletedLevel or IngameState.Ingame_GameOver }
                        && EngineObject.FindObjectOfType<CharacterAppearance>() is { } she)
                    {
                        finish = new Finish(Time.FrameCount, she.GetHP(), GameStatusDataManager.Instance!.LevelDataCollector.NumEarnedCoin);
                    }
                },
            };
            loop.Run();
        }
        // Fails with the run's name rather than comparing two runs that both got nowhere.
        Assert.True(finish is not null, $"{name} run never reached the end of level 1");
        return finish.Value;
    }
}

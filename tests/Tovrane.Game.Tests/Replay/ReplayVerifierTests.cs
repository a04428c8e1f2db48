/*
 * Records runs through `RecordedRun.Record`, then replays the text and compares. Two tests go
 * through `ReplayVerifier.Verify`: an untouched recording must reach the same end, and an edited
 * one must fail at a hash. The third steps a `ReplayPlayer` by hand, in the order feed, run frame,
 * end frame, so that it can look at the world's input between the feed and the frame, at the same
 * moment as it looked while recording.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Replay;

namespace Tovrane.Game.Tests.Replay;

/// <summary>A recorded run replays to the same hashes and end; a replay changed by one frame's input is caught.</summary>
public sealed class ReplayVerifierTests
{
    /// <summary>
    /// The term `f * 7919 % 13` runs through 0 to 12, so a frame lasts 1/60 s give or take at most
    /// 0.0042 s, roughly 0.0125 to 0.0209 s. Over 13 frames the offsets cancel out.
    /// </summary>
    [Fact]
    public void AnAutopilotRunWithUnevenFramesVerifiesAndReportsItsEnd()
    {
        // Frame lengths as a window gives them: never two alike for long.
        var text = RecordedRun.Record(RecordedRun.Start(level: 0), delta: f => (1f / 60f) + ((f * 7919 % 13) - 6) * 0.0007f);

        var result = ReplayVerifier.Verify(text, RecordedRun.Content);

        Assert.True(result.Ok, result.Summary());
        Assert.Equal(0, result.ExitCode);
        var end = Assert.IsType<LevelResult>(result.Result);
        // The start counts levels from 0 and the result counts them from 1, so level 0 comes back
        // as 1.
        Assert.Equal(1, end.Level);
        Assert.True(end.Completed);
        Assert.True(end.Train > 0f);
        Assert.True(result.Frames > 600);
        // The uneven frames still average 1/60 s, so the simulated time must fall between what 70
        // and 50 frames a second would give.
        Assert.InRange(result.SimulatedSeconds, result.Frames / 70.0, result.Frames / 50.0);
        Assert.Contains("level 1 completed", result.Summary());
    }

    /// <summary>
    /// Edits the recorded text so that one steering press comes a frame later while the number of
    /// frames stays the same. A mismatch can then come from the moved input alone, not from a
    /// shorter or longer replay.
    /// </summary>
    [Fact]
    public void OneKeyPressMovedByOneFrameIsNamedAtTheFirstHashAfterIt()
    {
        var text = RecordedRun.Record(RecordedRun.Start(level: 0));
        var lines = text.Split('\n').ToList();
        var at = lines.FindIndex(l => l.Contains(" +LeftArrow") || l.Contains(" +RightArrow"));
        Assert.True(at > 0, "the autopilot never steered");
        var item = lines[at].Contains(" +LeftArrow") ? " +LeftArrow" : " +RightArrow";
        // Finds the next plain frame line by its leading hex digit; the append branch below uses
        // it to make sure that nothing, such as a hash line, stands between the two frames.
        var next = lines.FindIndex(at + 1, l => l.Length >= 8 && char.IsAsciiHexDigit(l[0]) && !l.StartsWith("h ", StringComparison.Ordinal));
        // The frame after may be a repeat ("*n"): split one plain frame off it.
        var frameLine = lines[at].Split(' ')[0];
        lines[at] = lines[at].Replace(item, "");
        if (lines[at + 1].StartsWith('*'))
        {
            var n = int.Parse(lines[at + 1][1..]);
            // One frame is taken out of the repeat to carry the press, and the repeat shrinks by
            // one to make up for it. With "*5" after the press, the result is the bare frame, the
            // frame with the press, then "*4"; a "*1" is used up and leaves no repeat line.
            lines[at + 1] = frameLine + item;
            if (n > 1)
            {
                lines.Insert(at + 2, "*" + (n - 1));
            }
        }
        else
        {
            Assert.True(next == at + 1, "the next frame line is not plain");
            lines[next] += item;
        }
        var moved = string.Join('\n', lines);
        var framesBefore = text.Split('\n').Take(at).Count(l => l.Length > 0 && !l.StartsWith("h ", StringComparison.Ordinal));

        var result = ReplayVerifier.Verify(moved, RecordedRun.Content);

        Assert.Equal(ReplayProblem.Mismatch, result.Problem);
        Assert.Equal(1, result.ExitCode);
        Assert.True(result.FirstBadFrame > result.LastGoodFrame);
        // State is compared at hashes, `HashInterval` frames apart, so the reported frame is the
        // first hash after the change and not the edited frame itself.
        Assert.Equal(result.LastGoodFrame + ReplayFormat.HashInterval, result.FirstBadFrame);
        Assert.Contains($"state differs at frame {result.FirstBadFrame}", result.Summary());
        Assert.True(framesBefore > 0);
    }

    [Fact]
    public void WhatTheHostFedReplaysAsItWasFed()
    {
        // Pad, fingers, wheel, mouse buttons, a resize, focus and pause: each reaches the replayed world as it reached the recorded one.
        var start = RecordedRun.Start(level: 0, autoplay: false);
        var fed = new FedInput();
        string Seen(World world, int frame)
        {
            // `fed` is one buffer refilled on each call, so the state is turned into a string at
            // once; keeping the object would leave every entry showing the last frame.
            world.Input.CaptureFed(fed);
            var app = world.App;
            return $"{frame}: pad {fed.Gamepad} steer {fed.Steer} A-key {fed.PadKeys[(int)KeyCode.Return]} finger {fed.FingerDown[3]} {fed.FingerAt[3]} wheel {fed.Wheel.Y} right {fed.Keys[(int)KeyCode.Mouse1]} screen {app.ScreenWidth}x{app.ScreenHeight}@{app.Dpi} focused {app.IsFocused} paused {app.IsPaused}";
        }
        var recorded = new List<string>();
        var seen = new List<string>();
        void Drive(World world, int frame)
        {
            var input = world.Input;
            switch (frame)
            {
                case 30:
                    // The fractions 0.625, 10.5 and 20.25 are exact in binary, so a difference
                    // after the trip through text would be a real loss and not rounding.
                    input.SetGamepad(GamepadReading.None with { Connected = true, StickX = 0.625f, A = true });
                    input.SetFinger(3, new Vector2(10.5f, 20.25f), true);
                    input.AddMouseWheel(new Vector2(0f, 2f));
                    input.SetMouseButton(1, true);
                    break;
                case 31:
                    world.App.ScreenWidth = 1080;
                    world.App.ScreenHeight = 1920;
                    world.App.Dpi = 144f;
                    world.SendApplicationFocus(false);
                    world.SendApplicationPause(true);
                    break;
                case 33:
                    world.SendApplicationPause(false);
                    world.SendApplicationFocus(true);
                    input.SetGamepad(GamepadReading.None);
                    input.SetFinger(3, Vector2.Zero, false);
                    input.SetMouseButton(1, false);
                    break;
            }
            // Frame 32 changes nothing but is captured too, which shows that held state carries
            // over and that one-off input such as the wheel behaves alike in both runs.
            if (frame is >= 30 and <= 33)
            {
                recorded.Add(Seen(world, frame));
            }
        }
        var text = RecordedRun.Record(start, maxFrames: 120, drive: Drive);
        // These markers prove that the host input got into the text; without them, a recorder that
        // dropped an input would be harder to tell from a player that did.
        Assert.Contains(" g1,", text);
        Assert.Contains(" f3+", text);
        Assert.Contains(" S1080,1920,", text);
        Assert.Contains(" F0", text);
        Assert.Contains(" P1", text);

        var replay = ReplayFile.Parse(text);
        var folder = Directory.CreateTempSubdirectory("tovrane-feed-").FullName;
        try
        {
            using var world = ReplayVerifier.Boot(replay.Start, RecordedRun.Content, folder);
            var player = new ReplayPlayer(replay);
            while (!player.Finished)
            {
                // The frame number is read before `Feed`, the one call here that moves the player
                // on, so that it matches the number `Drive` was given while recording.
                var frame = player.Frame;
                var delta = player.Feed(world);
                if (frame is >= 30 and <= 33)
                {
                    seen.Add(Seen(world, frame));
                }
                world.RunFrame(delta);
                world.EndFrame();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        // The count guards the final comparison, since two empty lists would also be equal.
        Assert.Equal(4, recorded.Count);
        Assert.Contains("wheel 2", recorded[0]);
        Assert.Contains("screen 1080x1920@144 focused False paused True", recorded[1]);
        Assert.Contains("focused True paused False", recorded[3]);
        Assert.Equal(recorded, seen);
        Assert.True(ReplayVerifier.Verify(text, RecordedRun.Content).Ok);
    }
}

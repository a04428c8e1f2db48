/*
 * Covers the text form of input scripts and their playback. InputScript.Parse turns lines into
 * timed events, and InputScriptPlayer.Apply feeds those due by a given time into the World's
 * input; a World.Step afterwards makes them visible as touches and keys. Scripts count y from the
 * top of the picture and the engine from the bottom, so Apply also needs the screen height.
 */
using System.Numerics;
using Tovrane.Desktop.Input;
using Tovrane.Engine;

namespace Tovrane.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void StepsExpandAndPlayInTimeOrderWithTheOriginFlipped()
    {
        var script = InputScript.Parse("""
            # steer right, then pause
            0.5 drag 100 800 300 800 0.25
            0.1 tap 270 480
            1.0 key Escape tap   # pause
            """);
        // The tap is written after the drag but starts earlier, so the first event shows that
        // steps are sorted by time and not kept in file order.
        Assert.Equal(ScriptedAction.PointerDown, script.Events[0].Action);
        Assert.Equal(0.1, script.Events[0].Time, 6);
        Assert.True(script.Events.Zip(script.Events.Skip(1)).All(p => p.First.Time <= p.Second.Time));

        using var world = new World();
        var player = new InputScriptPlayer(script);
        var phases = new List<(TouchPhase Phase, Vector2 Position)>();
        for (var frame = 1; frame <= 90; frame++)
        {
            // Apply takes the time since the start, not a frame's length, and has to come before
            // Step for the input to count in that frame.
            player.Apply(world.Input, frame / 60.0, 960);
            world.Step();
            if (world.Input.TouchCount > 0)
            {
                var touch = world.Input.GetTouch(0);
                phases.Add((touch.Phase, touch.Position));
            }
            if (world.Input.GetKeyDown(KeyCode.Escape))
            {
                // The key is due at 1.0 s, and 60 / 60.0 is the first frame time to reach it.
                Assert.Equal(60, frame);
            }
        }
        Assert.True(player.Finished);
        // The tap lands at the picture's centre; the drag starts 160 px above the bottom edge.
        Assert.Equal((TouchPhase.Began, new Vector2(270, 480)), phases[0]);
        // The search starts at index 1 to pass over the tap's own Began at index 0.
        var dragStart = phases.FindIndex(1, p => p.Phase == TouchPhase.Began);
        Assert.Equal(new Vector2(100, 160), phases[dragStart].Position);
        Assert.Contains(phases, p => p.Phase == TouchPhase.Moved);
        Assert.Equal((TouchPhase.Ended, new Vector2(300, 160)), phases[^1]);
    }

    [Theory]
    [InlineData("0.5 jump 1 2", 1, "unknown action")]
    [InlineData("\n\nsoon tap 1 2", 3, "not a time")]
    [InlineData("1 tap 5", 1, "tap X Y")]
    [InlineData("1 key Hyper down", 1, "unknown key")]
    [InlineData("1 key Space hold", 1, "down, up or tap")]
    [InlineData("1 drag 0 0 5 5 0", 1, "more than 0")]
    [InlineData("-1 up", 1, "negative")]
    [InlineData("0.5 drag 1 1 500 500 1e300", 1, "past the limit of 3600 seconds")]
    [InlineData("0.5 drag 1 1 500 500 1e7", 1, "past the limit")]
    [InlineData("0 up\n3601 tap 1 1", 2, "past the limit")]
    public void MistakesNameTheLine(string text, int line, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "script.txt"));
        Assert.StartsWith($"script.txt:{line}:", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADragMakesItsMovesAsItIsPlayed()
    {
        var script = InputScript.Parse("0 drag 0 0 600 0 3600");
        // Even an hour's drag parses to three events; the positions in between are worked out
        // during playback, so a long drag does not fill memory.
        Assert.Equal(3, script.Events.Count);

        using var world = new World();
        var player = new InputScriptPlayer(script);
        // The first call puts the pointer down at time 0. The second is half way through, 1800 of
        // 3600 seconds.
        player.Apply(world.Input, 0, 960);
        player.Apply(world.Input, 1800, 960);
        world.Step();
        // Half of 600 is x = 300, and y = 0 at the top becomes 960 - 0 = 960.
        Assert.Equal(new Vector2(300, 960), world.Input.GetTouch(0).Position);
    }
}

/*
 * Plays levels with the autopilot off, setting finger 0 before each step in place of a player's
 * touch. A still finger must clear the first level and fail a late one, and a drag must steer only
 * while the finger is down.
 */
using System.Numerics;

namespace Tovrane.Game.Tests.Track;

/// <summary>Whole levels played through the input a player gives: a finger on the screen.</summary>
public sealed class ScriptedFingerTests
{
    private static readonly Vector2 Centre = new(270f, 400f);

    [Fact]
    public void AFingerHeldStillRunsTheCentreLaneAndClearsTheFirstLevel()
    {
        using var run = new LevelRun(0, autoplay: false);
        run.Step(30);
        Assert.Equal(3f, run.Position.Z, 1);

        // The 90 seconds include the 30 frames already stepped, because LevelRun counts both
        // together.
        run.PlayToEnd(90f, () => run.World.Input.SetFinger(0, Centre, true));

        Assert.True(run.Completed, $"stopped at z {run.Position.Z:0.0} with {run.Character.healthPoints} health");
        Assert.False(run.Failed);
    }

    [Fact]
    public void DraggingIntoTheDarkBlocksFailsALateLevel()
    {
        using var run = new LevelRun(16, autoplay: false);
        run.PlayToEnd(90f, () => run.World.Input.SetFinger(0, Centre, true));
        Assert.True(run.Failed, $"reached z {run.Position.Z:0.0} with {run.Character.healthPoints} health");
        Assert.False(run.Completed);
    }

    [Fact]
    public void ADragToTheLeftMovesHerLeftAndLettingGoStopsTheSidewaysMotion()
    {
        using var run = new LevelRun(0, autoplay: false);
        var input = run.World.Input;
        input.SetFinger(0, Centre, true);
        run.Step(10);
        for (var i = 0; i < 30; i++)
        {
            // The first pass keeps the finger at Centre; the last, i = 29, has it 232 to the left,
            // at x = 38.
            input.SetFinger(0, Centre - new Vector2(8f * i, 0f), true);
            run.Step();
        }
        var x = run.Position.X;
        Assert.True(x < -1f, $"x {x} z {run.Position.Z}");
        input.SetFinger(0, Centre, false);
        run.Step(20);
        Assert.Equal(x, run.Position.X, 1);
        Assert.True(run.Position.Z > 10f);
    }
}

/*
 * Tests three small behaviours by themselves, each in a fresh world with a bare GameObject: the
 * climbing pickup sounds, the steady rotation and the frozen position axis. Fixed steps of 1/60
 * second turn frame counts into exact times.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run;

public sealed class SmallBehaviourTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void PickupsInQuickSuccessionClimbTheSeriesAndRestartAfterAPause()
    {
        var audio = new GameObject("Audio").AddComponent<ItemAudioManager>();
        for (var i = 0; i < 4; i++)
        {
            // The clips hold only silence, as the test reads the index played and not the sound.
            audio.CollectableAudios.Add(AudioClip.Create("c" + i, new float[8], 1, 8000));
        }
        world.Step(1);
        var played = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            audio.PlayCollectableAudio();
            played.Add(audio.LastCollectableIndex);
            // Pickups come 0.4 seconds apart, close enough to continue the series. The fifth stays
            // on the last clip, index 3.
            world.Step(24, 1f / 60f);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 3 }, played);

        // Together with the 24 frames above this makes 1.9 seconds without a pickup, enough to
        // start over at 0.
        world.Step(90, 1f / 60f);
        audio.PlayCollectableAudio();
        Assert.Equal(0, audio.LastCollectableIndex);
    }

    [Theory]
    [InlineData(AutoRotate.Axis.X)]
    [InlineData(AutoRotate.Axis.Y)]
    [InlineData(AutoRotate.Axis.Z)]
    public void AutoRotateTurnsHalfATurnPerSecondAtHalfVelocityFromItsStart(AutoRotate.Axis axis)
    {
        var start = QuaternionEx.Euler(0f, 30f, 0f);
        var target = new GameObject("Target");
        target.Transform.Rotation = start;
        AutoRotate spin;
        // Holds back activation until the fields are set, so the component starts with its target,
        // speed and axis in place.
        using (world.DeferActivation())
        {
            spin = new GameObject("Spin").AddComponent<AutoRotate>();
            spin.targetTransform = target.Transform;
            spin.rotateVelocity = 0.5f;
            spin.RotateAround = axis;
        }
        world.Step(30, 1f / 60f);
        var axisVector = axis switch { AutoRotate.Axis.X => Vector3.UnitX, AutoRotate.Axis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        // One velocity unit is a full turn per second: 0.5 x 360 x 0.5 seconds = 90 degrees. The
        // turn is multiplied on the right, so it goes about the target's own axis.
        var expected = start * QuaternionEx.AngleAxis(90f, axisVector);
        Assert.True(QuaternionEx.Angle(expected, target.Transform.Rotation) < 0.5f);

        // Disabling must leave the target and the angle where they are, not return them to the
        // start.
        spin.Enabled = false;
        world.Step(30, 1f / 60f);
        Assert.True(QuaternionEx.Angle(expected, target.Transform.Rotation) < 0.5f);
        Assert.Equal(90f, spin.RotateAngle, 2);
    }

    [Fact]
    public void TransformConstraintsHoldOnlyTheFrozenAxis()
    {
        var go = new GameObject("Held");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        go.AddComponent<TransformConstraints>().FreezePositionY = true;
        // X and Z keep the new values, while Y returns to the 2 it had when the freeze was set.
        go.Transform.Position = new Vector3(5f, 9f, 7f);
        world.Step(1);
        Assert.Equal(new Vector3(5f, 2f, 7f), go.Transform.Position);
    }
}

/*
 * Tests single tweens through the handles that creating them returns. Most of them animate the
 * value field with a linear curve, so an expected number follows directly from the frames stepped
 * at sixty a second, and a counter shows how often completion fired. Others use transforms, for
 * killing by target, rotation and destroyed objects. The last test measures that repeated play
 * allocates no memory.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly World world = new();
    private float value;
    private int completions;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Starts from whatever value holds when play begins, so the field must be set before then. The
    /// completion counter is shared by the tweens a test makes this way.
    /// </summary>
    private TweenHandle FloatTween(float end, float duration)
        => Tween.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear).OnComplete(() => completions++);

    [Fact]
    public void PlaysFromTheNextFrameAndEndsExactlyOnTime()
    {
        value = 2f;
        var tween = FloatTween(4f, 1f);
        // Creating the tween writes nothing; the first change comes with a step.
        Assert.Equal(2f, value);
        world.Step(30);
        Assert.Equal(3f, value, 3);
        world.Step(29);
        // Frame 59 of 60: the tween must not finish early, and one more frame must bring the exact
        // end value.
        Assert.Equal(0, completions);
        world.Step(1);
        Assert.Equal(4f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        world.Step(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var tween = FloatTween(10f, 1f).SetDelay(0.5f);
        world.Step(29);
        Assert.Equal(0f, value);
        // Changed in the last frame of the 30-frame delay. At frame 60 the tween is halfway from 6
        // to 10, hence 8; a start value read at creation would give 5.
        value = 6f;
        world.Step(31);
        Assert.Equal(8f, value, 3);
        world.Step(30);
        Assert.Equal(10f, value);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// With one-second passes, frame 75 lies a quarter into the second pass: 0.25 when restarting,
    /// 0.75 when running back. An even number of Yoyo passes ends at the start value and an odd one
    /// at the end. Endless loops, given as -1, are back at 0 after 100 passes.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 75, 0.25f, true, 1f)]
    [InlineData(LoopType.Yoyo, 2, 75, 0.75f, true, 0f)]
    [InlineData(LoopType.Yoyo, 3, 150, 0.5f, true, 1f)]
    [InlineData(LoopType.Yoyo, -1, 6000, 0f, false, 0f)]
    public void LoopsRestartOrBounceAndEndOnTheRightSide(LoopType type, int loops, int framesToProbe, float probe, bool ends, float final)
    {
        value = 0f;
        var tween = FloatTween(1f, 1f).SetLoops(loops, type);
        world.Step(framesToProbe);
        Assert.Equal(probe, value, 3);
        // Long enough to outlast the three-pass row, which needs 180 frames.
        world.Step(400);
        Assert.Equal(!ends, tween.IsActive);
        Assert.Equal(ends ? 1 : 0, completions);
        if (ends)
        {
            Assert.Equal(final, value);
        }
    }

    [Fact]
    public void KillStopsInPlaceAndKillWithCompleteJumpsToTheEnd()
    {
        var a = FloatTween(1f, 1f);
        world.Step(31);
        a.Kill();
        var held = value;
        world.Step(60);
        Assert.Equal(held, value);
        Assert.Equal(0, completions);

        var b = FloatTween(5f, 1f);
        world.Step(10);
        b.Kill(complete: true);
        Assert.Equal(5f, value);
        Assert.Equal(1, completions);
        // The tween is already over, so killing it again must not count a second completion.
        b.Kill(complete: true);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillByTargetLeavesOtherTargetsPlaying()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        Tween.Move(a, new Vector3(10, 0, 0), 1f);
        Tween.Scale(a, 2f, 1f);
        var bMove = Tween.Move(b, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        world.Step(11);
        // The return value counts the tweens stopped, here the move and the scale of a.
        Assert.Equal(2, Tween.Kill(a, complete: true));
        Assert.Equal(new Vector3(10, 0, 0), a.Position);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.False(Tween.IsTweening(a));
        Assert.True(bMove.IsActive);
        world.Step(50);
        Assert.Equal(new Vector3(0, 10, 0), b.Position);
    }

    [Fact]
    public void UnscaledTweensKeepPlayingWhileTheClockIsFrozen()
    {
        var t = new GameObject("t").Transform;
        world.Clock.TimeScale = 0f;
        // Follows the world's clock by default, so with a time scale of 0 it stays active but does
        // not move. The other one runs on real time and ends after 30 frames.
        var scaled = Tween.MoveLocal(t, new Vector3(0, 0, 5), 0.5f);
        var real = FloatTween(1f, 0.5f).SetUnscaled();
        world.Step(31);
        Assert.Equal(1f, value);
        Assert.False(real.IsActive);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.True(scaled.IsActive);
    }

    [Fact]
    public void RotationTakesTheShortWayOrTurnsBeyond360()
    {
        var fast = new GameObject("fast").Transform;
        var spin = new GameObject("spin").Transform;
        // 270 degrees is the same direction as -90, which is why the default mode turns backwards.
        Tween.RotateLocal(fast, new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);
        Tween.RotateLocal(spin, new Vector3(0, 0, 270), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        world.Step(30);
        // Halfway: the short way is -45°, the numeric way 135°.
        AssertTurnedAboutZ(-45f, fast);
        AssertTurnedAboutZ(135f, spin);
    }

    [Fact]
    public void AHandleOfAnEndedTweenCannotTouchTheTweenThatReusesItsSlot()
    {
        var old = FloatTween(1f, 0.1f);
        world.Step(10);
        Assert.False(old.IsActive);
        var fresh = FloatTween(2f, 1f);
        old.Kill();
        // Either call would show if it reached the new tween: endless loops would keep it from
        // ending, and a cleared callback would leave the counter at 1 instead of 2.
        old.SetLoops(-1).OnComplete(null);
        Assert.True(fresh.IsActive);
        world.Step(61);
        Assert.Equal(2f, value);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void ATweenOnADestroyedObjectEndsQuietly()
    {
        var go = new GameObject("gone");
        var tween = Tween.Move(go.Transform, Vector3.One, 1f).OnComplete(() => completions++);
        world.Step(5);
        // Destroyed in mid-play. The tween ends without its completion callback and without
        // logging an error for the missing target.
        EngineObject.Destroy(go);
        world.Step(5);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.DoesNotContain(world.LogEntries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        var t = new GameObject("t").Transform;
        void Cycle()
        {
            for (var i = 0; i < 20; i++)
            {
                // Two passes of three frames outlast the two frames stepped per round, so tweens
                // from several rounds overlap and more than one is in use at a time.
                Tween.Move(t, new Vector3(i, 0, 0), 0.05f).SetLoops(2, LoopType.Yoyo);
                Tween.Sequence().Append(Tween.Scale(t, 2f, 0.05f)).AppendInterval(0.02f).Join(Tween.RotateLocal(t, new Vector3(0, 90, 0), 0.05f));
                world.Step(2);
            }
            world.Step(10);
        }
        // The first cycle pays for one-time costs such as compiling methods and growing storage,
        // so the second measures steady play alone.
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// Turns the X axis by the rotation and compares the resulting direction. Comparing quaternions
    /// directly could fail, since a quaternion and its negative are the same rotation.
    /// </summary>
    private static void AssertTurnedAboutZ(float degrees, Transform t)
    {
        var r = t.LocalRotation.Rotate(Vector3.UnitX);
        var expected = new Vector3(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad), 0f);
        Assert.True(Vector3.Distance(expected, r) < 1e-3f, $"expected {expected}, got {r}");
    }
}

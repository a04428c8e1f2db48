/*
 * Plays tween sequences in a stepped world and checks when their parts run and where they leave a
 * transform. Callbacks write their name and the current frame into a shared list, so a single
 * comparison covers both order and timing. Sixty frames make one second, which turns the durations
 * in a sequence into the frame numbers expected.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Tweens;

public sealed class TweenSequenceTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> events = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The frame is read when the callback fires, not when the sequence is built.
    /// </summary>
    private void Mark(string name) => events.Add($"{name}@{world.Clock.FrameCount}");

    [Fact]
    public void AppendJoinIntervalAndCallbacksRunInTimelineOrder()
    {
        var t = new GameObject("t").Transform;
        // Move fills 0 to 0.5 s with the scale joined at its start, the gap lasts until 0.75 s,
        // and the rise ends at 1.25 s. In frames that is scale at 15, move at 30, call at 45, rise
        // and done at 75.
        var sequence = Tween.Sequence()
            .Append(Tween.Move(t, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => Mark("move")))
            .Join(Tween.Scale(t, 3f, 0.25f).OnComplete(() => Mark("scale")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("call"))
            .Append(Tween.Move(t, new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => Mark("rise")))
            .OnComplete(() => Mark("done"));
        Assert.Equal(1.25f, sequence.Duration, 4);

        world.Step(60);
        // The second move starts from where the first one ended.
        AssertNear(new Vector3(1, 1, 0), t.Position);
        world.Step(20);
        Assert.Equal(["scale@15", "move@30", "call@45", "rise@75", "done@75"], events);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.False(sequence.Handle.IsActive);
    }

    [Fact]
    public void RestartLoopsRewindEveryTweenAndYoyoPlaysBack()
    {
        var a = new GameObject("a").Transform;
        Tween.Sequence()
            .Append(Tween.MoveLocal(a, new Vector3(0, 0, 2), 0.5f).SetEase(Ease.Linear))
            .Append(Tween.MoveLocal(a, new Vector3(4, 0, 2), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnComplete(() => Mark("a"));
        var b = new GameObject("b").Transform;
        Tween.Sequence()
            .Append(Tween.MoveLocal(b, new Vector3(0, 0, 2), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => Mark("b"));

        // Frame 75 is 1.25 s, a quarter into the second pass of a, so its first tween is half
        // done. X must be back at 0, which shows that the later tween was rewound too. By then b
        // has gone out and back and ended at frame 60.
        world.Step(75);
        AssertNear(new Vector3(0, 0, 1), a.LocalPosition);
        Assert.Equal(Vector3.Zero, b.LocalPosition);
        world.Step(45);
        Assert.Equal(new Vector3(4, 0, 2), a.LocalPosition);
        Assert.Equal(["b@60", "a@120"], events);
    }

    [Fact]
    public void KillWithCompleteFinishesEveryChildAndFiresEveryCallback()
    {
        var t = new GameObject("t").Transform;
        var sequence = Tween.Sequence()
            .Append(Tween.Move(t, new Vector3(5, 0, 0), 1f).OnComplete(() => Mark("move")))
            .AppendCallback(() => Mark("call"))
            .Append(Tween.Scale(t, 2f, 1f))
            .OnComplete(() => Mark("done"));
        world.Step(10);
        // At frame 10 the first move is still running and the scale has not begun. Completing
        // carries both to their ends and fires the callbacks in timeline order within that same
        // frame.
        sequence.Kill(complete: true);
        Assert.Equal(new Vector3(5, 0, 0), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(["move@10", "call@10", "done@10"], events);
    }

    [Fact]
    public void ATweenAlreadyPlacedOrPlayingIsRefused()
    {
        var t = new GameObject("t").Transform;
        var move = Tween.Move(t, Vector3.One, 1f);
        var first = Tween.Sequence().Append(move);
        // A tween belongs to one sequence. The second Append logs an error instead of throwing and
        // adds no time.
        var second = Tween.Sequence().Append(move);
        Assert.Equal(1f, first.Duration);
        Assert.Equal(0f, second.Duration);
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Error);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

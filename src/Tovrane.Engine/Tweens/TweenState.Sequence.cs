/*
 * Holds the timeline of a sequence: child tweens and callbacks with start times in seconds, kept
 * in the order they were added, not sorted by time. Goto calls DriveSequence with a time already
 * mirrored for backward yoyo passes, and that plays items forward or moves them back. An item's
 * Done flag stops it from running twice in one pass, so it is cleared when the loop changes.
 * Adding items or intervals extends Duration, the length of one pass.
 */
namespace Tovrane.Engine;

internal sealed partial class TweenState
{
    private SequenceItem[] items = [];
    private int itemCount;
    private double lastAppendStart;

    internal int ItemCount => itemCount;

    internal TweenState? ItemTween(int index) => items[index].Tween;

    /// <summary>Places a tween or a callback at <paramref name="start"/> seconds into the sequence.</summary>
    internal void AddItem(double start, TweenState? tween, Action? callback, bool movesAppendPoint)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, Math.Max(4, items.Length * 2));
        }
        items[itemCount++] = new SequenceItem { Start = start, Tween = tween, Callback = callback };
        if (movesAppendPoint)
        {
            lastAppendStart = start;
        }
        // Length includes the child's delay and its finite loops: start 1, delay 0.5 and three
        // loops of 2 seconds end at 7.5.
        var end = start + (tween?.Length ?? 0d);
        if (end > Duration)
        {
            Duration = (float)end;
        }
    }

    internal double AppendPoint => Duration;

    internal double JoinPoint => lastAppendStart;

    internal void AddInterval(float seconds)
    {
        // A later join lands at the start of the gap: with Duration 2, an interval of 1 leaves
        // JoinPoint at 2 and AppendPoint at 3.
        lastAppendStart = Duration;
        Duration += Math.Max(0f, seconds);
    }

    private void ClearItems()
    {
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        lastAppendStart = 0d;
    }

    private void DriveSequence(int loop, double time, bool backwards, bool quiet)
    {
        // Goto updates lastLoop only after this method returns, so here it still names the
        // previous pass.
        if (loop != lastLoop)
        {
            // Finish the pass that just ended so no callback or end value is skipped by a long frame.
            var wasBackwards = LoopType == LoopType.Yoyo && (lastLoop & 1) == 1;
            if (!wasBackwards)
            {
                PlayItemsTo(Duration, quiet);
            }
            if (LoopType == LoopType.Restart)
            {
                RewindItems();
            }
            for (var i = 0; i < itemCount; i++)
            {
                items[i].Done = false;
            }
        }
        if (backwards)
        {
            ReverseItemsTo(time);
        }
        else
        {
            PlayItemsTo(time, quiet);
        }
    }

    private void PlayItemsTo(double time, bool quiet)
    {
        for (var i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            if (item.Done || time < item.Start)
            {
                continue;
            }
            if (item.Tween is not { } child)
            {
                item.Done = true;
                if (!quiet)
                {
                    item.Callback?.Invoke();
                }
                continue;
            }
            if (child.Killed)
            {
                item.Done = true;
                continue;
            }
            var childTime = time - item.Start - child.Delay;
            if (childTime < 0d)
            {
                continue;
            }
            if (child.Goto(childTime, quiet))
            {
                item.Done = true;
                if (!quiet)
                {
                    child.Completed?.Invoke();
                }
            }
        }
    }

    private void ReverseItemsTo(double time)
    {
        for (var i = itemCount - 1; i >= 0; i--)
        {
            var child = items[i].Tween;
            // Goto on an unstarted child would capture its start value now, so children not yet
            // reached are left alone.
            if (child is null || child.Killed || !child.Started)
            {
                continue;
            }
            // Times before the child's start clamp to 0, the beginning of its first loop.
            var childTime = Math.Clamp(time - items[i].Start - child.Delay, 0d, child.Length - child.Delay);
            child.Goto(childTime, quiet: true);
        }
    }

    private void RewindItems()
    {
        // Latest first, so the earliest tween of a shared property leaves its start value.
        for (var i = itemCount - 1; i >= 0; i--)
        {
            var child = items[i].Tween;
            if (child is not null && !child.Killed)
            {
                // The child's Started flag stays set, so the next pass reuses the captured From
                // instead of reading it again.
                child.Rewind();
            }
            items[i].Done = false;
        }
    }
}

using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The Auto quality: starts at the finest and measures each drawn frame's own work (everything up
/// to the finished picture, not the wait for the display). When the median of a window of frames
/// is over the budget it steps coarser (as far as the level's cost, which follows its pixels,
/// says it must) and measures again; once a quality stays within the budget for a few windows, or
/// the coarsest is reached, it settles for the rest of the run. It never steps back up, so it
/// cannot swing between two qualities.
/// </summary>
public sealed class AutoQuality
{
    /// <summary>The median work a frame may take: 60 frames a second leave 16.7 ms, less showing the picture and the slower frames.</summary>
    public const double BudgetMs = 12.5;

    /// <summary>Frames in one measuring window.</summary>
    public const int WindowFrames = 16;

    /// <summary>Frames left out after the start and after each step (first uploads, caches).</summary>
    public const int SettleFrames = 6;

    /// <summary>Good windows in a row that settle a quality.</summary>
    public const int GoodWindowsToSettle = 3;

    private readonly double[] window = new double[WindowFrames];
    private int filled;
    private int skip = SettleFrames;
    private int goodWindows;

    /// <summary>The quality to draw with now.</summary>
    public RenderQuality Current { get; private set; } = RenderQuality.High;

    /// <summary>True once the choice is final; frames need not be measured any more.</summary>
    public bool Settled { get; private set; }

    /// <summary>Takes one drawn frame's work in milliseconds.</summary>
    public void Observe(double workMs)
    {
        if (Settled)
        {
            return;
        }
        if (skip > 0)
        {
            skip--;
            return;
        }
        window[filled++] = workMs;
        if (filled < WindowFrames)
        {
            return;
        }
        filled = 0;
        var span = window.AsSpan();
        span.Sort();
        var median = (span[(WindowFrames / 2) - 1] + span[WindowFrames / 2]) / 2;
        if (median <= BudgetMs)
        {
            Settled = ++goodWindows >= GoodWindowsToSettle;
            return;
        }
        goodWindows = 0;
        Current = Coarser(Current, median);
        skip = SettleFrames;
        // Low is the coarsest: nothing is left to try.
        Settled = Current == RenderQuality.Low;
    }

    // At least one step; further while the frame, if all its cost followed the pixels, would still
    // be over the budget (a frame's fixed cost makes the real one higher, never lower).
    private static RenderQuality Coarser(RenderQuality from, double medianMs)
    {
        var scale = SceneQuality.For(from, windowMultisamples: true).Scale;
        var next = from + 1;
        while (next < RenderQuality.Low)
        {
            var ratio = SceneQuality.For(next, windowMultisamples: true).Scale / scale;
            if (medianMs * ratio * ratio <= BudgetMs)
            {
                break;
            }
            next++;
        }
        return next;
    }
}

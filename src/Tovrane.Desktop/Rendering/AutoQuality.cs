using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The Auto quality: starts at the coarsest and measures each drawn frame's own work (everything up
/// to the finished picture, not the wait for the display), so finding out what the machine can do
/// never draws a run of slow frames. A window of frames within the budget steps to the finest quality
/// its median, grown by the finer quality's share of pixels, still fits (Low to High at once on a
/// fast machine). That guess runs high, since part of a frame's cost does not follow the pixels, so a
/// step rarely goes over; one that does goes back to the quality it came from and stays there.
/// Where the guess says no but the frames are well within the budget (most of their cost fixed, as
/// in a small window), the next finer quality is tried, and given up after its first two frames if
/// both are over the budget; a try that adds the edge filter is made only if the measured scale-up
/// pass says the filter (as dear as two more such passes) still fits.
/// It settles when a quality holds for a few windows with nothing finer predicted to fit (or High
/// holds), after a step back, or when even the coarsest is over the budget. Once settled it never
/// changes, so it cannot swing between two qualities, and at most one window is drawn over budget.
/// </summary>
public sealed class AutoQuality
{
    /// <summary>The median work a frame may take: 60 frames a second leave 16.7 ms, less showing the picture and the slower frames.</summary>
    public const double BudgetMs = 12.5;

    /// <summary>A median this far under the budget tries the next finer quality even when the pixel guess says it will not fit.</summary>
    public const double TryBelowMs = 11.0;

    /// <summary>Frames left out at the start of a try: its textures are made already.</summary>
    public const int TrySettleFrames = 1;

    /// <summary>First frames of a try that, all over the budget, give it up at once.</summary>
    public const int TryFirstLook = 2;

    /// <summary>Frames in one measuring window.</summary>
    public const int WindowFrames = 16;

    /// <summary>Frames left out after the start and after each step (first uploads, caches, a new texture).</summary>
    public const int SettleFrames = 6;

    /// <summary>Good windows in a row that settle a quality nothing finer is predicted to beat.</summary>
    public const int GoodWindowsToSettle = 3;

    /// <summary>The edge filter's extra cost over a plain scale-up pass of the same pixels, in such passes (it reads nine times).</summary>
    public const double FilterPasses = 2.0;

    private readonly double[] window = new double[WindowFrames];
    private readonly double[] scaleUps = new double[WindowFrames];
    private int filled;
    private int skip = SettleFrames;
    private int goodWindows;
    private bool trying;

    // The quality the last step finer came from, which held; none while still at the start.
    private RenderQuality? held;

    /// <summary>The quality to draw with now.</summary>
    public RenderQuality Current { get; private set; } = RenderQuality.Low;

    /// <summary>True once the choice is final; frames need not be measured any more.</summary>
    public bool Settled { get; private set; }

    /// <summary>
    /// Takes one drawn frame's work in milliseconds, and the part of it the scale-up pass took (the
    /// window's every pixel once; zero when the level was drawn straight into the window).
    /// </summary>
    public void Observe(double workMs, double scaleUpMs = 0)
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
        scaleUps[filled] = scaleUpMs;
        window[filled++] = workMs;
        if (trying && filled == TryFirstLook)
        {
            // A try whose first frames are all over the budget is given up at once (one hitch among
            // them does not give it up).
            if (Min(window.AsSpan(0, TryFirstLook)) > BudgetMs)
            {
                Current = held ?? Current;
                Settled = true;
                return;
            }
        }
        if (filled < WindowFrames)
        {
            return;
        }
        filled = 0;
        trying = false;
        var median = Median(window);
        var scaleUp = Median(scaleUps);
        if (median > BudgetMs)
        {
            // The step's guess was wrong: back to what held. At the start there is nothing coarser.
            Current = held ?? Current;
            Settled = true;
            return;
        }
        var finer = FinestPredictedToFit(Current, median);
        var tried = false;
        if (finer == Current && median <= TryBelowMs && Current != RenderQuality.High && median + FilterCost(Current, scaleUp) <= BudgetMs)
        {
            // Well within the budget though the guess says no: most of this frame's cost may not
            // follow the pixels (a small window), so the next finer quality is tried, unless the
            // edge filter it adds is known to be too dear (a big window on a slow renderer).
            finer = Current - 1;
            tried = true;
        }
        if (finer != Current)
        {
            held = Current;
            Current = finer;
            goodWindows = 0;
            trying = tried;
            skip = tried ? TrySettleFrames : SettleFrames;
            return;
        }
        Settled = ++goodWindows >= GoodWindowsToSettle;
    }

    private static double Median(Span<double> values)
    {
        values.Sort();
        return (values[(values.Length / 2) - 1] + values[values.Length / 2]) / 2;
    }

    // What the next finer quality's edge filter adds over this quality's plain scale-up.
    private static double FilterCost(RenderQuality from, double scaleUpMs)
        => SceneQuality.For(from, windowMultisamples: false).Smoothing != EdgeSmoothing.EdgeFilter
            && SceneQuality.For(from - 1, windowMultisamples: false).Smoothing == EdgeSmoothing.EdgeFilter
            ? FilterPasses * scaleUpMs
            : 0;

    private static double Min(ReadOnlySpan<double> frames)
    {
        var least = double.PositiveInfinity;
        foreach (var f in frames)
        {
            least = Math.Min(least, f);
        }
        return least;
    }

    // The finest quality whose frame, if all of this one's cost followed the pixels, fits the budget.
    private static RenderQuality FinestPredictedToFit(RenderQuality from, double medianMs)
    {
        var scale = SceneQuality.For(from, windowMultisamples: false).Scale;
        for (var finer = RenderQuality.High; finer < from; finer++)
        {
            var ratio = SceneQuality.For(finer, windowMultisamples: false).Scale / scale;
            if (medianMs * ratio * ratio <= BudgetMs)
            {
                return finer;
            }
        }
        return from;
    }
}

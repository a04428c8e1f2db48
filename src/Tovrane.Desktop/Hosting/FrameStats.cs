using System.Diagnostics;
using System.Globalization;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// Frame times and managed allocation of a run, reported at exit. Times are kept in a fixed array,
/// so measuring allocates nothing itself. Besides the whole run's times it gives those from the first
/// playable level frame on, which boot and loading do not weigh down.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames left out of the allocation figure while caches and pools fill.</summary>
    public const int WarmUpFrames = 120;

    private readonly double[] times;
    private readonly long startTicks = Stopwatch.GetTimestamp();
    private int count;
    private long frameStart;
    private double firstFrameMs = -1;
    private long allocatedAtWarmUp = -1;
    private long allocatedAtEnd;
    private int measuredFrames;
    private double firstPlayableMs = -1;
    private int firstPlayableFrame = -1;
    private DateTime processStartUtc;

    public FrameStats(int capacity = 1 << 17) => times = new double[capacity];

    public int Frames { get; private set; }

    /// <summary>Marks the first frame a level could be played in (called after each frame until then).</summary>
    public void NotePlayable(bool playable)
    {
        if (!playable || firstPlayableMs >= 0)
        {
            return;
        }
        if (processStartUtc == default)
        {
            processStartUtc = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        }
        firstPlayableMs = (DateTime.UtcNow - processStartUtc).TotalMilliseconds;
        // The frame just ended is the first playable one.
        firstPlayableFrame = Math.Max(0, count - 1);
    }

    /// <summary>True until the first playable frame has been seen.</summary>
    public bool WaitingForPlayable => firstPlayableMs < 0;

    public void BeginFrame()
    {
        // Read here, the count covers every finished frame but not the one running, so the last
        // frame's one-off work (writing a screenshot, printing this report) stays out of it.
        if (Frames > WarmUpFrames)
        {
            allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
            measuredFrames = Frames - WarmUpFrames;
        }
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        if (firstFrameMs < 0)
        {
            firstFrameMs = Stopwatch.GetElapsedTime(startTicks, end).TotalMilliseconds;
        }
        Record(Stopwatch.GetElapsedTime(frameStart, end).TotalMilliseconds);
    }

    /// <summary>Counts one finished frame that took <paramref name="frameMs"/>.</summary>
    internal void Record(double frameMs)
    {
        if (count < times.Length)
        {
            times[count++] = frameMs;
        }
        Frames++;
        if (Frames == WarmUpFrames)
        {
            allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Managed bytes allocated per frame after the warm-up, or null when the run was too short.</summary>
    public double? BytesPerFrame
        => allocatedAtWarmUp < 0 || measuredFrames == 0 ? null : (double)(allocatedAtEnd - allocatedAtWarmUp) / measuredFrames;

    /// <summary>The p-th percentile (0..100) of the recorded frame times in milliseconds.</summary>
    public double Percentile(double p) => Percentile(times.AsSpan(0, count), p);

    /// <summary>Recorded frames from the first playable level frame on (none before it is seen).</summary>
    public int InPlayFrames => firstPlayableFrame < 0 ? 0 : count - firstPlayableFrame;

    /// <summary>The p-th percentile (0..100) of the frame times from the first playable level frame on.</summary>
    public double InPlayPercentile(double p) => Percentile(times.AsSpan(count - InPlayFrames, InPlayFrames), p);

    private static double Percentile(ReadOnlySpan<double> frames, double p)
    {
        if (frames.IsEmpty)
        {
            return 0;
        }
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private string Playable() => firstPlayableMs < 0
        ? "no playable level frame"
        : string.Create(CultureInfo.InvariantCulture, $"first playable level frame {firstPlayableMs:F0} ms after process start");

    private string InPlay(string label) => InPlayFrames == 0
        ? $"{label} in play: no playable level frame"
        : string.Create(
            CultureInfo.InvariantCulture,
            $"{label} in play: {InPlayFrames} frames, p50 {InPlayPercentile(50):F2} ms, p99 {InPlayPercentile(99):F2} ms, max {InPlayPercentile(100):F2} ms");

    /// <summary>Two lines for the console: the whole run, then the frames from the first playable one on.</summary>
    public string Report(string label)
    {
        var bytes = BytesPerFrame is { } b ? b.ToString("F1", CultureInfo.InvariantCulture) : "n/a (too few frames)";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{label}: {Frames} frames, frame time p50 {Percentile(50):F2} ms, p99 {Percentile(99):F2} ms, max {Percentile(100):F2} ms, first frame after {firstFrameMs:F0} ms, {Playable()}, managed bytes per frame {bytes}\n{InPlay(label)}");
    }
}

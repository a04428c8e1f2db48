/*
 * Checks that FrameStats keeps two sets of figures from one series of frame times: the whole run,
 * and the part from the first playable frame on. Each frame is recorded first and then marked
 * playable or not, so the frame that opens play is itself counted.
 */
using Tovrane.Desktop.Hosting;

namespace Tovrane.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void InPlayTimesStartAtTheFirstPlayableFrameAndTheWholeRunStillCountsEveryFrame()
    {
        var stats = new FrameStats(capacity: 64);
        // Boot and loading: slow frames, no level to play yet.
        for (var i = 0; i < 10; i++)
        {
            stats.Record(100.0 + i);
            stats.NotePlayable(false);
        }
        Assert.Equal(0, stats.InPlayFrames);
        Assert.EndsWith("window in play: no playable level frame", stats.Report("window"), StringComparison.Ordinal);

        // The first playable frame counts; later calls do not move it.
        for (var i = 1; i <= 20; i++)
        {
            stats.Record(i);
            stats.NotePlayable(true);
        }

        Assert.Equal(20, stats.InPlayFrames);
        // Percentiles are recorded values, not averages: for 1 to 20, the 50th is the 10th value,
        // 10, and not 10.5.
        Assert.Equal((1.0, 10.0, 20.0), (stats.InPlayPercentile(0), stats.InPlayPercentile(50), stats.InPlayPercentile(100)));
        Assert.Equal((30, 109.0), (stats.Frames, stats.Percentile(100)));
        var lines = stats.Report("window").Split('\n');
        Assert.Equal(2, lines.Length);
        // Sorted, the run is 1 to 20 and then 100 to 109. The 15th of 30 values is 15, and 99
        // percent of 30 is 29.7, which rounds up to the 30th, 109.
        Assert.StartsWith("window: 30 frames, frame time p50 15.00 ms, p99 109.00 ms, max 109.00 ms, first frame after ", lines[0], StringComparison.Ordinal);
        Assert.Equal("window in play: 20 frames, p50 10.00 ms, p99 20.00 ms, max 20.00 ms", lines[1]);
    }
}

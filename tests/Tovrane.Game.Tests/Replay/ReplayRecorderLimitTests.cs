/*
 * Overfeeds a recorder in two ways, by run length and by input volume, and checks that the file it
 * leaves still parses and stays inside `ReplayLimits.Default`. The recorder is finished and
 * disposed before the file is read back, which the inner using block ensures, while the world
 * outlives it so that its log can be searched for the warning.
 */
using Tovrane.Engine;
using Tovrane.Replay;

namespace Tovrane.Game.Tests.Replay;

/// <summary>What the recorder writes always fits what a replay may hold, however long or busy the run.</summary>
public sealed class ReplayRecorderLimitTests
{
    // (frames fed, keys changed every frame)
    [Theory]
    [InlineData(3700 * 60, 0)]
    [InlineData(60_000, 100)]
    public void ARecordingPastTheLimitsEndsWholeAtThemAndReadsBack(int frames, int busyKeys)
    {
        using var world = new World(7);
        var keys = Enum.GetValues<KeyCode>();
        var path = Path.Combine(Path.GetTempPath(), $"tovrane-limit-{Guid.NewGuid():N}.replay");
        try
        {
            using (var recorder = new ReplayRecorder(new StreamWriter(path), RecordedRun.Start()))
            {
                for (var frame = 0; frame < frames; frame++)
                {
                    for (var k = 1; k <= busyKeys && k < keys.Length; k++)
                    {
                        // Frame plus key number decides the state, so a busy key flips on every
                        // frame while its neighbour holds the opposite state; successive frames
                        // never carry equal input.
                        world.Input.SetKey(keys[k], ((frame + k) & 1) == 0);
                    }
                    recorder.BeforeFrame(world, 1f / 60f);
                    recorder.AfterFrame(world);
                }
                recorder.Finish(world);
            }

            var replay = ReplayFile.Parse(File.ReadAllBytes(path));

            var limits = ReplayLimits.Default;
            // The lower bound keeps a recording that stopped almost at once from passing as one
            // that kept to the limits.
            Assert.InRange(replay.FrameCount, 1000, Math.Min(frames, limits.MaxFrames));
            Assert.True(replay.Seconds <= limits.MaxSeconds);
            Assert.True(new FileInfo(path).Length <= limits.MaxBytes);
            Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("the most a replay may hold", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

/*
 * Checks the kept best run of a level, its ghost, and the rules for saving, loading and replacing
 * it. The first tests work on small hand-made paths and their files. The later ones record whole
 * runs of level 0 with a ghost runner called after each frame, then compare the recording and the
 * kept file with earlier ones. All files go to a temporary folder that belongs to the single test
 * and is deleted after it.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovrane.Engine;
using Tovrane.Game.Tests.Replay;
using Tovrane.Ghosts;
using Tovrane.Replay;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Ghosts;

public sealed class GhostTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tovrane-ghost-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Places holds three numbers per point, so this path has two: the origin and a point 10 along
    /// Z.
    /// </summary>
    private static GhostPath Path(bool completed, int zone, float train) =>
        new() { Content = "c", Completed = completed, Zone = zone, Train = train, Places = [0f, 0f, 0f, 0f, 0f, 10f] };

    /// <summary>
    /// Completion counts first, then zone, then train. A finished run in zone 0 beats an unfinished
    /// one in zone 5, zone 3 with train 10 beats zone 2 with train 40, and train decides inside one
    /// zone. An exact tie does not beat, so the kept run stays.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 10f, false, 5, 40f, true)]
    [InlineData(true, 3, 10f, true, 2, 40f, true)]
    [InlineData(true, 3, 20f, true, 3, 10f, true)]
    [InlineData(true, 3, 10f, true, 3, 10f, false)]
    [InlineData(true, 2, 40f, true, 3, 10f, false)]
    [InlineData(false, 0, 0f, true, 0, 1f, false)]
    public void AFinishedRunFartherThenLongerBeatsTheKeptOne(bool completed, int zone, float train, bool keptCompleted, int keptZone, float keptTrain, bool beats)
    {
        Assert.Equal(beats, Path(completed, zone, train).Beats(Path(keptCompleted, keptZone, keptTrain)));
        // With nothing kept, even an unfinished run wins.
        Assert.True(Path(completed, zone, train).Beats(null));
    }

    [Fact]
    public void ThePlaceIsBetweenTheTwoNearestAndNoneAfterTheEnd()
    {
        var path = Path(true, 0, 1f);
        // A quarter of the way between Z 0 and Z 10 gives 2.5.
        Assert.True(path.At(GhostPath.Step * 0.25f, out var quarter));
        Assert.Equal(2.5f, quarter.Z, 4);
        // The last point itself still has a place; times past the end or below zero have none.
        Assert.True(path.At(GhostPath.Step, out var last));
        Assert.Equal(new Vector3(0f, 0f, 10f), last);
        Assert.False(path.At(GhostPath.Step * 2.5f, out _));
        Assert.False(path.At(-1f, out _));
    }

    [Fact]
    public void AKeptGhostLoadsOnlyForItsContentAndDayAndABadFileIsDroppedQuietly()
    {
        var file = GhostPath.FileOf(folder, 4);
        var day = new DateOnly(2027, 1, 5);
        Assert.True((Path(true, 2, 9f) with { Day = day }).Save(file));

        Assert.Equal(2, GhostPath.Load(file, "c", day)?.Zone);
        Assert.Null(GhostPath.Load(file, "other content", day));
        // The day must match too, so a ghost saved for one day is not offered on the next.
        Assert.Null(GhostPath.Load(file, "c", day.AddDays(1)));
        Assert.Null(GhostPath.Load(GhostPath.FileOf(folder, 5), "c", day));
        // In turn: broken JSON, a list instead of an object, two numbers where points need three
        // each, and no places at all. Each must give null without an exception.
        foreach (var bad in new[] { "{", "[]", """{"Content":"c","Completed":true,"Zone":1,"Train":1,"Places":[1,2]}""", """{"Content":"c","Completed":true,"Zone":1,"Train":1}""" })
        {
            File.WriteAllText(file, bad);
            Assert.Null(GhostPath.Load(file, "c", null));
        }
    }

    /// <summary>
    /// Plays level 0 and returns the recording as text, so two runs can be compared as strings. The
    /// runner handles the frame before the callback looks at it, so the callback sees this frame's
    /// ghost. With off set, the drive callback turns ghosts off in the settings.
    /// </summary>
    private string PlayLevel(GhostRun? ghosts, Action<GhostRun>? each = null, bool off = false) =>
        RecordedRun.Record(
            RecordedRun.Start(level: 0),
            drive: off ? static (_, _) => SettingsStore.Instance.Set(SettingsStore.Instance.Current with { Ghosts = false }) : null,
            after: ghosts is null ? null : world =>
            {
                ghosts.AfterFrame(world);
                each?.Invoke(ghosts);
            });

    [Fact]
    public void TheBestRunIsKeptReplacedOnlyByABetterOneAndTheGhostChangesNoState()
    {
        var content = ContentHash.Of(RecordedRun.Content);
        var file = GhostPath.FileOf(folder, 0);
        // Recorded with no ghost runner as the baseline; any effect of the runner on the game
        // would show as a different recording.
        var plain = PlayLevel(null);

        // The first run is the best so far: kept, and the run itself is as it is without ghosts.
        Assert.Equal(plain, PlayLevel(new GhostRun(folder, content)));
        var first = GhostPath.Load(file, content, null);
        Assert.NotNull(first);
        Assert.True(first.Completed);
        Assert.True(first.Count > 100);

        // Its ghost runs beside her the second time, where she was then: the same run, level with her.
        var seen = 0;
        // Starts at zero, so the count of visible frames is checked as well; otherwise a ghost
        // that did not appear would pass the distance test.
        var widest = 0f;
        var second = PlayLevel(new GhostRun(folder, content), ghosts =>
        {
            if (ghosts.Visible)
            {
                seen++;
                widest = MathF.Max(widest, MathF.Abs(ghosts.Ahead));
            }
        });
        Assert.Equal(plain, second);
        Assert.True(ReplayVerifier.Verify(second, RecordedRun.Content).Ok);
        Assert.True(seen > 100, $"the ghost stood in {seen} frames");
        // Places a tenth of a second apart are joined by straight lines: within a step or two of her.
        Assert.True(widest < 0.3f, $"the same run was {widest} m away");

        // A kept run she does not beat stays; one she beats is replaced.
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        // A train of 999 puts the kept run out of reach, and the byte comparison shows that the
        // file is left untouched.
        node["Train"] = 999f;
        File.WriteAllText(file, node.ToJsonString());
        var better = File.ReadAllBytes(file);
        PlayLevel(new GhostRun(folder, content));
        Assert.Equal(better, File.ReadAllBytes(file));
        // Now the kept run is unfinished, so the same finished run beats it and restores the first
        // run's values.
        node["Completed"] = false;
        node["Train"] = 0f;
        File.WriteAllText(file, node.ToJsonString());
        PlayLevel(new GhostRun(folder, content));
        Assert.Equal(first.Train, GhostPath.Load(file, content, null)!.Train);
        Assert.True(GhostPath.Load(file, content, null)!.Completed);

        // Kept for other content, it is not hers to race: no ghost, and her run replaces it.
        PlayLevel(new GhostRun(folder, "another game"), ghosts => Assert.False(ghosts.Visible));
        // The file held a run for the real content, so the runner for the other name shows no
        // ghost and then saves its own run over it.
        Assert.Equal("another game", JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("Content").GetString());
    }

    [Fact]
    public void WithGhostsOffNoneStands()
    {
        var content = ContentHash.Of(RecordedRun.Content);
        // 600 points at the origin, a tenth of a second apart, cover about a minute, long enough
        // for the ghost to stand in more than 100 frames.
        Assert.True((Path(true, 0, 1f) with { Content = content, Places = new float[3 * 600] }).Save(GhostPath.FileOf(folder, 0)));
        var on = 0;
        PlayLevel(new GhostRun(folder, content), ghosts => on += ghosts.Visible ? 1 : 0);
        Assert.True(on > 100);
        // Written again because the run just played can have replaced the file. A valid ghost must
        // be there, or the zero count below would prove nothing about the setting.
        Assert.True((Path(true, 0, 1f) with { Content = content, Places = new float[3 * 600], Train = 999f }).Save(GhostPath.FileOf(folder, 0)));
        var off = 0;
        PlayLevel(new GhostRun(folder, content), ghosts => off += ghosts.Visible ? 1 : 0, off: true);
        Assert.Equal(0, off);
    }
}

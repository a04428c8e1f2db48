/*
 * Breaks one level file in a private copy of the content and checks what the player is told and
 * which level is played instead. The first test starts a headless session on that copy, gathers
 * its log lines and reads the overlay's text. The second only parses a command line against the
 * copy. The level list is cached for the whole process, so the order of reading, listening and
 * clean-up matters.
 */
using Tovrane.Boot;
using Tovrane.Content;
using Tovrane.Desktop.Hosting;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Screens;
using Tovrane.Track;

namespace Tovrane.Desktop.Tests;

/// <summary>A level broken before the game starts: told in the log and on screen, and no other level moves.</summary>
[Collection(ProcessWide.Name)]
public sealed class ContentProblemsAtStartTests : IDisposable
{
    private readonly string content = ContentCopy.Make("tovrane-broken-");
    private readonly string saves = Directory.CreateTempSubdirectory("tovrane-broken-save-").FullName;


    public void Dispose()
    {
        // The catalogue is static and outlives the test, so it is reloaded lest a later test meet
        // this folder's broken level.
        LevelCatalogue.Reload();
        Directory.Delete(content, recursive: true);
        Directory.Delete(saves, recursive: true);
    }

    [Fact]
    public void AnEmptiedFirstLevelIsToldAtStartAndTheGameOpensOnLevelTwoUnderItsOwnNumber()
    {
        File.WriteAllText(Path.Combine(content, "levels", "level_01.json"), string.Empty);
        var lines = new List<string>();
        // The log is process-wide: keep only this test's thread, as other tests log at the same time.
        var thread = Environment.CurrentManagedThreadId;
        void Collect(LogEntry e)
        {
            if (Environment.CurrentManagedThreadId == thread)
            {
                lines.Add(e.Message);
            }
        }
        // The list is read (and cached) before the console listens, as the command line's checks do.
        _ = LevelCatalogue.EntriesOf(content);
        // The list was read before this point, so the lines collected below come from the game's
        // start and not from that first read. The event is static too, hence the removal in the
        // finally.
        Log.MessageLogged += Collect;
        try
        {
            var options = CommandLine.Parse(["--headless", "--save-dir", saves, "--seed", "3"], TextWriter.Null, TextWriter.Null, out _)! with { ContentFolder = content };
            using var session = GameSession.Create(options, headless: true, TextWriter.Null)!;
            Assert.True(session.World.StepUntil(BootRoad.IsLevelPlayable, 900), "no level became playable");

            Assert.Contains(lines, l => l.StartsWith("levels/level_01.json: not valid JSON", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("Level 1 (levels/level_01.json) has problems and is skipped", StringComparison.Ordinal));
            var overlay = EngineObject.FindObjectOfType<ContentProblemsOverlay>();
            Assert.NotNull(overlay);
            Assert.Contains("levels/level_01.json", overlay.GetComponentInChildren<Tovrane.Engine.UI.Text>()!.Value, StringComparison.Ordinal);

            // The list keeps its fifty places: the second level plays as the second.
            Assert.Equal(50, LevelCatalogue.Entries.Count);
            // Levels count from zero here, so 1 is level two: the broken first level is passed
            // over but keeps its place.
            Assert.Equal(1, IngameManager.Instance!.CurrentLevel);
            Assert.Equal("level_02", LevelCatalogue.Entries[1].File);
            // PlayableLevel moves on from a broken place, 0 to 1, and leaves a good one, 49,
            // alone. WrappedLevel only wraps the number: 50 becomes 0 although that place is
            // broken.
            Assert.Equal(1, UICommunicationManager.PlayableLevel(0));
            Assert.Equal(49, UICommunicationManager.PlayableLevel(49));
            Assert.Equal(0, UICommunicationManager.WrappedLevel(50));
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }
    }

    /// <summary>
    /// Level 3 is within range but broken, while 51 is past the end; each must get its own message.
    /// The broken level still counts, so the range stays 1 to 50.
    /// </summary>
    [Theory]
    [InlineData(3, "--level 3: levels/level_03.json has problems and cannot be played")]
    [InlineData(51, "--level must be between 1 and 50")]
    public void TheLevelOptionCountsThePlacesOfTheFolderThatIsPlayed(int level, string expected)
    {
        var file = Path.Combine(content, "levels", "level_03.json");
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"sunset\"", "\"forest\"", StringComparison.Ordinal));
        var options = new HostOptions { Level = level, ContentFolder = content };
        var error = new StringWriter();

        // The last argument makes the parser check the number against this copy and not the
        // default content.
        var parsed = CommandLine.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)], TextWriter.Null, error, out var code, content);

        Assert.Null(parsed);
        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
        Assert.Equal(content, options.Content);
    }
}

/*
 * Checks how level content is read, with the shipped levels going through the default LevelLibrary
 * and small made-up levels through one that looks names up in a dictionary. The bad-input tests
 * call LoadAll first and then search the library's Problems, which LoadAll fills, for text naming
 * the file, the entry and the field. Two further tests cover the level catalogue kept for each
 * world and the file names in the checkout's content folder.
 */
using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.Game.Tests.Content;

public sealed class LevelContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees log entries or levels
    /// left by another.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A name missing from the dictionary gives null, which the library reports as a missing file:
    /// "segments/nowhere" becomes "segments/nowhere.json: is missing". Names are passed without the
    /// extension.
    /// </summary>
    private static LevelLibrary Library(Dictionary<string, string> files) => new(name => files.GetValueOrDefault(name));

    /// <summary>
    /// Valid by itself: both things stand inside blocks 0 to 9 of its length 10. A level that uses
    /// it can therefore be refused only for the fault its test adds.
    /// </summary>
    private const string GoodSegment = """{ "length": 10, "obstacles": [ {"kind": "gate", "at": 2, "lane": "left", "op": "x", "value": 2} ], "collectibles": [ {"kind": "dress", "at": 1} ] }""";

    [Fact]
    public void TheShippedLevelsAllLoadWithoutProblemsAndUseEveryKindAndLayout()
    {
        var library = new LevelLibrary();
        var levels = library.LoadAll();

        Assert.Empty(library.Problems);
        Assert.True(levels.Count >= 20, $"{levels.Count} levels");
        // Equal counts mean that each layout kind is used by at least one level.
        Assert.Equal(Enum.GetValues<TrackLayoutKind>().Length, levels.Select(l => l.Track).Distinct().Count());
        var kinds = levels.SelectMany(Segments).SelectMany(s => s.Obstacles.Concat(s.Collectibles)).Select(i => i.Kind).ToHashSet();
        // Both sides are sorted, so this compares sets of names: a kind that no shipped level
        // places fails the test.
        Assert.Equal(TrackItemKinds.Names.Order(), kinds.Select(k => k.Name).Order());
    }

    [Fact]
    public void AContentReloadInOneWorldChangesNoOtherWorldsLevels()
    {
        var shipped = LevelCatalogue.Levels.Count;
        // Without this, the comparisons below could pass as 0 equal to 0.
        Assert.True(shipped > 0, "no shipped level read");
        using (var reloading = new World())
        {
            // The catalogue read inside this block is that of the world just created, so the empty
            // list must show here and nowhere else.
            LevelCatalogue.Replace(reloading, [], ["a reload that found nothing"]);
            Assert.Empty(LevelCatalogue.Levels);
        }

        using (new World())
        {
            Assert.Equal(shipped, LevelCatalogue.Levels.Count);
        }
        // The worlds above took over as the current one, so the test's own world has to be put
        // back before its levels are counted again.
        world.MakeCurrent();
        Assert.Equal(shipped, LevelCatalogue.Levels.Count);
    }

    [Fact]
    public void NoTwoContentPathsDifferOnlyInLetterCase()
    {
        // A disk that ignores case would merge them, and a name that works there fails on Linux.
        // The checkout's folder is read: a build's copy keeps files the checkout has since renamed.
        var root = CheckoutContent();
        var paths = Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)).ToList();
        // A wrong or empty folder has no clashes either; finding one known file shows that the
        // real content was listed.
        Assert.Contains(Path.Combine("stairs", "1.json"), paths);
        // Names such as "A.json" and "a.json" in one folder share a lower-case key, so they form a
        // group of two and are reported together.
        var clashes = paths.GroupBy(p => p.ToLowerInvariant()).Where(g => g.Count() > 1).Select(g => string.Join(" / ", g));
        Assert.Empty(clashes);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds the solution file. Above
    /// the disk's root the parent is null, which ends the loop and fails the assertion below.
    /// </summary>
    private static string CheckoutContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tovrane.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "content");
    }

    /// <summary>
    /// Gathers segments from each list a level may fill, whatever its layout. Safe and Finish can
    /// be null, and OfType drops the nulls.
    /// </summary>
    private static IEnumerable<SegmentDefinition> Segments(LevelDefinition level) =>
        level.Segments.Concat(level.Preparation).Concat(level.Pushing).Concat(level.Pool)
            .Concat(new[] { level.Safe, level.Finish }.OfType<SegmentDefinition>());

    /// <summary>
    /// The second text is a fragment that one problem must contain. Positions count from 0, so
    /// length 10 refuses "at" 12, and six stairs starting at block 1 do not fit into length 4.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gate", "at": 2, "op": "mul", "value": 2} ] }""", "segments/bad.json: obstacles[0] (gate): field \"op\"")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gate", "at": 12, "op": "+", "value": 2} ] }""", "segments/bad.json: obstacles[0] (gate): field \"at\": 12 is outside 0 … 9")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "laser", "at": 1} ] }""", "segments/bad.json: obstacles[0]: field \"kind\"")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "pushers", "at": 1, "bands": ["easy", "mild"]} ] }""", "field \"bands[1]\"")]
    [InlineData("""{ "length": 10, "collectibles": [ {"kind": "dress", "at": 1, "lane": "middle"} ] }""", "collectibles[0] (dress): field \"lane\"")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "dress", "at": 1} ] }""", "obstacles[0] (dress): field \"kind\"")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "coin", "at": 1} ] }""", "obstacles[0] (coin): field \"kind\"")]
    [InlineData("""{ "length": 4, "obstacles": [ {"kind": "stairs", "at": 1, "steps": 6} ] }""", "(stairs): field \"at\": takes 6 blocks")]
    [InlineData("""{ "length": 30, "obstacles": [ {"kind": "zones", "at": 1, "count": 10} ] }""", "(zones): field \"fullDressNodes\": is missing")]
    [InlineData("""{ "lenght": 10 }""", "segment: field \"lenght\": unknown field")]
    [InlineData("""{ "length": 10, """, "segments/bad.json: not valid JSON")]
    public void ABadSegmentSkipsItsLevelAndNamesFileEntryAndField(string segment, string expected)
    {
        // Both levels use the good segment and only "broken" adds the bad one, so losing "fine" as
        // well would mean that one fault spreads to other levels.
        var library = Library(new()
        {
            ["levels/index"] = """{ "levels": ["broken", "fine"] }""",
            ["levels/broken"] = """{ "title": "B", "track": "fixed", "startHealth": 9, "segments": ["good", "bad"] }""",
            ["levels/fine"] = """{ "title": "F", "track": "fixed", "startHealth": 9, "segments": ["good"] }""",
            ["segments/good"] = GoodSegment,
            ["segments/bad"] = segment,
        });

        var levels = library.LoadAll();

        Assert.Equal(["F"], levels.Select(l => l.Title));
        Assert.Contains(library.Problems, p => p.Contains(expected, StringComparison.Ordinal));
        // The fault is reported a second time from the level's side, at the zero-based place where
        // the segment is used: "bad" is the second entry, hence segments[1].
        Assert.Contains(library.Problems, p => p.Contains("levels/broken.json: level: field \"segments[1]\"", StringComparison.Ordinal));
        Assert.Contains(world.LogEntries, e => e.Message.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{ "title": "X", "track": "spiral", "startHealth": 9 }""", "field \"track\"")]
    [InlineData("""{ "title": "X", "track": "fixed", "startHealth": 90, "segments": ["good"] }""", "field \"startHealth\": 90 is outside")]
    [InlineData("""{ "title": "X", "track": "random", "startHealth": 9, "safe": "good", "finish": "good", "pool": ["good", "good"] }""", "field \"pool\": needs at least 4")]
    [InlineData("""{ "title": "X", "track": "pusher", "startHealth": 9, "safe": "good", "preparation": ["good"], "pushing": ["good", "good", "good"] }""", "field \"finish\": is missing")]
    [InlineData("""{ "title": "X", "track": "fixed", "startHealth": 9, "segments": ["nowhere"] }""", "segments/nowhere.json: is missing")]
    public void ABadLevelIsSkipped(string level, string expected)
    {
        var library = Library(new()
        {
            ["levels/index"] = """{ "levels": ["x"] }""",
            ["levels/x"] = level,
            ["segments/good"] = GoodSegment,
        });

        Assert.Empty(library.LoadAll());
        Assert.Contains(library.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingIndexLeavesNoLevelsAndSaysSo()
    {
        var library = Library(new());
        Assert.Empty(library.LoadAll());
        // Problems is a collection of strings, so this asks for an entry equal to the whole text,
        // not for a fragment as the tests above do.
        Assert.Contains("levels/index.json: is missing", library.Problems);
    }
}

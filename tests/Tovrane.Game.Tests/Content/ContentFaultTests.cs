/*
 * Feeds faulty and borderline JSON to the content readers and pins both the message and what
 * becomes of the content. Segment cases go through SegmentReader.Parse, which returns null and
 * leaves its message in the ContentProblems passed in. Level cases build a LevelLibrary on a
 * loader that serves an invented index and level and falls back to the real resources for any
 * other name, so shipped segments can be used by name. LoadEntries has to run before the library's
 * problems and warnings are read. The closing tests cover the star rule and the shipped levels.
 */
using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.Game.Tests.Content;

/// <summary>Each author's slip an editor round found: one message each, naming the file, the entry and the field.</summary>
public sealed class ContentFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own World, disposed
    /// when the case ends.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Fills one lane after another, seven blocks each: gate 8 gets block 4 + 1 = 5 in the center
    /// lane. Three lanes hold 21 gates, at blocks 4 to 10; a larger n would run past the lane
    /// array.
    /// </summary>
    private static string Gates(int n) => string.Join(", ", Enumerable.Range(0, n).Select(i => $$"""{"kind": "gate", "at": {{4 + (i % 7)}}, "lane": "{{new[] { "left", "center", "right" }[i / 7]}}", "op": "+", "value": 2}"""));

    [Theory]
    [InlineData("""{ "lenght": 10, "obstacles": [GATES] }""", "segment: field \"lenght\": unknown field: did you mean \"length\"?")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gate", "at": 2, "op": "+", "value": -6} ] }""", "(gate): field \"value\": -6 with \"+\" cannot be meant: the value is a count of 1 … 99, the operation carries the sign (write \"op\": \"-\", \"value\": 6)")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gate", "at": 2, "op": "x", "value": 0} ] }""", "(gate): field \"value\": 0 with \"x\" cannot be meant")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gate", "at": 2, "op": "÷", "value": 0} ] }""", "(gate): field \"value\": 0 with \"÷\" cannot be meant")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gate", "at": 2, "op": "mul", "value": 2} ] }""", "field \"op\": \"mul\" is not an operation")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "pushers", "at": 2, "bands": ["easy"]}, {"kind": "gate", "at": 3, "op": "+", "value": 2} ] }""", "obstacles[1] (gate): field \"at\": stands inside obstacles[0] (pushers), which spans the track over blocks 2 … 3")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gate", "at": 3, "op": "+", "value": 2}, {"kind": "gate", "at": 3, "op": "-", "value": 2} ] }""", "obstacles[1] (gate): field \"lane\": block 3, lane center already holds obstacles[0] (gate)")]
    [InlineData("""{ "length": 10, "collectibles": [ {"kind": "dress", "at": 3, "lane": "Track_4_4"} ] }""", "collectibles[0] (dress): field \"lane\": \"Track_4_4\" is not a lane: write \"far-right\"")]
    [InlineData("""{ "length": 10, "collectibles": [ {"kind": "dress", "at": 3, "lane": "rigth"} ] }""", "did you mean \"right\"?")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "spinner", "at": 3, "speed": 1e39} ] }""", "(spinner): field \"speed\"")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gaet", "at": 3} ] }""", "obstacles[0]: field \"kind\": \"gaet\" is not a kind of thing: did you mean \"gate\"?")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "scissors", "at": 3} ] }""", "obstacles[0] (scissors): field \"kind\": scissors is picked up: it goes in \"collectibles\"")]
    [InlineData("""{ "length": 10, "obstacles": [ {"kind": "gate", "at": 3, "op": "+", "value": 2, "speed": 1} ] }""", "(gate): field \"speed\": unknown field (expected one of kind, at, lane, note, op, value)")]
    [InlineData("""{ "length": 10, "length": 12 }""", "segment: field \"length\": is given twice")]
    [InlineData("{ \"length\": 10,\n  \"obstacles\": [\n    {\"kind\": \"gate\" \"at\": 3}\n  ]\n}", "segments/bad.json: not valid JSON (line 3, column 21)")]
    [InlineData("""{ "length": 80, "obstacles": [ {"kind": "zones", "at": 1, "fullDressNodes": 15}, {"kind": "zones", "at": 40, "fullDressNodes": 15} ] }""", "obstacles[1] (zones): field \"kind\": at most 1 zones on one segment")]
    public void OneSlipGivesOneMessage(string segment, string expected)
    {
        var problems = new ContentProblems("segments/bad.json");

        // Only the misspelt "lenght" case contains GATES; the other inputs pass through unchanged.
        // There the 21 gates must add no messages of their own although the segment has no length.
        var read = SegmentReader.Parse("bad", segment.Replace("GATES", Gates(21), StringComparison.Ordinal), problems);

        Assert.Null(read);
        // Single is the point of the test: a slip that set off follow-on messages would fail here
        // even with the right text among them.
        var line = Assert.Single(problems.Messages);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // LineNumber is wording from the JSON library's own exception text, which must not leak
        // into what an author reads.
        Assert.DoesNotContain("LineNumber", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TenThousandDressesAreRefusedInOneLine()
    {
        var dresses = string.Join(", ", Enumerable.Repeat("""{"kind": "dress", "at": 1}""", 10_000));
        var problems = new ContentProblems("segments/many.json");

        Assert.Null(SegmentReader.Parse("many", $$"""{ "length": 10, "collectibles": [{{dresses}}] }""", problems));

        // The whole message is compared, and it must be the only one: the entry count is reported
        // once, with nothing said about the 10,000 single entries.
        Assert.Equal("segments/many.json: segment: field \"collectibles\": 10000 entries; at most 200 things fit on one segment (split it into several segments)", Assert.Single(problems.Messages));
    }

    [Fact]
    public void ALevelOfTooManySegmentsIsRefusedWithItsCount()
    {
        var names = string.Join(", ", Enumerable.Repeat("\"rest\"", 10_000));
        // Only these two names are invented. The "rest" segment comes from the shipped resources
        // through the last arm.
        var library = new LevelLibrary(name => name switch
        {
            "levels/index" => """{ "levels": ["long"] }""",
            "levels/long" => $$"""{ "title": "Long", "track": "fixed", "startHealth": 9, "segments": [{{names}}] }""",
            _ => Resources.LoadText(name),
        }, log: false);

        // A refused level still comes back as an entry that carries its problems, and is not
        // dropped or thrown.
        var entry = Assert.Single(library.LoadEntries());

        Assert.False(entry.IsPlayable);
        // The limit is read from MaxSegments, so changing it does not break this test as long as
        // it stays below 10,000.
        Assert.Contains(entry.Problems, p => p.Contains($"10000 segments; at most {LevelLibrary.MaxSegments} make one level", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelWithNothingThatEndsItIsWarnedAndStillPlays()
    {
        var library = new LevelLibrary(name => name switch
        {
            "levels/index" => """{ "levels": ["endless"] }""",
            "levels/endless" => """{ "title": "Endless", "track": "fixed", "startHealth": 9, "segments": ["start", "rest"] }""",
            _ => Resources.LoadText(name),
        }, log: false);

        // A warning, unlike a problem, leaves the level playable; both halves are checked on the
        // same load.
        Assert.True(Assert.Single(library.LoadEntries()).IsPlayable);

        Assert.Equal("levels/endless.json: level: field \"segments\": no finish or zones on the track: the level can never be finished", Assert.Single(library.Warnings));
    }

    /// <summary>
    /// A null in the last column means that nothing at all may be said. The limits show at the
    /// edges: equal thresholds of 30 are refused, and so is 46, one above the top of 45.
    /// </summary>
    [Theory]
    // stars fields on a level ending at a finish line or on zones → the warning or problem told
    [InlineData("finish_line", "", "missing on a level without zones: it can earn only one star")]
    [InlineData("finish_line", "\"twoStarsTrain\": 20,", "field \"threeStarsTrain\": missing on a level without zones")]
    [InlineData("finish_line", "\"twoStarsTrain\": 30, \"threeStarsTrain\": 30,", "threeStarsTrain\": 30 must be above twoStarsTrain (30)")]
    [InlineData("finish_line", "\"twoStarsTrain\": 20, \"threeStarsTrain\": 46,", "threeStarsTrain\": 46 is outside 1 … 45")]
    [InlineData("finish_zones", "\"twoStarsTrain\": 20, \"threeStarsTrain\": 30,", "the level has zones, whose multiplier gives its stars")]
    [InlineData("finish_line", "\"twoStarsTrain\": 20, \"threeStarsTrain\": 30,", null)]
    [InlineData("finish_zones", "", null)]
    public void EveryLevelCanEarnThreeStarsAndTheCheckSaysWhenOneCannot(string end, string fields, string? told)
    {
        // The fields text brings its own trailing comma, so the JSON stays valid when it is empty.
        var library = new LevelLibrary(name => name switch
        {
            "levels/index" => """{ "levels": ["starry"] }""",
            "levels/starry" => $$"""{ "title": "Starry", "track": "fixed", "startHealth": 9, {{fields}} "segments": ["start", "{{end}}"] }""",
            _ => Resources.LoadText(name),
        }, log: false);

        library.LoadEntries();
        // Problems and warnings are joined because the cases fix what is told, not how severe it
        // is.
        var said = library.Problems.Concat(library.Warnings).ToList();
        if (told is null)
        {
            Assert.Empty(said);
        }
        else
        {
            // The prefix and the fragment must sit in the same message; further messages are
            // allowed here, unlike in the segment cases.
            Assert.Contains(said, p => p.StartsWith("levels/starry.json: level: field", StringComparison.Ordinal) && p.Contains(told, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Without zones the train left decides, and a threshold counts as reached when equalled: 19.9
    /// gives one star, 20 gives two. Thresholds of 0 give one star even with 45 left, and zone 0
    /// gives none. With zones the train is ignored: zone 3 gives one star, zone 4 two and zone 8
    /// three, even with a train of 1.
    /// </summary>
    [Theory]
    // zones?, two, three, zone reached, train left → stars
    [InlineData(false, 20, 30, 1, 19.9f, 1)]
    [InlineData(false, 20, 30, 1, 20f, 2)]
    [InlineData(false, 20, 30, 1, 45f, 3)]
    [InlineData(false, 0, 0, 1, 45f, 1)]
    [InlineData(false, 20, 30, 0, 45f, 0)]
    [InlineData(true, 0, 0, 3, 45f, 1)]
    [InlineData(true, 0, 0, 4, 1f, 2)]
    [InlineData(true, 20, 30, 8, 1f, 3)]
    public void AFinishEarnsStarsByItsZoneOrByTheTrainLeft(bool zones, int two, int three, int zone, float train, int stars) =>
        Assert.Equal(stars, new Tovrane.Progress.StarRule(zones, two, three).StarsFor(zone, train));

    [Fact]
    public void EveryShippedLevelCanEarnThreeStars()
    {
        var levels = new LevelLibrary(log: false).LoadAll();
        // The two totals are exact, so adding or removing a shipped level, or giving one zones,
        // means changing them here. They also keep the check below from passing on an empty list.
        Assert.Equal(50, levels.Count);
        Assert.Equal(14, levels.Count(l => !l.HasZones));
        // Levels with zones are left out, as their stars come from the zone reached. For the rest
        // the order 0 < two < three is checked, and the file name tells which level broke it.
        Assert.All(levels.Where(l => !l.HasZones), l => Assert.True(l.ThreeStarsTrain > l.TwoStarsTrain && l.TwoStarsTrain > 0, l.File));
    }
}

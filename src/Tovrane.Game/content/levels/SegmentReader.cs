/*
 * Turns the text of one segment file into a SegmentDefinition, or into a list of problems and no
 * definition. Parse reads the length first, since item positions are measured against it, then
 * reads both lists through Items and Item, and last compares the items with each other in
 * CheckPlaces. Mistakes are added to the shared ContentProblems instead of being thrown, so one
 * pass can report several. The kind of each item decides which extra fields it may have and reads
 * them itself.
 */
using System.Collections.Immutable;
using Tovrane.Util;
using System.Text.Json;
using Tovrane.Track;

namespace Tovrane.Content;

/// <summary>Reads and checks a segment file; every problem names the file, the entry and the field, once.</summary>
public static class SegmentReader
{
    /// <summary>The longest segment, in blocks.</summary>
    public const int MaxLength = 80;

    /// <summary>Most things one segment may hold (both lists together): far more than a playable stretch shows.</summary>
    public const int MaxItems = 200;

    /// <summary>The lanes as a file names them, with the lane each stands for.</summary>
    public static readonly ImmutableArray<(string Name, TrackSegment.Track_Side Side)> Lanes =
    [
        ("left", TrackSegment.Track_Side.Track_3_1), ("center", TrackSegment.Track_Side.Track_3_2), ("right", TrackSegment.Track_Side.Track_3_3),
        ("far-left", TrackSegment.Track_Side.Track_4_1), ("mid-left", TrackSegment.Track_Side.Track_4_2),
        ("mid-right", TrackSegment.Track_Side.Track_4_3), ("far-right", TrackSegment.Track_Side.Track_4_4),
    ];

    /// <summary>
    /// Must stay below Lanes: static initialisers run in the order they are written, and this one
    /// reads that array.
    /// </summary>
    public static readonly ImmutableArray<string> LaneNames = [.. Lanes.Select(l => l.Name)];

    /// <summary>
    /// A note is accepted here so that it is not an unknown field; Parse never reads its value.
    /// </summary>
    private static readonly string[] SegmentFields = ["length", "obstacles", "collectibles", "note"];

    /// <summary>The fields every item has, whatever its kind.</summary>
    public static readonly ImmutableArray<string> CommonItemFields = ["kind", "at", "lane", "note"];

    /// <summary>
    /// Returns null when this text added any problem, so a caller never gets a half-valid segment;
    /// the reasons are in problems. Comments and trailing commas are allowed in the JSON.
    /// </summary>
    public static SegmentDefinition? Parse(string name, string text, ContentProblems problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.AddFile(LevelLibrary.JsonSyntax(e));
            return null;
        }
        // The elements read below belong to the document and are unusable once it is disposed, so
        // all reading has to finish inside this block.
        using (document)
        {
            // The problem list may already hold lines from elsewhere, so only growth past this
            // count rejects the segment.
            var before = problems.Messages.Count;
            var fields = new JsonFields(document.RootElement, problems, "segment", SegmentFields);
            // Counted again after the fields are opened, so a problem found there does not make a
            // good length look unread.
            var beforeLength = problems.Messages.Count;
            var length = fields.Int("length", true, 1, 1, MaxLength);
            // A length that did not read is told once: its items are not measured against a guess.
            var known = problems.Messages.Count == beforeLength && fields.Has("length");
            // With an unread length, positions are held only to the general limit of 80 blocks,
            // and the check against the segment's end is skipped.
            var obstacles = Items(fields, "obstacles", known ? length : MaxLength, known, collectibles: false, problems);
            var collectibles = Items(fields, "collectibles", known ? length : MaxLength, known, collectibles: true, problems);
            // Each list alone can pass the limit while the sum does not: 150 obstacles and 100
            // collectibles make 250. A list refused for its own size comes back empty, so it is
            // not reported again here.
            if (obstacles.Count + collectibles.Count > MaxItems)
            {
                problems.Add("segment", "obstacles", $"{obstacles.Count + collectibles.Count} things on one segment; at most {MaxItems} fit (split it into several segments)");
            }
            // The lists are checked apart, so a collectible may share a block and lane with an
            // obstacle.
            CheckPlaces(obstacles, "obstacles", problems);
            CheckPlaces(collectibles, "collectibles", problems);
            if (problems.Messages.Count > before)
            {
                return null;
            }
            return new SegmentDefinition { Name = name, Length = length, Obstacles = obstacles.Select(e => e.Item).ToList(), Collectibles = collectibles.Select(e => e.Item).ToList() };
        }
    }

    private static List<(TrackItem Item, string Entry)> Items(JsonFields segment, string list, int length, bool lengthKnown, bool collectibles, ContentProblems problems)
    {
        var items = new List<(TrackItem, string)>();
        // A missing list is simply empty, not a problem.
        if (!segment.Has(list))
        {
            return items;
        }
        var array = segment.Get(list);
        if (array.ValueKind != JsonValueKind.Array)
        {
            problems.Add("segment", list, "expected a list of entries");
            return items;
        }
        var count = array.GetArrayLength();
        if (count > MaxItems)
        {
            // Nothing of a list this long is read: ten thousand entries would give ten thousand lines.
            problems.Add("segment", list, $"{count} entries; at most {MaxItems} things fit on one segment (split it into several segments)");
            return items;
        }
        var i = 0;
        foreach (var element in array.EnumerateArray())
        {
            var entry = $"{list}[{i}]";
            var item = Item(element, entry, length, lengthKnown, collectibles, problems, out var named);
            if (item is not null)
            {
                items.Add((item, named));
            }
            // Advances for rejected entries too, so "obstacles[2]" is the third entry as written
            // in the file.
            i++;
        }
        return items;
    }

    /// <summary>
    /// Gives null when the entry cannot be understood as an item of this list. An item that merely
    /// runs past the end is reported but still returned, so CheckPlaces can compare it too.
    /// </summary>
    private static TrackItem? Item(JsonElement element, string entry, int length, bool lengthKnown, bool collectible, ContentProblems problems, out string entryName)
    {
        entryName = entry;
        var f = JsonFields.Open(element, problems, entry);
        if (!f.IsObject)
        {
            return null;
        }
        var kindText = f.String("kind", true);
        if (kindText is null)
        {
            return null;
        }
        var kind = TrackItemKinds.Find(kindText);
        if (kind is null)
        {
            problems.Add(entry, "kind", Spelling.NotOneOf(kindText, "a kind of thing", TrackItemKinds.Names));
            return null;
        }
        entryName = $"{entry} ({kind.Name})";
        // From here problems carry the kind as well, as in "collectibles[2] (coin)". Field names
        // can only be checked now, because the allowed ones depend on the kind.
        f = f.Named(entryName);
        f.CheckNames([.. CommonItemFields, .. kind.Fields]);
        if (kind.IsCollectible != collectible)
        {
            problems.Add(entryName, "kind", collectible
                ? $"{kind.Name} is an obstacle: it goes in \"obstacles\" (only {Collectibles()} go in \"collectibles\")"
                : $"{kind.Name} is picked up: it goes in \"collectibles\" ({Collectibles()} do)");
            return null;
        }
        var at = f.Int("at", true, 0, 0, length - 1);
        var lane = Lane(f, entryName, problems);
        var item = kind.Read(new KindReader(kind, f, problems, entryName, at, lane));
        // An item may end exactly at the segment's end: in 20 blocks, 3 blocks from block 17 fit
        // (17 + 3 = 20), but from block 18 they do not.
        if (lengthKnown && item.At + item.Blocks > length)
        {
            problems.Add(entryName, "at", $"takes {item.Blocks} blocks from block {item.At}, past the segment's {length}");
        }
        return item;
    }

    private static string Collectibles() => string.Join(", ", TrackItemKinds.All.Where(k => k.IsCollectible).Select(k => k.Name));

    // Two things of one list on one block and lane, or anything inside a row that spans the track, cannot both stand there.
    private static void CheckPlaces(List<(TrackItem Item, string Entry)> items, string list, ContentProblems problems)
    {
        var perKind = new Dictionary<TrackItemKind, int>();
        for (var i = 0; i < items.Count; i++)
        {
            var (a, entryA) = items[i];
            perKind[a.Kind] = perKind.GetValueOrDefault(a.Kind) + 1;
            // Equality, not "greater than", reports the excess once: with a limit of 1 the second
            // item is named and the third adds no line.
            if (perKind[a.Kind] == a.Kind.MaxPerSegment + 1)
            {
                problems.Add(entryA, "kind", $"at most {a.Kind.MaxPerSegment} {a.Kind.Name} on one segment");
            }
            // Looks only at earlier items, so each pair is met once, and stops at the first clash,
            // so an item gets at most one line about its place.
            for (var j = 0; j < i; j++)
            {
                var (b, entryB) = items[j];
                // Ranges leave out their end: 3 blocks from 5 cover 5 to 7, so an item at 7
                // overlaps and one at 8 does not.
                var overlap = a.At < b.At + b.Blocks && b.At < a.At + a.Blocks;
                if (!overlap)
                {
                    continue;
                }
                if (a.IsFullWidth || b.IsFullWidth)
                {
                    var (wide, wideEntry) = b.IsFullWidth ? (b, entryB) : (a, entryA);
                    problems.Add(entryA, "at", $"stands inside {wideEntry}, which spans the track over blocks {wide.At} … {wide.At + wide.Blocks - 1}");
                    break;
                }
                if (a.Lane == b.Lane && a.At == b.At)
                {
                    problems.Add(entryA, "lane", $"block {a.At}, lane {LaneName(a.Lane)} already holds {entryB}");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// A side missing from the table comes back under its enum name.
    /// </summary>
    public static string LaneName(TrackSegment.Track_Side side)
    {
        foreach (var (name, s) in Lanes)
        {
            if (s == side)
            {
                return name;
            }
        }
        return side.ToString();
    }

    /// <summary>
    /// Names match exactly, case included, and a missing lane means "center".
    /// </summary>
    private static TrackSegment.Track_Side Lane(JsonFields f, string entry, ContentProblems problems)
    {
        var text = f.String("lane", false, "center")!;
        foreach (var (name, side) in Lanes)
        {
            if (name == text)
            {
                return side;
            }
        }
        // The game's own lane names are not the file's: say which file name means the same lane.
        var hint = Enum.TryParse<TrackSegment.Track_Side>(text, ignoreCase: false, out var internalSide) && Enum.IsDefined(internalSide) && !char.IsDigit(text[0])
            ? $": write \"{LaneName(internalSide)}\""
            : Spelling.Nearest(text, LaneNames) is { } near ? $": did you mean \"{near}\"?" : string.Empty;
        // An internal name gets its file name as the hint, so "Track_3_1" is answered with "left".
        // The digit test is there because Enum.TryParse also accepts numbers.
        problems.Add(entry, "lane", $"\"{text}\" is not a lane{hint} ({string.Join(", ", LaneNames)})");
        return TrackSegment.Track_Side.Track_3_2;
    }
}

using System.Text.Json;
using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Content;

/// <summary>Reads and checks a segment file; every problem names the file, the entry and the field.</summary>
public static class SegmentReader
{
    private static readonly string[] SegmentFields = ["length", "obstacles", "collectibles", "note"];
    private static readonly string[] ItemFields =
        ["kind", "at", "lane", "op", "value", "bands", "steps", "rate", "count", "fullDressNodes", "speed", "color", "choice", "note"];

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
        using (document)
        {
            var before = problems.Messages.Count;
            var fields = new JsonFields(document.RootElement, problems, "segment", SegmentFields);
            var length = fields.Int("length", true, 1, 1, 80);
            var obstacles = Items(fields, "obstacles", length, collectibles: false, problems);
            var collectibles = Items(fields, "collectibles", length, collectibles: true, problems);
            if (problems.Messages.Count > before)
            {
                return null;
            }
            return new SegmentDefinition { Name = name, Length = length, Obstacles = obstacles, Collectibles = collectibles };
        }
    }

    private static List<TrackItem> Items(JsonFields segment, string list, int length, bool collectibles, ContentProblems problems)
    {
        var items = new List<TrackItem>();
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
        var i = 0;
        foreach (var element in array.EnumerateArray())
        {
            var item = Item(element, $"{list}[{i}]", length, collectibles, problems);
            if (item is not null)
            {
                items.Add(item);
            }
            i++;
        }
        return items;
    }

    private static TrackItem? Item(JsonElement element, string entry, int length, bool collectible, ContentProblems problems)
    {
        var f = new JsonFields(element, problems, entry, ItemFields);
        if (!f.IsObject)
        {
            return null;
        }
        var kindText = f.String("kind", true);
        if (kindText is null)
        {
            return null;
        }
        if (!TryKind(kindText, out var kind))
        {
            problems.Add(entry, "kind", $"\"{kindText}\" is not a kind of thing (expected one of {KindNames()})");
            return null;
        }
        var entryName = $"{entry} ({kindText})";
        f = f.Named(entryName);
        var isCollectible = kind is TrackItemKind.Dress or TrackItemKind.Scissors or TrackItemKind.Coin;
        if (isCollectible != collectible)
        {
            problems.Add(entryName, "kind", collectible ? "only dress, scissors and coin go in \"collectibles\"" : "dress, scissors and coin go in \"collectibles\"");
            return null;
        }
        var at = f.Int("at", true, 0, 0, length - 1);
        var lane = Lane(f, entryName, problems);
        var item = kind switch
        {
            TrackItemKind.Gate => new TrackItem
            {
                Kind = kind, At = at, Lane = lane,
                Op = Operation(f, entryName, problems),
                Value = f.Int("value", true, 1, -99, 99),
            },
            TrackItemKind.Pushers => new TrackItem { Kind = kind, At = at, Lane = lane, Bands = Bands(f, entryName, problems) },
            TrackItemKind.Stairs => new TrackItem
            {
                Kind = kind, At = at, Lane = lane, Steps = f.Int("steps", true, 1, 1, 16), Rate = f.Int("rate", false, 15, 1, 60),
            },
            TrackItemKind.Zones => new TrackItem
            {
                Kind = kind, At = at, Lane = lane, Count = f.Int("count", false, 10, 1, 10), FullDressNodes = f.Int("fullDressNodes", true, 15, 1, 99),
            },
            TrackItemKind.Spinner or TrackItemKind.Slider => new TrackItem
            {
                Kind = kind, At = at, Lane = lane, Speed = f.Float("speed", false, kind == TrackItemKind.Spinner ? 0.4f : 0.5f, 0.05f, 3f),
            },
            TrackItemKind.Dress => new TrackItem { Kind = kind, At = at, Lane = lane, Color = DressColour(f, entryName, problems), Choice = f.Bool("choice", false) },
            TrackItemKind.Scissors => new TrackItem { Kind = kind, At = at, Lane = lane, Choice = f.Bool("choice", false) },
            _ => new TrackItem { Kind = kind, At = at, Lane = lane },
        };
        if (item.At + item.Blocks > length)
        {
            problems.Add(entryName, "at", $"takes {item.Blocks} blocks from block {item.At}, past the segment's {length}");
        }
        return item;
    }

    private static TrackSegment.Track_Side Lane(JsonFields f, string entry, ContentProblems problems)
    {
        var text = f.String("lane", false, "center")!;
        switch (text)
        {
            case "left":
                return TrackSegment.Track_Side.Track_3_1;
            case "center":
                return TrackSegment.Track_Side.Track_3_2;
            case "right":
                return TrackSegment.Track_Side.Track_3_3;
            case "far-left":
                return TrackSegment.Track_Side.Track_4_1;
            case "mid-left":
                return TrackSegment.Track_Side.Track_4_2;
            case "mid-right":
                return TrackSegment.Track_Side.Track_4_3;
            case "far-right":
                return TrackSegment.Track_Side.Track_4_4;
        }
        if (Enum.TryParse<TrackSegment.Track_Side>(text, ignoreCase: false, out var side) && Enum.IsDefined(side) && !char.IsDigit(text[0]))
        {
            return side;
        }
        problems.Add(entry, "lane", $"\"{text}\" is not a lane (left, center, right, far-left, mid-left, mid-right, far-right)");
        return TrackSegment.Track_Side.Track_3_2;
    }

    private static OnTriggerDressMultipleReward.Operation Operation(JsonFields f, string entry, ContentProblems problems)
    {
        var text = f.String("op", true, "+")!;
        switch (text)
        {
            case "+":
            case "add":
                return OnTriggerDressMultipleReward.Operation.Add;
            case "-":
            case "subtract":
                return OnTriggerDressMultipleReward.Operation.Subtract;
            case "x":
            case "*":
            case "multiply":
                return OnTriggerDressMultipleReward.Operation.Multiply;
            case "÷":
            case "/":
            case "divide":
                return OnTriggerDressMultipleReward.Operation.Divide;
        }
        problems.Add(entry, "op", $"\"{text}\" is not an operation (+, -, x, ÷)");
        return OnTriggerDressMultipleReward.Operation.Add;
    }

    private static List<DressPushGroup.PUSHERLEVEL> Bands(JsonFields f, string entry, ContentProblems problems)
    {
        var names = f.Strings("bands", true, 1);
        var bands = new List<DressPushGroup.PUSHERLEVEL>(names.Count);
        if (names.Count > 4)
        {
            problems.Add(entry, "bands", $"at most 4 blocks fit across the track, {names.Count} given");
        }
        for (var i = 0; i < names.Count; i++)
        {
            DressPushGroup.PUSHERLEVEL? band = names[i] switch
            {
                "easy" => DressPushGroup.PUSHERLEVEL.EASY_01_13,
                "normal" => DressPushGroup.PUSHERLEVEL.NORMAL_14_23,
                "hard" => DressPushGroup.PUSHERLEVEL.HARD_24_33,
                "super" => DressPushGroup.PUSHERLEVEL.SUPER_34_43,
                "impossible" => DressPushGroup.PUSHERLEVEL.IMPOSSIBLE_44_oo,
                _ => null,
            };
            if (band is null)
            {
                problems.Add(entry, $"bands[{i}]", $"\"{names[i]}\" is not a band (easy, normal, hard, super, impossible)");
                continue;
            }
            bands.Add(band.Value);
        }
        return bands;
    }

    private static string DressColour(JsonFields f, string entry, ContentProblems problems)
    {
        var colour = f.String("color", false, "pink")!;
        if (!Palette.IsDressColour(colour))
        {
            problems.Add(entry, "color", $"\"{colour}\" is not a dress colour ({string.Join(", ", Palette.DressColourNames)})");
            return "pink";
        }
        return colour;
    }

    private static bool TryKind(string text, out TrackItemKind kind)
    {
        foreach (var k in Enum.GetValues<TrackItemKind>())
        {
            if (string.Equals(k.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                kind = k;
                return true;
            }
        }
        kind = default;
        return false;
    }

    private static string KindNames() => string.Join(", ", Enum.GetNames<TrackItemKind>().Select(n => n.ToLowerInvariant()));
}

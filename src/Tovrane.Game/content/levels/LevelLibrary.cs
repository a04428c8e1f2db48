using System.Collections.Immutable;
using System.Text.Json;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>
/// Reads content/levels/index.json, each level it lists and the segments they name. A level with any
/// problem (its own or one of its segments') is reported in the log and left out, so one bad file
/// never stops the game.
/// </summary>
public sealed class LevelLibrary
{
    public const string IndexResource = "levels/index";

    /// <summary>Most segments one list of a level may name (the longest shipped level has a fraction of it).</summary>
    public const int MaxSegments = 64;

    public static readonly ImmutableArray<string> IndexFields = ["levels", "note"];
    public static readonly ImmutableArray<string> LevelFields =
        ["title", "track", "startHealth", "charm", "random", "theme", "twoStarsTrain", "threeStarsTrain", "segments", "safe", "finish", "preparation", "pushing", "pool", "note"];

    /// <summary>The most train a level can end with: the thresholds of its stars are checked against it.</summary>
    public const int MaxTrain = 45;

    private readonly Func<string, string?> load;
    private readonly bool log;
    private readonly Dictionary<string, SegmentDefinition?> segments = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> segmentProblems = new(StringComparer.Ordinal);
    private readonly List<string> problems = new();
    private readonly List<string> warnings = new();
    private List<string>? levelProblems;

    /// <summary>
    /// Reads through <paramref name="load"/> (the content folder when null); with <paramref name="log"/>
    /// off, problems are only collected, for a caller that tells them itself.
    /// </summary>
    public LevelLibrary(Func<string, string?>? load = null, bool log = true)
    {
        this.load = load ?? Resources.LoadText;
        this.log = log;
    }

    /// <summary>Levels that read but cannot be finished as they stand (they still play).</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>Every problem found, each once (logged unless the library was made quiet).</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The playable levels, in index order.</summary>
    public List<LevelDefinition> LoadAll()
    {
        var result = new List<LevelDefinition>();
        foreach (var entry in LoadEntries())
        {
            if (entry.Level is not null)
            {
                result.Add(entry.Level);
            }
        }
        return result;
    }

    /// <summary>Every line of the index in order, playable or not: a level's number is its place here.</summary>
    public List<LevelEntry> LoadEntries()
    {
        var result = new List<LevelEntry>();
        var names = IndexNames();
        for (var i = 0; i < names.Count; i++)
        {
            levelProblems = new List<string>();
            var level = Load(names[i]);
            result.Add(new LevelEntry { File = names[i], Level = level, Problems = levelProblems });
            levelProblems = null;
        }
        return result;
    }

    /// <summary>The level file names the index lists, in order (problems of the index reported).</summary>
    public List<string> IndexNames()
    {
        var index = new ContentProblems("levels/index.json");
        var text = Read(IndexResource, index);
        if (text is null)
        {
            Report(index);
            return new List<string>();
        }
        List<string> names;
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            names = new JsonFields(document.RootElement, index, "index", [.. IndexFields]).Strings("levels", true, 1);
        }
        catch (JsonException e)
        {
            index.AddFile(JsonSyntax(e));
            names = new List<string>();
        }
        Report(index);
        return names;
    }

    /// <summary>A segment by file name, or null when it is missing or has problems (reported once).</summary>
    public SegmentDefinition? Segment(string name)
    {
        if (!segments.TryGetValue(name, out var segment))
        {
            var file = new ContentProblems($"segments/{name}.json");
            var text = Read("segments/" + name, file);
            if (text is not null)
            {
                segment = SegmentReader.Parse(name, text, file);
            }
            Report(file);
            segments[name] = segment;
            segmentProblems[name] = new List<string>(file.Messages);
        }
        else if (levelProblems is not null && segmentProblems.TryGetValue(name, out var known))
        {
            // Told once in the whole list, but each level that needs the segment carries it too.
            levelProblems.AddRange(known);
        }
        return segment;
    }

    /// <summary>A JSON syntax error as one line with the one line number the author's editor shows.</summary>
    public static string JsonSyntax(JsonException e)
    {
        var message = e.Message;
        // The parser's own text repeats the place 0-based ("LineNumber: 5 | BytePositionInLine: 2."): keep one.
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
        {
            message = message[..cut].TrimEnd();
        }
        return e.LineNumber is { } line
            ? $"not valid JSON (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}): {message}"
            : $"not valid JSON: {message}";
    }

    /// <summary>One level by file name ("level_01"), or null when it has problems.</summary>
    public LevelDefinition? Load(string name)
    {
        if (!IsFileName(name))
        {
            var index = new ContentProblems("levels/index.json");
            index.Add("index", "levels", $"\"{Printable(name)}\" is not a level file name (letters, digits, _ and -); the level is skipped");
            Report(index);
            return null;
        }
        var file = new ContentProblems($"levels/{name}.json");
        var text = Read("levels/" + name, file);
        if (text is null)
        {
            Report(file);
            return null;
        }
        LevelDefinition? level = null;
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            level = Read(name, document.RootElement, file);
        }
        catch (JsonException e)
        {
            file.AddFile(JsonSyntax(e));
        }
        if (file.Any)
        {
            Report(file);
            return null;
        }
        return level;
    }

    /// <summary>
    /// Lets designers write comments and trailing commas in the index and level files.
    /// SegmentReader sets the same two options for segments.
    /// </summary>
    private static JsonDocumentOptions Options => new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private LevelDefinition? Read(string name, JsonElement root, ContentProblems file)
    {
        var f = new JsonFields(root, file, "level", [.. LevelFields]);
        var title = f.String("title", true, name)!;
        var trackText = f.String("track", true, "fixed")!;
        TrackLayoutKind track;
        switch (trackText)
        {
            case "fixed":
                track = TrackLayoutKind.Fixed;
                break;
            case "pusher":
                track = TrackLayoutKind.Pusher;
                break;
            case "random":
                track = TrackLayoutKind.Random;
                break;
            default:
                file.Add("level", "track", $"\"{trackText}\" is not a layout (fixed, pusher, random)");
                return null;
        }
        var randomOn = f.Bool("random", true);
        var level = new LevelDefinition
        {
            File = name,
            Title = title,
            Track = track,
            StartHealth = f.Float("startHealth", true, 9f, 3f, 45f),
            Charm = f.Int("charm", false, 8, 1, 15),
            TwoStarsTrain = f.Int("twoStarsTrain", false, 0, 1, MaxTrain),
            ThreeStarsTrain = f.Int("threeStarsTrain", false, 0, 1, MaxTrain),
            RandomOn = randomOn,
            Theme = Theme(f, file),
            Segments = track == TrackLayoutKind.Fixed ? Segments(f, "segments", 1, file) : [],
            Safe = track == TrackLayoutKind.Fixed ? null : Segment(f, "safe", file),
            Finish = track == TrackLayoutKind.Fixed ? null : Segment(f, "finish", file),
            Preparation = track == TrackLayoutKind.Pusher ? Segments(f, "preparation", randomOn ? 3 : 1, file) : [],
            Pushing = track == TrackLayoutKind.Pusher ? Segments(f, "pushing", randomOn ? 3 : 1, file) : [],
            Pool = track == TrackLayoutKind.Random ? Segments(f, "pool", randomOn ? 4 : 1, file) : [],
        };
        WarnWithoutEnd(level, file);
        CheckStars(level, f, file);
        return level;
    }

    // Three stars on every level: a level without zones earns its second and third by the train at the finish.
    private void CheckStars(LevelDefinition level, JsonFields f, ContentProblems file)
    {
        bool given = f.Has("twoStarsTrain") || f.Has("threeStarsTrain");
        if (level.HasZones)
        {
            if (given)
            {
                warnings.Add($"{file.File}: level: field \"twoStarsTrain\": the level has zones, whose multiplier gives its stars: the train thresholds are not used");
            }
            return;
        }
        if (level.TwoStarsTrain == 0 || level.ThreeStarsTrain == 0)
        {
            // A level nothing ends is warned of already.
            bool finishes = level.Ends.Any(s => s.Obstacles.Any(i => i.Kind == TrackItemKinds.Finish));
            if (!file.Any && finishes)
            {
                warnings.Add($"{file.File}: level: field \"{(level.TwoStarsTrain == 0 ? "twoStarsTrain" : "threeStarsTrain")}\": missing on a level without zones: it can earn only one star (give the train at the finish for the second and third)");
            }
            return;
        }
        if (level.ThreeStarsTrain <= level.TwoStarsTrain)
        {
            file.Add("level", "threeStarsTrain", $"{level.ThreeStarsTrain} must be above twoStarsTrain ({level.TwoStarsTrain})");
        }
    }

    // A level that reads cleanly but has nothing that completes it plays on to the track's end and never finishes.
    private void WarnWithoutEnd(LevelDefinition level, ContentProblems file)
    {
        var ends = level.Ends;
        if (ends.Count == 0 || ends.Any(s => s.Obstacles.Any(i => i.Kind == TrackItemKinds.Finish || i.Kind == TrackItemKinds.Zones)))
        {
            return;
        }
        var where = level.Track == TrackLayoutKind.Fixed ? "segments" : "finish";
        warnings.Add($"{file.File}: level: field \"{where}\": no finish or zones on the track: the level can never be finished");
    }

    private static string Theme(JsonFields f, ContentProblems file)
    {
        var theme = f.String("theme", false, "meadow")!;
        if (!Palette.IsTheme(theme))
        {
            file.Add("level", "theme", $"\"{theme}\" is not a theme ({string.Join(", ", Palette.ThemeNames)})");
        }
        // An unknown theme is returned as written, but the problem just added makes Load drop the
        // level.
        return theme;
    }

    private List<SegmentDefinition> Segments(JsonFields f, string field, int minCount, ContentProblems file)
    {
        var names = f.Strings(field, true, minCount);
        if (names.Count > MaxSegments)
        {
            // Nothing of it is built: a track that long would take minutes to lay and never be run to its end.
            file.Add("level", field, $"{names.Count} segments; at most {MaxSegments} make one level");
            return new List<SegmentDefinition>();
        }
        var list = new List<SegmentDefinition>(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            var segment = LoadSegment(names[i], $"{field}[{i}]", file);
            if (segment is not null)
            {
                list.Add(segment);
            }
        }
        return list;
    }

    private SegmentDefinition? Segment(JsonFields f, string field, ContentProblems file)
    {
        var name = f.String(field, true);
        // A null name was already reported by String, so nothing is added here.
        return name is null ? null : LoadSegment(name, field, file);
    }

    private SegmentDefinition? LoadSegment(string name, string field, ContentProblems level)
    {
        if (!IsFileName(name))
        {
            level.Add("level", field, $"\"{Printable(name)}\" is not a segment file name (letters, digits, _ and -)");
            return null;
        }
        var segment = Segment(name);
        // A level naming a broken segment twice is one mistake: said at its first place only.
        if (segment is null && !level.Messages.Any(m => m.EndsWith($"segment \"{name}\" is missing or has problems (see above)", StringComparison.Ordinal)))
        {
            level.Add("level", field, $"segment \"{name}\" is missing or has problems (see above)");
        }
        return segment;
    }

    // A name from a file becomes part of a path: only a bare file name may, so nothing climbs out or breaks the path.
    public static bool IsFileName(string name)
    {
        if (name.Length is 0 or > 64)
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            {
                return false;
            }
        }
        return true;
    }

    // Control characters (a NUL, a line break) are shown escaped, so the log line stays one readable line.
    public static string Printable(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var c in text.Length > 64 ? text[..64] : text)
        {
            sb.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        }
        return sb.ToString();
    }

    // Whatever the read throws (a locked, vanished or refused file) names the file and skips what needs it.
    private string? Read(string resource, ContentProblems file)
    {
        // Missing files and folders that throw arrive as IOException, their base type. Exception
        // types outside the filter pass through to the caller.
        try
        {
            var text = load(resource);
            if (text is null)
            {
                file.AddFile("is missing");
            }
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            file.AddFile($"cannot be read: {e.Message}");
            return null;
        }
    }

    private void Report(ContentProblems file)
    {
        if (log)
        {
            file.LogAll();
        }
        problems.AddRange(file.Messages);
        levelProblems?.AddRange(file.Messages);
    }
}

using System.Globalization;
using System.Text.Json;
using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.Daily;

/// <summary>
/// The daily run's frozen pool, one file per daily format version (<c>content/daily/v1.json</c>):
/// the segments a day's track is drawn from, its safe platform and finish, the start train, the
/// charm and the themes. It is read from its own file, never from the level list, so adding,
/// removing or reordering levels never moves a day's track; a new pool is a new version.
/// </summary>
public sealed record DailyPool
{
    public int Version { get; init; }

    public string Title { get; init; } = DailyRun.Title;

    public float StartHealth { get; init; }

    public int Charm { get; init; }

    public string Safe { get; init; } = "";

    public string Finish { get; init; } = "";

    public IReadOnlyList<string> Themes { get; init; } = [];

    public IReadOnlyList<string> Pool { get; init; } = [];

    /// <summary>The resource of version <paramref name="version"/>'s pool.</summary>
    public static string Resource(int version) => "daily/v" + version.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the pool of <paramref name="version"/>; null (with the problem logged) when it is missing or wrong.</summary>
    public static DailyPool? Load(int version)
    {
        var text = Resources.LoadText(Resource(version));
        if (text is null)
        {
            Log.Error($"content/{Resource(version)}.json: the daily pool is missing");
            return null;
        }
        try
        {
            return Parse(text, version);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"content/{Resource(version)}.json: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a pool's text; throws <see cref="FormatException"/> naming the field at fault.</summary>
    public static DailyPool Parse(string text, int version)
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        var pool = new DailyPool
        {
            Version = Int(root, "version", version, version),
            Title = Str(root, "title"),
            StartHealth = Int(root, "startHealth", 1, 45),
            Charm = Int(root, "charm", 0, 15),
            Safe = Name(root, "safe"),
            Finish = Name(root, "finish"),
            Themes = Names(root, "themes", 1),
            Pool = Names(root, "pool", Track.TrackManagerRandomRuntime.LogicTrackMaxNum),
        };
        foreach (var theme in pool.Themes)
        {
            if (!Run.Palette.IsTheme(theme))
            {
                throw new FormatException($"field \"themes\": \"{theme}\" is not a theme ({string.Join(", ", Run.Palette.ThemeNames)})");
            }
        }
        return pool;
    }

    /// <summary>
    /// The level of <paramref name="day"/>: the safe platform, four of the pool drawn from the day's seed,
    /// the safe platform again and the finish, in the day's theme. Null when a segment cannot be read.
    /// </summary>
    public LevelDefinition? Level(DateOnly day, LevelLibrary segments)
    {
        var safe = segments.Segment(Safe);
        var finish = segments.Segment(Finish);
        var pool = new List<SegmentDefinition>();
        foreach (var name in Pool)
        {
            if (segments.Segment(name) is { } segment && !pool.Exists(s => s.Name == segment.Name))
            {
                pool.Add(segment);
            }
        }
        if (safe is null || finish is null || pool.Count < Track.TrackManagerRandomRuntime.LogicTrackMaxNum)
        {
            Log.Error($"content/{Resource(Version)}.json: a segment it names cannot be read, so there is no daily run");
            return null;
        }
        return new LevelDefinition
        {
            File = "daily-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            Title = Title,
            Track = TrackLayoutKind.Random,
            StartHealth = StartHealth,
            Charm = Charm,
            RandomOn = true,
            Theme = Themes[(int)((uint)DailyRun.Seed(day) % (uint)Themes.Count)],
            Safe = safe,
            Finish = finish,
            Pool = pool,
        };
    }

    private static JsonElement Field(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value)
            ? value : throw new FormatException($"field \"{name}\" is missing");

    private static int Int(JsonElement root, string name, int min, int max)
    {
        var value = Field(root, name);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n >= min && n <= max
            ? n : throw new FormatException($"field \"{name}\": not a whole number from {min} to {max}");
    }

    private static string Str(JsonElement root, string name)
    {
        var value = Field(root, name);
        return value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 and <= 40 } s
            ? s : throw new FormatException($"field \"{name}\": not a text of 1 to 40 characters");
    }

    private static string Name(JsonElement root, string name)
    {
        var s = Str(root, name);
        return LevelLibrary.IsFileName(s) ? s : throw new FormatException($"field \"{name}\": \"{LevelLibrary.Printable(s)}\" is not a segment file name");
    }

    private static List<string> Names(JsonElement root, string name, int least)
    {
        var value = Field(root, name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < least || value.GetArrayLength() > LevelLibrary.MaxSegments)
        {
            throw new FormatException($"field \"{name}\": not a list of {least} to {LevelLibrary.MaxSegments} names");
        }
        var names = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            var s = item.ValueKind == JsonValueKind.String ? item.GetString() ?? "" : "";
            names.Add(LevelLibrary.IsFileName(s) ? s : throw new FormatException($"field \"{name}\": \"{LevelLibrary.Printable(s)}\" is not a file name"));
        }
        return names;
    }
}

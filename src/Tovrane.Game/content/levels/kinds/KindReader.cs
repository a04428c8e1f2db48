using Tovrane.Util;
using Tovrane.Track;

namespace Tovrane.Content;

/// <summary>The fields of one item entry as its kind reads them, with its block and lane already read.</summary>
public sealed class KindReader
{
    private readonly JsonFields fields;
    private readonly ContentProblems problems;

    internal KindReader(TrackItemKind kind, JsonFields fields, ContentProblems problems, string entry, int at, TrackSegment.Track_Side lane)
    {
        Kind = kind;
        this.fields = fields;
        this.problems = problems;
        Entry = entry;
        At = at;
        Lane = lane;
    }

    public TrackItemKind Kind { get; }

    /// <summary>The entry's name in problems ("obstacles[2] (gate)").</summary>
    public string Entry { get; }

    public int At { get; }

    public TrackSegment.Track_Side Lane { get; }

    /// <summary>A new item of this kind at the entry's block and lane, for the kind to fill in.</summary>
    public TrackItem Item() => new() { Kind = Kind, At = At, Lane = Lane };

    public bool Has(string name) => fields.Has(name);

    public int Int(string name, bool required, int fallback, int min, int max) => fields.Int(name, required, fallback, min, max);

    public float Float(string name, bool required, float fallback, float min, float max) => fields.Float(name, required, fallback, min, max);

    public bool Bool(string name, bool fallback) => fields.Bool(name, fallback);

    public string? String(string name, bool required, string? fallback = null) => fields.String(name, required, fallback);

    public List<string> Strings(string name, bool required, int minCount) => fields.Strings(name, required, minCount);

    /// <summary>Refuses the entry: a value that cannot be meant.</summary>
    public void Problem(string field, string message) => problems.Add(Entry, field, message);

    /// <summary>Names <paramref name="typed"/> among <paramref name="known"/>, with a "did you mean" for a near miss.</summary>
    public void NotOneOf(string field, string typed, string what, IReadOnlyList<string> known) =>
        problems.Add(Entry, field, Spelling.NotOneOf(typed, what, known));
}

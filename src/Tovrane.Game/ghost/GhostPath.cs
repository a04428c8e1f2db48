using System.Numerics;
using System.Text.Json;
using Tovrane.Engine;
using System.Text.Json.Serialization;
using Tovrane.Engine.Storage;

namespace Tovrane.Ghosts;

/// <summary>
/// The best run of one level (or of one day's daily): where she was every <see cref="Step"/> seconds
/// of the level's time, with the run's result and the content it ran on. It is her path as it was
/// played, not a replay: a replay would have to be played again from the session's boot.
/// </summary>
public sealed record GhostPath
{
    /// <summary>Seconds of level time between two kept places.</summary>
    public const float Step = 0.1f;

    /// <summary>The most places a path keeps (ten minutes): a longer level keeps its first ten.</summary>
    public const int MaxPlaces = 6000;

    /// <summary>What a ghost file may weigh: more is not a file this game wrote.</summary>
    public const int MaxFileBytes = 512 * 1024;

    [JsonRequired]
    public string Content { get; init; } = "";

    [JsonRequired]
    public bool Completed { get; init; }

    [JsonRequired]
    public int Zone { get; init; }

    [JsonRequired]
    public float Train { get; init; }

    /// <summary>The day of a daily run's ghost; null for a level's.</summary>
    public DateOnly? Day { get; init; }

    /// <summary>X, Y, Z of each kept place, one after another.</summary>
    [JsonRequired]
    public float[] Places { get; init; } = [];

    public int Count => Places.Length / 3;

    /// <summary>Whether this run beats <paramref name="other"/>: a finished run first, then a farther zone, then a longer train.</summary>
    public bool Beats(GhostPath? other) =>
        other is null
        || (Completed && !other.Completed)
        || (Completed == other.Completed && (Zone > other.Zone || (Zone == other.Zone && Train > other.Train)));

    /// <summary>Where she was at <paramref name="time"/> seconds into the level, between the two nearest places; false past the path's end.</summary>
    public bool At(float time, out Vector3 place)
    {
        var count = Count;
        place = default;
        if (count == 0 || time < 0f || !float.IsFinite(time))
        {
            return false;
        }
        var at = time / Step;
        if (at > count - 1)
        {
            return false;
        }
        var i = (int)at;
        if (i == count - 1)
        {
            place = Read(i);
            return true;
        }
        place = PortableVector.Lerp(Read(i), Read(i + 1), at - i);
        return true;
    }

    private Vector3 Read(int i) => new(Places[3 * i], Places[(3 * i) + 1], Places[(3 * i) + 2]);

    /// <summary>The file of level <paramref name="level"/>'s ghost (from 0), or of the daily's when null.</summary>
    public static string FileOf(string folder, int? level) =>
        Path.Combine(folder, "ghosts", level is { } l ? $"level-{l + 1}.json" : "daily.json");

    /// <summary>
    /// The ghost kept in <paramref name="file"/>, or null when there is none or it cannot be used:
    /// another content, another day, a file that is not one of ours. A ghost is a nicety, so a bad
    /// one is dropped quietly.
    /// </summary>
    public static GhostPath? Load(string file, string content, DateOnly? day)
    {
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }
            var read = JsonSerializer.Deserialize(SafeFile.ReadAllBytes(file, MaxFileBytes), GhostPathJson.Default.GhostPath);
            if (read is null || read.Content != content || read.Day != day || read.Places.Length % 3 != 0
                || read.Places.Length > 3 * MaxPlaces || !Array.TrueForAll(read.Places, float.IsFinite))
            {
                return null;
            }
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes the ghost to <paramref name="file"/>; false when the disk refused it (the game goes on without).</summary>
    public bool Save(string file)
    {
        try
        {
            SafeFile.WriteAtomic(file, JsonSerializer.SerializeToUtf8Bytes(this, GhostPathJson.Default.GhostPath), null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

[JsonSerializable(typeof(GhostPath))]
internal sealed partial class GhostPathJson : JsonSerializerContext;

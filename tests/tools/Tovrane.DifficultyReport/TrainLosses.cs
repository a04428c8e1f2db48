/*
 * Holds one run's health losses as five floats reached by a kind index, and turns them into text
 * and back. Add returns a new value, so a caller must keep the result. ToText and Parse carry the
 * losses inside a TrialResult line, while Describe averages many runs.
 */
using System.Globalization;

namespace Tovrane.DifficultyReport;

/// <summary>The health a run lost to each kind of thing on the track, told apart by which was closest when the train shortened.</summary>
public readonly record struct TrainLosses(float Blade, float Scissors, float Pusher, float Stairs, float Gate)
{
    /// <summary>
    /// Positions here must match the indexer and Add, or Describe would put the wrong name to a
    /// mean.
    /// </summary>
    public static IReadOnlyList<string> Kinds { get; } = ["blade", "scissors", "pusher", "stairs", "gate"];

    public float this[int kind] => kind switch
    {
        0 => Blade,
        1 => Scissors,
        2 => Pusher,
        3 => Stairs,
        4 => Gate,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Unlike the indexer, an unknown kind such as -1 leaves the losses unchanged instead of
    /// throwing.
    /// </summary>
    public TrainLosses Add(int kind, float health) => kind switch
    {
        0 => this with { Blade = Blade + health },
        1 => this with { Scissors = Scissors + health },
        2 => this with { Pusher = Pusher + health },
        3 => this with { Stairs = Stairs + health },
        4 => this with { Gate = Gate + health },
        _ => this,
    };

    /// <summary>
    /// The invariant culture writes 1.5 with a point; a decimal comma would split into extra fields
    /// in Parse.
    /// </summary>
    public string ToText() => FormattableString.Invariant($"{Blade:R},{Scissors:R},{Pusher:R},{Stairs:R},{Gate:R}");

    public static TrainLosses Parse(string text)
    {
        var f = text.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return f.Length == 5 ? new TrainLosses(f[0], f[1], f[2], f[3], f[4]) : throw new FormatException($"five losses, not \"{text}\"");
    }

    /// <summary>The mean losses of <paramref name="runs"/>, largest first, e.g. "blade 24, pusher 18".</summary>
    public static string Describe(IEnumerable<TrainLosses> runs)
    {
        var list = runs.ToList();
        // Average throws on an empty list, so at least one run is needed. A mean of 0.4 is dropped
        // rather than shown as "blade 0".
        var means = Enumerable.Range(0, Kinds.Count).Select(k => (Kind: Kinds[k], Mean: list.Average(l => l[k])))
            .Where(m => m.Mean >= 0.5f).OrderByDescending(m => m.Mean);
        return string.Join(", ", means.Select(m => $"{m.Kind} {m.Mean.ToString("0", CultureInfo.InvariantCulture)}"));
    }
}

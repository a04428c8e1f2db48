using System.Globalization;
using Tovrane.Content;
using Tovrane.Settings;

namespace Tovrane.DifficultyReport;

/// <summary>
/// How one headless run of a level went: whether she completed it (landed on a zone), after how long
/// she reached the finish and with how much train, the zone's multiplier, and where and on what she
/// was stopped if she was (<see cref="FinishSeconds"/> is then how long she lasted), and what took
/// her train on the way.
/// </summary>
public readonly record struct TrialResult(
    int Level,
    AutopilotSkill Skill,
    int Seed,
    bool Completed,
    float FinishSeconds,
    float HealthAtFinish,
    int Zone,
    float EndZ,
    string Segment,
    string LastHurt,
    TrainLosses Losses)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>One tab-separated line, the form a child process hands its results back in.</summary>
    public string ToLine() => string.Join('\t',
        Level.ToString(Invariant), ((int)Skill).ToString(Invariant), Seed.ToString(Invariant), Completed ? "1" : "0",
        FinishSeconds.ToString("R", Invariant), HealthAtFinish.ToString("R", Invariant), Zone.ToString(Invariant),
        EndZ.ToString("R", Invariant), Segment, LastHurt, Losses.ToText());

    public static TrialResult Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 11)
        {
            throw new FormatException($"a result line has 11 fields, not {f.Length}: \"{line}\"");
        }
        return new TrialResult(
            int.Parse(f[0], Invariant), (AutopilotSkill)int.Parse(f[1], Invariant), int.Parse(f[2], Invariant), f[3] == "1",
            float.Parse(f[4], Invariant), float.Parse(f[5], Invariant), int.Parse(f[6], Invariant),
            float.Parse(f[7], Invariant), f[8], f[9], TrainLosses.Parse(f[10]));
    }
}

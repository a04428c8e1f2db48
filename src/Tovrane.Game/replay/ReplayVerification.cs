using Tovrane.Flow;
using System.Globalization;
using System.Text;

namespace Tovrane.Replay;

/// <summary>
/// What checking a replay found. <see cref="Ok"/> when it read and every state hash matched; then
/// the end state is the replay's own (never taken from the file's say-so). On a mismatch
/// <see cref="FirstBadFrame"/> is the first frame whose hash differs (the state went apart after
/// <see cref="LastGoodFrame"/>); an unreadable file has <see cref="Problem"/> and <see cref="Message"/>.
/// </summary>
public sealed record ReplayVerification
{
    public ReplayProblem Problem { get; init; }

    public string Message { get; init; } = "";

    public bool Ok => Problem == ReplayProblem.None;

    /// <summary>The exit code of --verify-replay: 0 verified, 1 a state differs, 2 unreadable.</summary>
    public int ExitCode => Problem switch
    {
        ReplayProblem.None => 0,
        ReplayProblem.Mismatch => 1,
        _ => 2,
    };

    /// <summary>The first frame (from 1) whose recorded state hash the replay did not reproduce, or -1.</summary>
    public int FirstBadFrame { get; init; } = -1;

    /// <summary>The last frame whose hash matched (0 before the first), or -1 when it never played.</summary>
    public int LastGoodFrame { get; init; } = -1;

    /// <summary>The run's start as the file gives it (null when the header could not be read).</summary>
    public RunStart? Start { get; init; }

    /// <summary>Frames played by the check.</summary>
    public int Frames { get; init; }

    /// <summary>Simulated seconds: the sum of the frames' lengths.</summary>
    public double SimulatedSeconds { get; init; }

    /// <summary>How often the pause panel opened, and the seconds it stood open.</summary>
    public int Pauses { get; init; }

    public double PausedSeconds { get; init; }

    /// <summary>The first level the run ended (its end screen shown), or null when none ended.</summary>
    public LevelResult? Result { get; init; }

    /// <summary>Every level ended, in order.</summary>
    public IReadOnlyList<LevelResult> Results { get; init; } = [];

    /// <summary>The last daily run's result line as its end card showed it (null without one).</summary>
    public string? DailyLine { get; init; }

    /// <summary>The end state in one line (what --verify-replay prints).</summary>
    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        switch (Problem)
        {
            case ReplayProblem.None:
                text.Append("verified: ").Append(Frames.ToString(c)).Append(" frames, ")
                    .Append(SimulatedSeconds.ToString("0.00", c)).Append(" s");
                if (Result is { } r)
                {
                    text.Append(", level ").Append(r.DailyDay is { } day ? "daily " + day.ToString("yyyy-MM-dd", c) : r.Level.ToString(c))
                        .Append(' ').Append(r.Outcome)
                        .Append(", zone ").Append(r.Zone > 0 ? "x" + r.Zone.ToString(c) : "none")
                        .Append(", train ").Append(r.Train.ToString("0.##", c))
                        .Append(", coins ").Append(r.Coins.ToString(c));
                }
                else
                {
                    text.Append(", no level ended");
                }
                text.Append(", pauses ").Append(Pauses.ToString(c));
                break;
            case ReplayProblem.Mismatch:
                text.Append("state differs at frame ").Append(FirstBadFrame.ToString(c))
                    .Append(" (the last matching hash was at frame ").Append(LastGoodFrame.ToString(c)).Append("): ").Append(Message);
                break;
            default:
                text.Append(Problem switch
                {
                    ReplayProblem.Version => "unreadable (version): ",
                    ReplayProblem.ContentHash => "unreadable (content hash): ",
                    _ => "unreadable (format): ",
                }).Append(Message);
                break;
        }
        return text.ToString();
    }
}

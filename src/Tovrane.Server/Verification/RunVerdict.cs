namespace Tovrane.Server.Verification;

/// <summary>Why a replay was refused; the wire name is what a client reads.</summary>
public enum Refusal
{
    None,
    Unreadable,
    HashMismatch,
    OtherContent,
    OtherDay,
    NotDaily,
    TooLong,
    OverBudget,
    TooFast,
    TooSlow,
    TooManyPauses,
    BadToken,
    Autoplay,
    Duplicate,
}

/// <summary>What the server's own replay of a run found.</summary>
public sealed record RunVerdict
{
    public Refusal Refusal { get; init; }

    /// <summary>Said to the player when refused: which check failed and, where it helps, where.</summary>
    public string Reason { get; init; } = "";

    /// <summary>The day of the daily run the replay was played on; null for a replay that is not a daily run.</summary>
    public DateOnly? Day { get; init; }

    public string ContentHash { get; init; } = "";

    /// <summary>The landing zone reached (1–10), 0 when the run failed or ended before the zones.</summary>
    public int Zone { get; init; }

    /// <summary>The dress train at the end of the run.</summary>
    public int Train { get; init; }

    /// <summary>Simulated play time, from the first frame to the end of the run.</summary>
    public double SimulatedSeconds { get; init; }

    /// <summary>Time the replay records as paused, and how many pauses.</summary>
    public double PausedSeconds { get; init; }

    public int Pauses { get; init; }

    /// <summary>Whether the game's autopilot played the run (a bot, not ranked unless the server is told to take it).</summary>
    public bool Autoplay { get; init; }

    /// <summary>A hash of the replay's bytes, kept with the run.</summary>
    public string ReplayHash { get; init; } = "";

    public bool Verified => Refusal == Refusal.None;

    public static RunVerdict Refused(Refusal refusal, string reason) => new() { Refusal = refusal, Reason = reason };

    /// <summary>The wire name of a refusal: "hash-mismatch", "other-content", …</summary>
    public static string Code(Refusal refusal) => refusal switch
    {
        Refusal.None => "",
        Refusal.Unreadable => "unreadable",
        Refusal.HashMismatch => "hash-mismatch",
        Refusal.OtherContent => "other-content",
        Refusal.OtherDay => "other-day",
        Refusal.NotDaily => "not-daily",
        Refusal.TooLong => "too-long",
        Refusal.OverBudget => "over-budget",
        Refusal.TooFast => "too-fast",
        Refusal.TooSlow => "too-slow",
        Refusal.TooManyPauses => "too-many-pauses",
        Refusal.BadToken => "bad-token",
        Refusal.Autoplay => "autoplay",
        Refusal.Duplicate => "duplicate",
        _ => refusal.ToString(),
    };
}

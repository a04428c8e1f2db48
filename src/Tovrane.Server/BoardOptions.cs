namespace Tovrane.Server;

/// <summary>
/// The server's settings, from the "Board" section of the configuration (appsettings.json, the
/// environment as Board__Name, or the command line as --Board:Name value).
/// </summary>
public sealed class BoardOptions
{
    /// <summary>Replay workers; 0 means one a core.</summary>
    public int Workers { get; set; }

    /// <summary>Replays that may wait for a worker; one more is answered 503.</summary>
    public int QueueLength { get; set; } = 64;

    /// <summary>Seconds a client is told to wait when the queue is full.</summary>
    public int RetryAfterSeconds { get; set; } = 5;

    /// <summary>Frames a replay may run (60 a simulated second).</summary>
    public int FrameCap { get; set; } = 60 * 60 * 15;

    /// <summary>CPU time one replay may take.</summary>
    public TimeSpan CpuBudget { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>The largest run submission accepted, in bytes.</summary>
    public int MaxSubmissionBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Wall time allowed beyond a run's simulated and paused time (loading, the end screen, the network).</summary>
    public TimeSpan WallSlack { get; set; } = TimeSpan.FromMinutes(3);

    /// <summary>Pauses a ranked run may hold, and their total length.</summary>
    public int MaxPauses { get; set; } = 5;

    public TimeSpan MaxPausedTime { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>How far either side of midnight UTC a start for the neighbouring day is still taken.</summary>
    public TimeSpan MidnightGrace { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>Whether runs the game's autopilot played are ranked (for tests and load tests; never on a public board).</summary>
    public bool AcceptAutoplay { get; set; }

    /// <summary>Entries at the top of a board, and neighbours either side of the asking player.</summary>
    public int BoardTop { get; set; } = 100;

    public int Neighbours { get; set; } = 2;

    /// <summary>Requests per minute from one address, all endpoints but /health.</summary>
    public int AddressPerMinute { get; set; } = 120;

    /// <summary>Players one address may register per hour.</summary>
    public int RegistrationsPerHour { get; set; } = 10;

    /// <summary>Authorised requests (start, runs) per minute from one player.</summary>
    public int PlayerPerMinute { get; set; } = 12;
}

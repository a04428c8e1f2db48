using Tovrane.Engine;

namespace Tovrane.Flow;

/// <summary>One row of the daily board as the server ranked it; <see cref="Mine"/> marks the player's own.</summary>
public readonly record struct DailyBoardEntry(long Rank, string Name, int Zone, int Train, bool Mine);

/// <summary>
/// What the daily board server said of this run, for the end card and the DAILY BOARD view: a
/// status line ("RANKED #3", "REFUSED: …", "OFFLINE: SENT AT THE NEXT START") and the board's rows.
/// The host sets it between frames; the screens read it. Empty when the run is not ranked on a board.
/// </summary>
public static class DailyBoard
{
    private static State S => WorldSlot<State>.Current;

    /// <summary>Goes up by one at every change, so a screen redraws only then.</summary>
    public static int Version => S.version;

    public static string Status => S.status;

    public static IReadOnlyList<DailyBoardEntry> Entries => S.entries;

    public static bool IsRanked => S.status.Length > 0;

    public static void Set(string status, IReadOnlyList<DailyBoardEntry> entries)
    {
        var s = S;
        s.status = status;
        s.entries = entries;
        s.version++;
    }

    /// <summary>The board server's address while one is on, else empty; board.json beside the save keeps it, the host tells it here.</summary>
    public static string Server => S.server;

    /// <summary>The address this session can turn back on from the settings (empty when none was given).</summary>
    public static string Known => S.known;

    public static void SetServer(string server, string known)
    {
        var s = S;
        s.server = server;
        s.known = known;
        s.version++;
    }

    /// <summary>The settings' wish to turn the server on or off, taken by the host between frames.</summary>
    public static bool? Wanted => S.wanted;

    public static void Want(bool on) => S.wanted = on;

    public static void Settled() => S.wanted = null;

    /// <summary>Goes up each time a screen asks the host for the day's board (the view opened from Home).</summary>
    public static int Asked => S.asked;

    public static void Ask()
    {
        S.asked++;
        Set("LOADING THE BOARD…", S.entries);
    }

    private sealed class State
    {
        public string server = "";
        public string known = "";
        public bool? wanted;
        public int asked;
        public int version;
        public string status = "";
        public IReadOnlyList<DailyBoardEntry> entries = [];
    }
}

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

    private sealed class State
    {
        public int version;
        public string status = "";
        public IReadOnlyList<DailyBoardEntry> entries = [];
    }
}

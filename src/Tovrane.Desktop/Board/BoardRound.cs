using Tovrane.Desktop.Hosting;
using Tovrane.Flow;

namespace Tovrane.Desktop.Board;

/// <summary>
/// One run of the game with a board server: runs that waited are sent at its start, and a ranked
/// daily run takes its token before its first frame. Once its end screen shows, the recording ends
/// and the replay is sent on a worker thread, so the end card and the DAILY BOARD view show the rank
/// and the neighbours while the player looks at them; play never waits for the server.
/// </summary>
public sealed class BoardRound : IDisposable
{
    private readonly BoardLink link;
    private readonly string? replayFile;
    private Task<(BoardRun Run, IReadOnlyList<DailyBoardEntry> Entries)>? sending;
    private Task<(string Status, IReadOnlyList<DailyBoardEntry> Entries)>? fetching;
    private int asked;
    private bool announced;
    private bool shown;

    private BoardRound(BoardLink link, string? replayFile)
    {
        this.link = link;
        this.replayFile = replayFile;
    }

    /// <summary>Whether this run is the day's ranked attempt.</summary>
    public bool Ranked => replayFile is not null;

    /// <summary>
    /// The round of a game started with <paramref name="options"/> on <paramref name="saveFolder"/>, or null
    /// without a board server; a ranked daily run's options gain the recording it needs.
    /// </summary>
    public static BoardRound? Begin(ref HostOptions options, string saveFolder, TextWriter output)
    {
        var link = BoardLink.Open(options.Server, saveFolder, output);
        if (link is null)
        {
            return null;
        }
        link.SendWaiting();
        var replay = options.Daily ? link.BeginDaily(DateOnly.FromDateTime(DateTime.UtcNow), options.BoardName ?? "Runner") : null;
        if (replay is not null)
        {
            options = options with { RecordFile = options.RecordFile ?? replay };
        }
        return new BoardRound(link, replay is null ? null : options.RecordFile);
    }

    /// <summary>After each frame, on the game's thread.</summary>
    public void AfterFrame(GameSession session)
    {
        session.World.MakeCurrent();
        if (!announced)
        {
            announced = true;
            DailyBoard.SetServer(link.Server, link.Server);
            if (Ranked)
            {
                DailyBoard.Set("RANKED RUN", []);
            }
        }
        if (DailyBoard.Wanted is { } on)
        {
            DailyBoard.Settled();
            link.Switch(on);
            DailyBoard.SetServer(on ? link.Server : "", link.Server);
        }
        AskedBoard();
        if (!Ranked)
        {
            return;
        }
        if (sending is null && RunResults.Count > 0)
        {
            session.EndRecording();
            DailyBoard.Set("SENDING THE RUN…", []);
            sending = Task.Run(() => link.SendDaily(replayFile!));
        }
        if (!shown && sending is { IsCompleted: true } done)
        {
            shown = true;
            var (run, entries) = done.GetAwaiter().GetResult();
            DailyBoard.Set(run.Headline(), entries);
        }
    }

    // The DAILY BOARD view opened from Home asks for the day's board: fetched on a worker thread, shown between frames.
    private void AskedBoard()
    {
        if (fetching is null && asked != DailyBoard.Asked)
        {
            asked = DailyBoard.Asked;
            var day = DateOnly.FromDateTime(DateTime.UtcNow);
            fetching = Task.Run(() => link.Today(day));
        }
        if (fetching is { IsCompleted: true } done)
        {
            fetching = null;
            var (status, entries) = done.GetAwaiter().GetResult();
            DailyBoard.Set(status, entries);
        }
    }

    /// <summary>After the run: sends a ranked run quit before its end, or waits (bounded) for the one on its way.</summary>
    public void AfterRun()
    {
        if (!Ranked)
        {
            return;
        }
        if (sending is null)
        {
            link.SendDaily(replayFile!);
        }
        else
        {
            sending.Wait(TimeSpan.FromSeconds(30));
        }
    }

    public void Dispose() => link.Dispose();
}

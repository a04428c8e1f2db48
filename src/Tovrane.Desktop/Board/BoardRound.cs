using Tovrane.Desktop.Hosting;
using Tovrane.Flow;

namespace Tovrane.Desktop.Board;

/// <summary>
/// A ranked daily run while it is played: once its end screen shows, the recording ends and the
/// replay is sent on a worker thread, so the end card and the DAILY BOARD view show the rank and
/// the neighbours while the player looks at them; play never waits for the server.
/// </summary>
public sealed class BoardRound(BoardLink link, string replayFile)
{
    private Task<(BoardRun Run, IReadOnlyList<DailyBoardEntry> Entries)>? sending;
    private bool announced;
    private bool shown;

    /// <summary>After each frame, on the game's thread.</summary>
    public void AfterFrame(GameSession session)
    {
        session.World.MakeCurrent();
        if (!announced)
        {
            announced = true;
            DailyBoard.Set("RANKED RUN", []);
        }
        if (sending is null && RunResults.Count > 0)
        {
            session.EndRecording();
            DailyBoard.Set("SENDING THE RUN…", []);
            sending = Task.Run(() => link.SendDaily(replayFile));
        }
        if (!shown && sending is { IsCompleted: true } done)
        {
            shown = true;
            var (run, entries) = done.GetAwaiter().GetResult();
            DailyBoard.Set(run.Headline(), entries);
        }
    }

    /// <summary>After the run: sends a run quit before its end, or waits (bounded) for the one on its way.</summary>
    public void AfterRun()
    {
        if (sending is null)
        {
            link.SendDaily(replayFile);
        }
        else
        {
            sending.Wait(TimeSpan.FromSeconds(30));
        }
    }
}

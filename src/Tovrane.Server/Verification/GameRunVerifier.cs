using System.Security.Cryptography;
using Tovrane.Replay;

namespace Tovrane.Server.Verification;

/// <summary>
/// The game's own replay check behind the server's verifier: it reads the replay, refuses what it
/// need not play (another content, not a daily run, past the frame cap), plays the rest headless
/// in a fresh world on the server's content and reports the first level's end as the run's result.
/// </summary>
public sealed class GameRunVerifier : IRunVerifier
{
    private readonly ReplayVerifier verifier;

    public GameRunVerifier(string contentFolder)
    {
        verifier = new ReplayVerifier(contentFolder);
        ContentHashes = new HashSet<string> { verifier.ContentHash };
    }

    public IReadOnlySet<string> ContentHashes { get; }

    public RunVerdict Verify(ReadOnlyMemory<byte> replay, int frameCap, CancellationToken cancel)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Parse(replay.Span);
        }
        catch (ReplayFormatException e)
        {
            return RunVerdict.Refused(Refusal.Unreadable, "the replay cannot be read: " + e.Message);
        }
        if (!ContentHashes.Contains(file.Start.ContentHash))
        {
            return RunVerdict.Refused(Refusal.OtherContent, "the run was played on content this server does not ship");
        }
        if (!file.Start.Daily)
        {
            return RunVerdict.Refused(Refusal.NotDaily, "the replay is not of a daily run");
        }
        if (file.FrameCount > frameCap)
        {
            return RunVerdict.Refused(Refusal.TooLong, $"the replay runs {file.FrameCount} frames, more than the {frameCap} a ranked run may");
        }
        var checkedRun = verifier.Verify(file, cancel);
        if (checkedRun.Problem == ReplayProblem.Mismatch)
        {
            return RunVerdict.Refused(Refusal.HashMismatch, $"the replay's state differs from the server's at frame {checkedRun.FirstBadFrame}");
        }
        if (!checkedRun.Ok)
        {
            return RunVerdict.Refused(checkedRun.Problem == ReplayProblem.ContentHash ? Refusal.OtherContent : Refusal.Unreadable, checkedRun.Message);
        }
        if (checkedRun.Result is not { } result)
        {
            return RunVerdict.Refused(Refusal.Unreadable, "the replay ends before the daily level does");
        }
        return new RunVerdict
        {
            Day = result.DailyDay,
            ContentHash = file.Start.ContentHash,
            Zone = result.Completed ? result.Zone : 0,
            Train = result.Completed ? (int)Math.Ceiling(result.Train) : 0,
            SimulatedSeconds = checkedRun.SimulatedSeconds,
            PausedSeconds = checkedRun.PausedSeconds,
            Pauses = checkedRun.Pauses,
            Autoplay = file.Start.Autoplay,
            ReplayHash = Convert.ToHexStringLower(SHA256.HashData(replay.Span)),
        };
    }
}

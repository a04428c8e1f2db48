/*
 * Reads a replay under a size cap, parses it and plays it through ReplayVerifier, turning the
 * outcome into printed text and an exit code. A file that cannot be read gives a fixed 2; after
 * that, a format failure and a finished verification both end as a ReplayVerification, whose
 * ExitCode is returned.
 */
using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Replay;

namespace Tovrane.Desktop.Hosting;

/// <summary>--verify-replay: plays a replay headless and says what it found, as its exit code says it.</summary>
public static class ReplayCheck
{
    public static int Run(string file, string contentFolder, bool verbose, TextWriter output, TextWriter error)
    {
        byte[] bytes;
        try
        {
            // Only a regular file within the cap: a pipe or a huge file is refused unread.
            bytes = SafeFile.ReadAllBytes(file, ReplayLimits.Default.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tovrane: --verify-replay: {file}: unreadable (format): {e.Message}");
            return 2;
        }
        ReplayVerification result;
        void Sink(LogEntry entry)
        {
            // Log lines go to error at every level, so output holds only a passing replay's
            // summary and daily line.
            if (verbose || entry.Level >= LogLevel.Error)
            {
                error.WriteLine($"[{entry.Level}] {entry.Message}");
            }
        }
        // The event is static and outlives this call: without the finally below, which also covers
        // the early return on a parse failure, a second check would print each entry twice.
        Log.MessageLogged += Sink;
        try
        {
            ReplayFile replay;
            try
            {
                replay = ReplayFile.Parse(bytes);
            }
            catch (ReplayFormatException e)
            {
                result = new ReplayVerification { Problem = e.Problem, Message = e.Message };
                error.WriteLine($"tovrane: --verify-replay: {file}: {result.Summary()}");
                return result.ExitCode;
            }
            result = new ReplayVerifier(contentFolder).Verify(replay);
        }
        finally
        {
            Log.MessageLogged -= Sink;
        }
        (result.Ok ? output : error).WriteLine(result.Ok ? result.Summary() : $"tovrane: --verify-replay: {file}: {result.Summary()}");
        if (result.Ok && result.DailyLine is { } line)
        {
            output.WriteLine(line);
        }
        return result.ExitCode;
    }
}

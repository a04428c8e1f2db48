/*
 * Turns the command line into a process exit code. Parsing comes first and may end the run with
 * its own code; a benchmark request then bypasses the game. Otherwise a session is built and
 * handed to the headless or window host, with log entries routed to the two writers meanwhile.
 */
using Tovrane.Desktop.DevScenes;
using Tovrane.Engine;

namespace Tovrane.Desktop.Hosting;

/// <summary>From the command line to a finished run: parse, build the session, run it headless or in a window.</summary>
public static class Launcher
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandLine.Parse(args, output, error, out var exitCode);
        if (options is null)
        {
            return exitCode;
        }
        if (options.Benchmark)
        {
            return DrawBenchmark.Run(options.Width, options.Height, options.Frames ?? 600, output);
        }
        // Written in pieces: a line per hit must not build a string.
        void Sink(LogEntry entry)
        {
            // Relies on LogLevel values below Warning being the informational ones; the same
            // comparison picks the writer below.
            if (entry.Level < LogLevel.Warning && !options.Verbose)
            {
                return;
            }
            var to = entry.Level >= LogLevel.Warning ? error : output;
            to.Write(Prefix(entry.Level));
            to.WriteLine(entry.Message);
        }
        // Attached before the session is built, so entries logged while it is created are printed
        // too.
        Log.MessageLogged += Sink;
        try
        {
            using var session = GameSession.Create(options, options.Headless, error);
            if (session is null)
            {
                // Create has already written the reason to the error writer.
                return CommandLine.BadArguments;
            }
            return options.Headless ? HeadlessHost.Run(options, session, output) : WindowHost.Run(options, session, output, error);
        }
        finally
        {
            // The session is disposed before this runs, so its shutdown entries still print; left
            // attached, a second Run would print entries twice.
            Log.MessageLogged -= Sink;
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[Info] ",
        LogLevel.Warning => "[Warning] ",
        LogLevel.Error => "[Error] ",
        LogLevel.Exception => "[Exception] ",
        _ => $"[{level}] ",
    };
}

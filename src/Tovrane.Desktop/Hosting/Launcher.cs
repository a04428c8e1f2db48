using Tovrane.Desktop.Board;
using Tovrane.Desktop.DevScenes;
using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Settings;

namespace Tovrane.Desktop.Hosting;

/// <summary>From the command line to a finished run: parse, build the session, run it headless or in a window.</summary>
public static class Launcher
{
    /// <summary>Exit code of a second copy started on a save folder that a running game owns.</summary>
    public const int SaveFolderInUse = 3;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandLine.Parse(args, output, error, out var exitCode);
        if (options is null)
        {
            return exitCode;
        }
        if (options.Check)
        {
            return CheckContent(options, output);
        }
        if (options.Preview is { } preview)
        {
            return DrawPreview(options, int.Parse(preview[0], System.Globalization.CultureInfo.InvariantCulture), preview[1], output, error);
        }
        if (options.Benchmark)
        {
            return DrawBenchmark.Run(options.Width, options.Height, options.Frames ?? 600, output);
        }
        if (options.VerifyReplay is { } replay)
        {
            return ReplayCheck.Run(replay, options.ContentFolder ?? Resources.DefaultContentRoot, options.Verbose, output, error);
        }
        // Written in pieces: a line per hit must not build a string.
        void Sink(LogEntry entry)
        {
            if (entry.Level < LogLevel.Warning && !options.Verbose)
            {
                return;
            }
            var to = entry.Level >= LogLevel.Warning ? error : output;
            to.Write(Prefix(entry.Level));
            to.WriteLine(entry.Message);
        }
        // One game per save folder: two would each overwrite what the other earned.
        SaveFolderLock? owner = null;
        if (GameSession.StartsGame(options))
        {
            var folder = GameSession.SaveFolderOf(options);
            if (SaveFolderLock.Take(folder, GameFiles.LockFileName, out owner) == SaveFolderLockResult.HeldElsewhere)
            {
                error.WriteLine($"tovrane: the game is already running with the save folder {folder}; close it first (or give this copy another --save-dir)");
                if (!options.Headless)
                {
                    AlreadyRunningWindow.Show(options.ScreenshotPath);
                }
                return SaveFolderInUse;
            }
        }
        Log.MessageLogged += Sink;
        try
        {
            // A ranked daily run takes its start token before its first frame and has itself recorded.
            using var board = GameSession.StartsGame(options) ? BoardRound.Begin(ref options, GameSession.SaveFolderOf(options), output) : null;
            using var session = GameSession.Create(options, options.Headless, error);
            if (session is null)
            {
                return CommandLine.BadArguments;
            }
            session.Board = board;
            var code = options.Headless ? HeadlessHost.Run(options, session, output) : WindowHost.Run(options, session, output, error);
            board?.AfterRun();
            if (session.RecordFailure is { } failure)
            {
                // The run went on; the recording it was asked for did not: that is no success.
                error.WriteLine($"tovrane: --record: {options.RecordFile} was not written to the end: {failure}");
                return code == 0 ? 1 : code;
            }
            return code;
        }
        finally
        {
            Log.MessageLogged -= Sink;
            owner?.Dispose();
        }
    }

    /// <summary>Exit code of --check when a problem or a warning was found.</summary>
    public const int ContentProblems = 1;

    // A folder given is checked as a pack is played: segments it lacks come from the shipped content.
    private static int CheckContent(HostOptions options, TextWriter output)
    {
        var root = options.CheckFolder is { } dir ? Path.GetFullPath(dir) : options.Content;
        var check = Tovrane.Content.ContentCheck.Run(root, options.CheckFolder is null ? null : Resources.DefaultContentRoot);
        foreach (var problem in check.Problems)
        {
            output.WriteLine(problem);
        }
        foreach (var warning in check.Warnings)
        {
            output.WriteLine("warning: " + warning);
        }
        output.WriteLine(check.Summary);
        return check.Clean ? 0 : ContentProblems;
    }

    // The level as the run would read it (its pack's, with --pack), drawn without a window.
    private static int DrawPreview(HostOptions options, int level, string file, TextWriter output, TextWriter error)
    {
        var entries = options.Pack is { } pack
            ? Tovrane.Content.LevelCatalogue.EntriesOfPack(Tovrane.Content.LevelPacks.FolderFor(GameSession.SaveFolderOf(options), pack), options.Content)
            : Tovrane.Content.LevelCatalogue.EntriesOf(options.Content);
        var picture = Tovrane.Content.LevelPreview.Draw(entries[level - 1].Level!);
        try
        {
            File.WriteAllBytes(file, picture.Png());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tovrane: --preview: {file} cannot be written: {e.Message}");
            return CommandLine.BadArguments;
        }
        output.WriteLine($"level {level} ({entries[level - 1].Level!.Title}): {picture.Width}x{picture.Height} px written to {file}");
        return 0;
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

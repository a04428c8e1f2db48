/*
 * Starts the built game as child processes on one temporary save folder and judges them by exit
 * code, error text and the files they leave. Start builds the headless command line, and Finish
 * waits for a process that is expected to end by itself. A copy that has to keep playing is read
 * by the test and killed by it. Both output pipes are redirected, so each process needs a reader
 * on both from the start, or it stalls once a pipe is full.
 */
using System.Diagnostics;
using Tovrane.Desktop.Hosting;
using Tovrane.Engine.Storage;
using Tovrane.Settings;

namespace Tovrane.Desktop.Tests;

/// <summary>
/// Real game processes on one save folder: a second copy is turned away, a killed owner locks nobody
/// out, and a kill the instant a level is reported completed never loses that level.
/// </summary>
public sealed class SaveOwnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the two modes of a theory never meet in
    /// one folder, while the processes within a case share it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-owner-").FullName;

    /// <summary>
    /// Runs after the test body, by which time the tests have waited for their killed processes, so
    /// none should still be writing here.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The caller owns the returned process: it has to dispose it and read both of its pipes. The
    /// given arguments follow the fixed ones.
    /// </summary>
    private Process Start(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts, so the game
        // runs on the same host as the tests; otherwise the one on the PATH is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Tovrane.dll"), "--headless", "--save-dir", dir }.Concat(args))
        {
            // ArgumentList quotes each entry by itself, so a folder with a space in its path still
            // arrives as one argument.
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start)!;
    }

    /// <summary>
    /// Both reads begin before the wait, because a child blocked on a full pipe would never exit.
    /// After 90 seconds the wait throws, which fails the test instead of hanging it.
    /// </summary>
    private static async Task<(int Code, string Errors)> Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await process.WaitForExitAsync(timeout.Token);
        await output;
        return (process.ExitCode, await errors);
    }

    [Theory]
    [InlineData("runner")]
    [InlineData("stairs")]
    public async Task ASecondCopyOnTheSameSaveIsTurnedAwayAndAKilledFirstCopyLocksNobodyOut(string mode)
    {
        // Each mode saves to its own file, but the lock belongs to the folder. The file is only
        // the sign that the first copy is up.
        var save = Path.Combine(dir, mode == "stairs" ? "stairs.json" : "SECRET_UI_V1.es3");
        // The huge frame count keeps this copy playing until the test kills it; an early exit
        // would free the folder and spoil the check below.
        using var first = Start("--mode", mode, "--autoplay", "--frames", "10000000", "--seed", "42");
        var firstOutput = first.StandardOutput.ReadToEndAsync();
        var firstErrors = first.StandardError.ReadToEndAsync();
        try
        {
            // The first copy is playing once it has written its save.
            var waited = Stopwatch.StartNew();
            // Ends on whichever comes first: the save appears, the process dies, or 60 seconds
            // pass. The assertion after it tells these apart.
            while (!File.Exists(save) && !first.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(50);
            }
            // The message is built even when the check passes, so the error text is awaited only
            // for a copy that has exited; on a running one that read would not finish.
            Assert.True(File.Exists(save) && !first.HasExited, $"the first copy never saved: {(first.HasExited ? await firstErrors : "still running")}");

            // With 6000 frames, a second copy that was wrongly let in would still end by itself
            // and fail on its exit code.
            using var second = Start("--mode", mode, "--autoplay", "--frames", "6000", "--seed", "7");
            var (code, errors) = await Finish(second);
            Assert.Equal(Launcher.SaveFolderInUse, code);
            Assert.Contains("the game is already running with the save folder", errors, StringComparison.Ordinal);
            Assert.False(first.HasExited);
        }
        finally
        {
            // In a finally block so that a failed check leaves no game running. Waiting for the
            // exit matters too: the third copy below needs the lock to be released already.
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
            await firstOutput;
            await firstErrors;
        }

        // The killed copy's lock file is still there; the system let go of its lock with the process.
        Assert.True(File.Exists(Path.Combine(dir, GameFiles.LockFileName)));
        // Starts on the folder just as the kill left it, and has to play its 120 frames and exit
        // with 0.
        using var third = Start("--mode", mode, "--frames", "120");
        var (thirdCode, thirdErrors) = await Finish(third);
        Assert.True(thirdCode == 0, thirdErrors);
    }

    [Fact]
    public async Task ASecondCopyStartedFromTheDesktopSaysSoInAWindow()
    {
        Assert.False(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "No display: this test opens a window. Run ./test.sh (it starts xvfb-run) or set DISPLAY.");
        using var first = Start("--autoplay", "--frames", "10000000");
        var firstOutput = first.StandardOutput.ReadToEndAsync();
        var firstErrors = first.StandardError.ReadToEndAsync();
        var shot = Path.Combine(dir, "second.png");
        try
        {
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(dir, "SECRET_UI_V1.es3")) && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(50);
            }
            // Built by hand because Start always adds --headless, and this copy has to open a
            // window to show its message.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Tovrane.dll"), "--save-dir", dir, "--screenshot", shot })
            {
                start.ArgumentList.Add(arg);
            }
            using var second = Process.Start(start)!;
            var (code, errors) = await Finish(second);
            // The window changes how the refusal is shown, not the exit code or the error output.
            Assert.Equal(Launcher.SaveFolderInUse, code);
            Assert.Contains("already running", errors, StringComparison.Ordinal);
            Assert.True(File.Exists(shot), errors);
            // A picture with the message on it, not an empty window: the PNG of a flat colour is tiny.
            Assert.True(new FileInfo(shot).Length > 2000, $"{new FileInfo(shot).Length} bytes");
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
            await firstOutput;
            await firstErrors;
        }
    }

    [Fact]
    public async Task AKillTheInstantALevelIsReportedCompletedNeverLosesIt()
    {
        var save = Path.Combine(dir, "SECRET_UI_V1.es3");
        // The level index the save should hold so far. Each round has to raise it by exactly one:
        // 1 after the first round, 4 after the last.
        int saved = 0;
        // All rounds share the folder, so each game after the first starts from the save and lock
        // file of a killed one.
        for (var round = 0; round < 4; round++)
        {
            using var game = Start("--autoplay", "--verbose", "--frames", "10000000", "--seed", (40 + round).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var errors = game.StandardError.ReadToEndAsync();
            string? line;
            var reported = false;
            // A null line means the output closed because the game ended, so the loop cannot hang
            // on a dead process; reported then stays false and fails the round.
            while ((line = await game.StandardOutput.ReadLineAsync()) is not null)
            {
                if (line.Contains("analytics game_finished completed=true", StringComparison.Ordinal))
                {
                    // Killed as soon as the line is read, so the save must be written before the
                    // report is printed; a later write might never happen.
                    game.Kill(entireProcessTree: true);
                    reported = true;
                    break;
                }
            }
            await game.WaitForExitAsync();
            await game.StandardOutput.ReadToEndAsync();
            Assert.True(reported, $"round {round}: no level was completed: {await errors}");

            // Read as the next start reads it.
            var file = new KeyValueSaveFile(dir, "SECRET_UI_V1.es3", "Version", "LifetimeData");
            // Opening has to report Loaded; any other result fails the round before the index is
            // looked at.
            Assert.Equal(SaveOpenResult.Loaded, file.Open(_ => { }));
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(save));
            var now = doc.RootElement.GetProperty("LifetimeData").GetProperty("SavedLevelIndex").GetInt32();
            Assert.True(now == saved + 1, $"round {round}: the completed level {saved + 1} was lost, the save is on index {now}");
            saved = now;
        }
    }
}

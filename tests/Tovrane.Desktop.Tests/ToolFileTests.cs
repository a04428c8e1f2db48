/*
 * Runs the launcher inside the test process, headless and for 30 frames, with one tool option
 * pointed at an awkward file, then checks the exit code and the text written to the error stream.
 * Run does this for every test, while Fifo and Sh prepare pipes and mounts through system
 * programs. Refusals have to return CommandLine.BadArguments and name the reason.
 */
using System.Diagnostics;
using Tovrane.Desktop.Hosting;

namespace Tovrane.Desktop.Tests;

/// <summary>Files the command line names for tools (a recording, a report log, a script): a clear message and an exit code, never a crash or a hang.</summary>
[Collection(ProcessWide.Name)]
public sealed class ToolFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-tools-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The launcher runs on another thread, so a blocked open shows up as a failure after 60
    /// seconds and not as a stuck test run. An exception it throws comes out of Wait and fails the
    /// test as well.
    /// </summary>
    private (int Code, string Errors) Run(params string[] args)
    {
        var error = new StringWriter();
        var run = Task.Run(() => Launcher.Run(["--headless", "--frames", "30", "--save-dir", Path.Combine(dir, "save"), .. args], TextWriter.Null, error));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), $"the run never ended: {string.Join(' ', args)}");
        return (run.Result, error.ToString());
    }

    /// <summary>
    /// Opening a named pipe normally blocks until the other end is opened too, and no test opens
    /// that end, so code that simply opened it would hang.
    /// </summary>
    private string Fifo(string name)
    {
        var path = Path.Combine(dir, name);
        using var mk = Process.Start("mkfifo", [path])!;
        mk.WaitForExit();
        return path;
    }

    /// <summary>
    /// The first value is a key that the test turns into a path; only /dev/full is used as it
    /// stands. An empty second value stands for the general text "cannot be written".
    /// </summary>
    public static TheoryData<string, string> RecordTargets => new()
    {
        { "missing folder", "does not exist" },
        { "fifo", "is a pipe or a device" },
        { "/dev/full", "" },
        { "the save", "one of the game's own files" },
    };

    [Theory]
    [MemberData(nameof(RecordTargets))]
    public void ARecordingThatCannotBeWrittenIsRefusedAtTheStartWithItsReason(string target, string says)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var path = target switch
        {
            "missing folder" => Path.Combine(dir, "no", "such", "r.replay"),
            "fifo" => Fifo("r.fifo"),
            "the save" => Path.Combine(dir, "save", "SECRET_UI_V1.es3"),
            _ => target,
        };

        var (code, errors) = Run("--record", path);

        Assert.Equal(CommandLine.BadArguments, code);
        Assert.StartsWith("tovrane: --record: ", errors, StringComparison.Ordinal);
        Assert.Contains(says.Length > 0 ? says : "cannot be written", errors, StringComparison.Ordinal);
        // A refusal comes before play, so no save may exist. For the target "the save" this also
        // shows that the recording did not create the file.
        Assert.False(File.Exists(Path.Combine(dir, "save", "SECRET_UI_V1.es3")));
    }

    [Fact]
    public void ARecordingOnAReadOnlyDiskIsRefusedAtTheStart()
    {
        var disk = Path.Combine(dir, "ro");
        Directory.CreateDirectory(disk);
        // The checks run left to right, so mount is tried only on Linux as root. Where it cannot
        // be done, the test returns early.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || Sh("mount", "-t", "tmpfs", "-o", "size=64k,ro", "tmpfs", disk) != 0)
        {
            return;
        }
        try
        {
            var (code, errors) = Run("--record", Path.Combine(disk, "r.replay"));
            Assert.Equal(CommandLine.BadArguments, code);
            Assert.Contains("is on a read-only disk", errors, StringComparison.Ordinal);
        }
        finally
        {
            // Unmounted before Dispose, since a folder with a disk mounted on it cannot be
            // deleted.
            Sh("umount", disk);
        }
    }

    [Fact]
    public void AReportLogThatIsAPipeIsRefusedWithoutWaitingOnIt()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var (code, errors) = Run("--analytics-log", Fifo("reports.fifo"));
        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Contains("tovrane: --analytics-log: ", errors, StringComparison.Ordinal);
        Assert.Contains("is a pipe or a device", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void RecordingOverTheScriptBeingPlayedIsRefused()
    {
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, "0.5 tap 270 700\n");
        // The extra "." makes the two paths differ as text while naming one file, so comparing the
        // raw arguments would miss the clash.
        var (code, errors) = Run("--input", script, "--record", Path.Combine(dir, ".", "script.txt"));
        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Contains("is the --input file", errors, StringComparison.Ordinal);
        // Opening the file for writing would have emptied it, so unchanged text shows that the
        // refusal came first.
        Assert.Equal("0.5 tap 270 700\n", File.ReadAllText(script));
    }

    [Fact]
    public void AScriptWithAByteOrderMarkPlays()
    {
        var script = Path.Combine(dir, "bom.txt");
        File.WriteAllText(script, "\uFEFF0.1 tap 270 700\n0.2 key Space tap\n");
        // Makes sure the mark really is on disk: WriteAllText encodes U+FEFF as the bytes EF BB
        // BF.
        Assert.Equal(0xEF, File.ReadAllBytes(script)[0]);
        var (code, errors) = Run("--input", script);
        Assert.True(code == 0, errors);
    }

    private static int Sh(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
        // Read to the end before waiting, so a program with much to say cannot block on a full
        // pipe.
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}

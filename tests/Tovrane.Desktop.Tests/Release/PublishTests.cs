/*
 * Runs publish.sh into a temporary folder, checks the files of each of the four builds, then
 * starts the Linux one and looks for its save. Both the script and the game go through Run, which
 * collects their output and enforces a time limit. The test needs bash, a Linux x64 machine and
 * whatever the script itself calls for.
 */
using System.Diagnostics;

namespace Tovrane.Desktop.Tests.Release;

/// <summary>
/// The release script makes a build a player can start without the SDK: the Linux one is run for
/// real, the other three are looked at for the pieces a start needs.
/// </summary>
public sealed class PublishTests : IDisposable
{
    /// <summary>
    /// Takes both the builds and the game's save, so one recursive delete clears everything.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("tovrane-publish-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task TheReleaseScriptMakesFourBuildsAndTheLinuxOneRunsHeadless()
    {
        var artifacts = Path.Combine(root, "artifacts");
        // The limit is generous because the script makes four self-contained builds in one go.
        var (code, output) = await Run("bash", [Path.Combine(RepositoryRoot(), "publish.sh"), artifacts], TimeSpan.FromMinutes(20));
        Assert.True(code == 0, $"publish.sh exited with {code}:\n{output}");

        (string Rid, string Executable, string Native)[] builds =
        [
            ("linux-x64", "Tovrane", "libraylib.so"),
            ("win-x64", "Tovrane.exe", "raylib.dll"),
            ("osx-x64", "Tovrane", "libraylib.dylib"),
            ("osx-arm64", "Tovrane", "libraylib.dylib"),
        ];
        // The native library's name differs by platform, and the executable has an extension only
        // on Windows, so each build lists its own.
        foreach (var (rid, executable, native) in builds)
        {
            var dir = Path.Combine(artifacts, rid);
            Assert.True(File.Exists(Path.Combine(dir, executable)), $"{rid}: no {executable}");
            Assert.True(File.Exists(Path.Combine(dir, native)), $"{rid}: no {native}");
            // Self-contained: the runtime travels with the game.
            Assert.True(File.Exists(Path.Combine(dir, "System.Private.CoreLib.dll")), $"{rid}: no runtime");
            // One JSON file anywhere below content is enough; a missing content folder makes the
            // enumeration throw, which fails the test as well.
            Assert.True(Directory.EnumerateFiles(Path.Combine(dir, "content"), "*.json", SearchOption.AllDirectories).Any(), $"{rid}: no content");
        }

        var saves = Path.Combine(root, "save");
        // Started directly and not through dotnet, so the build has to start by its own
        // executable.
        var game = Path.Combine(artifacts, "linux-x64", "Tovrane");
        (code, output) = await Run(game, ["--headless", "--frames", "120", "--save-dir", saves], TimeSpan.FromMinutes(2));
        Assert.True(code == 0, $"the published game exited with {code}:\n{output}");
        Assert.True(File.Exists(Path.Combine(saves, "SECRET_UI_V1.es3")), $"the published game wrote no save:\n{output}");
    }

    /// <summary>
    /// Walks up from the test's output folder to the first one holding publish.sh, so it does not
    /// depend on the build configuration or the depth of that folder.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "publish.sh")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("publish.sh not found above the test folder");
    }

    /// <summary>
    /// Starts a program and returns its exit code with all it wrote. A non-zero code is returned
    /// and not thrown, so the caller can put the output in its message.
    /// </summary>
    private static async Task<(int Code, string Output)> Run(string file, string[] args, TimeSpan limit)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Both reads begin before the wait; a child that fills an unread pipe would stop and never
        // exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not stop the process. The whole tree is killed because the
            // script starts programs of its own, which would otherwise go on writing to the folder
            // being deleted.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(file)} did not finish in {limit}");
        }
        // The reads end when the streams close, so awaiting them here gives the full text, errors
        // after normal output and not interleaved.
        return (process.ExitCode, await output + await errors);
    }
}

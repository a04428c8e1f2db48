/*
 * Runs the publish script once and keeps its outcome for the tests that share this fixture. The
 * constructor finds the repository, reads the version and starts the script through Run, which the
 * tests also use for the published programs. Everything goes under Root, which Dispose deletes
 * with whatever the tests unpacked there.
 */
using System.Diagnostics;
using System.Xml.Linq;

namespace Tovrane.Release.Tests;

/// <summary>The four archives, made once by publish.sh into a temporary folder for all the release tests.</summary>
public sealed class ReleaseBuild : IDisposable
{
    public static readonly string[] Systems = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    public ReleaseBuild()
    {
        Root = Directory.CreateTempSubdirectory("tovrane-release-").FullName;
        Artifacts = Path.Combine(Root, "artifacts");
        Version = XDocument.Load(Path.Combine(RepositoryRoot, "Directory.Build.props")).Descendants("Version").Single().Value;
        // A non-zero exit code is stored rather than thrown, so a test can report it together with
        // the script's output; only a timeout throws here.
        var (code, output) = Run("bash", [Path.Combine(RepositoryRoot, "publish.sh"), Artifacts], TimeSpan.FromMinutes(20));
        PublishOutput = output;
        PublishExitCode = code;
    }

    public string Root { get; }

    public string Artifacts { get; }

    /// <summary>The version Directory.Build.props gives, which every archive must carry.</summary>
    public string Version { get; }

    public int PublishExitCode { get; }

    public string PublishOutput { get; }

    public string Archive(string system) => Path.Combine(Artifacts, $"Tovrane-{Version}-{system}{(system.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip")}");

    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>
    /// Starts a program and returns its exit code with standard output followed by standard error,
    /// not interleaved. Entries in environment are laid over the inherited variables.
    /// </summary>
    public static (int Code, string Output) Run(string file, string[] args, TimeSpan limit, IDictionary<string, string>? environment = null)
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
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs: a full pipe nobody empties would block it,
        // and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(file)} did not finish in {limit}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest parent holding publish.sh.
    /// </summary>
    private static string FindRepositoryRoot()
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
}

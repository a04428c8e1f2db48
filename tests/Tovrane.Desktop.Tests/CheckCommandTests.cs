/*
 * Runs the content checker through Launcher.Run, as a shell would start it, and reads its exit
 * code and captured text. One test checks the checkout's real content. The others work on a
 * private copy, which xUnit makes afresh for each test by building a new instance, and which
 * Dispose deletes. The last test leaves the checker and opens a stair level in a headless game
 * session.
 */
using Tovrane.Desktop.Hosting;
using Tovrane.Engine;

namespace Tovrane.Desktop.Tests;

/// <summary>--check: the author's checker, which also runs here on the checkout's content.</summary>
[Collection(ProcessWide.Name)]
public sealed class CheckCommandTests : IDisposable
{
    private readonly string content = ContentCopy.Make("tovrane-check-");


    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void TheCheckoutsContentIsClean()
    {
        // CheckoutContent gives null when it finds no folder, and the check then falls back to the
        // content the game loads by default.
        var folder = ContentWatcher.CheckoutContent() ?? Resources.DefaultContentRoot;
        var output = new StringWriter();

        var code = Launcher.Run(["--check", folder], output, new StringWriter());

        // Assert.True carries the checker's output as its message, so a failure prints the problem
        // lines and not just two exit codes.
        Assert.True(code == 0, output.ToString());
        Assert.Matches(@"^\d+ levels, \d+ segments, \d+ stair levels checked: no problems\s*$", output.ToString());
    }

    [Fact]
    public void EveryProblemIsOneLineAndTheRunEndsWithProblems()
    {
        // Three files get one fault each: a gate value of 0, a theme of "forest" and a platform id
        // of another colour. The summary's count of 3 problems depends on that.
        File.WriteAllText(Path.Combine(content, "segments", "unused.json"), """{ "length": 6, "obstacles": [ {"kind": "gate", "at": 1, "op": "x", "value": 0} ] }""");
        var level = Path.Combine(content, "levels", "level_03.json");
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"sunset\"", "\"forest\"", StringComparison.Ordinal));
        var stairs = Path.Combine(content, "stairs", "10.json");
        File.WriteAllText(stairs, File.ReadAllText(stairs).Replace("Blue_Platform_0", "Red_Platform_0", StringComparison.Ordinal));
        var output = new StringWriter();

        var code = Launcher.Run(["--check", content], output, new StringWriter());

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(Launcher.ContentProblems, code);
        Assert.Contains(lines, l => l.StartsWith("levels/level_03.json: level: field \"theme\": \"forest\" is not a theme", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("segments/unused.json: obstacles[0] (gate): field \"value\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("stairs/10.json: ListPlatformData[0].PlatformID", StringComparison.Ordinal));
        // The summary must be the last line, after the problem lines.
        Assert.Equal("50 levels, 48 segments, 10 stair levels checked: 3 problems, 0 warnings", lines[^1]);
    }

    [Fact]
    public void AFolderThatIsNotThereIsABadArgument()
    {
        var error = new StringWriter();

        Assert.Equal(CommandLine.BadArguments, Launcher.Run(["--check", Path.Combine(content, "nowhere")], new StringWriter(), error));

        Assert.Contains("--check: no folder", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheStairModeOpensTheLevelAsked()
    {
        var saves = Directory.CreateTempSubdirectory("tovrane-check-stairs-").FullName;
        try
        {
            var options = CommandLine.Parse(["--mode", "stairs", "--level", "3", "--headless", "--save-dir", saves], TextWriter.Null, TextWriter.Null, out _)!;
            using var session = GameSession.Create(options, headless: true, TextWriter.Null)!;
            // The pattern is false both while Instance is null and while no level has started, so
            // one wait covers both.
            Assert.True(session.World.StepUntil(() => Tovrane.StairBuilder.StairLevelFlow.Instance is { currentLevel: > 0 }, 300), "the stair mode never started a level");
            Assert.Equal(3, Tovrane.StairBuilder.StairLevelFlow.Instance!.currentFile);
            // Level 11 is one past the 10 stair levels, though the ordinary level list would take
            // it.
            Assert.Null(CommandLine.Parse(["--mode", "stairs", "--level", "11"], TextWriter.Null, TextWriter.Null, out var code));
            Assert.Equal(CommandLine.BadArguments, code);
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }
}

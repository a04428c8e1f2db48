/*
 * Runs the launcher in this process with the arguments a player would type, catching its output in
 * string writers and judging it by exit code, text and saved files. Each test gets its own
 * temporary directory, deleted afterwards, so no save carries over.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tovrane.Content;
using Tovrane.Desktop.Hosting;

namespace Tovrane.Desktop.Tests;

/// <summary>The stair-builder mode as the command line starts it.</summary>
[Collection(ProcessWide.Name)]
public sealed class StairModeHostTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-stairs-host-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheHeadlessAutopilotFinishesAtLeastThreeLevelsAndKeepsThemInItsOwnFile()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Launcher.Run(["--mode", "stairs", "--headless", "--autoplay", "--frames", "20000", "--save-dir", dir], output, error);
        Assert.True(code == 0, error.ToString());

        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "stairs.json")));
        // Three finished levels show as a stored Level of 4 or more, as the count stands at the
        // level to play next.
        Assert.True(doc.RootElement.GetProperty("Level").GetInt32() >= 4, doc.RootElement.ToString());
        Assert.True(doc.RootElement.GetProperty("Coins").GetInt32() > 0);

        // The runner's save is neither made nor touched by the mode.
        Assert.False(File.Exists(Path.Combine(dir, "SECRET_UI_V1.es3")));
    }

    [Fact]
    public void HelpTellsTheModesControlsInTheHintsWords()
    {
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Run(["--help"], output, new StringWriter()));
        // Help text may break lines anywhere, so runs of whitespace become single spaces before
        // the hint is searched for.
        var flat = Regex.Replace(output.ToString(), @"\s+", " ");
        Assert.Contains(StairHudBuild.Hint, flat, StringComparison.Ordinal);
    }
}

/*
 * Checks the command line from argument parsing up to whole headless games. The parsing tests go
 * through one helper that captures the options, the exit code and both text streams; the others
 * call the launcher or build a game session from the parsed options. The tests that play use a
 * temporary save folder, then read the console text, the analytics log and the saved JSON to see
 * what the game did. Frame counts stand for play time at 60 frames a second, so 2700 frames are 45
 * s.
 */
using Tovrane.Boot;
using Tovrane.Desktop.Hosting;
using Tovrane.Engine;
using Tovrane.Settings;

namespace Tovrane.Desktop.Tests;

/// <summary>
/// Classes that share an xUnit collection run one after another, which matters here because the
/// tests start whole games inside the test process.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class CommandLineTests
{
    /// <summary>
    /// Options are null for --help and --version as well as for bad arguments, so a test has to
    /// look at Code to tell them apart: 0 for the first two, CommandLine.BadArguments for the rest.
    /// </summary>
    private static (HostOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = CommandLine.Parse(args, output, error, out var code);
        return (options, code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Some cases are wrong alone and others only in combination. Level 51 is one past the list's
    /// 50, and screenshot frame 11 falls after the end of a 10-frame run. The two /proc cases rest
    /// on Linux, where /proc/version is a file and no folder can be made under /proc.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "540by960")]
    [InlineData("--mode", "sideways")]
    [InlineData("--autoplay", "clumsy")]
    [InlineData("--quality", "ultra")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot-frame", "5")]
    [InlineData("--frames", "10", "--screenshot", "a.png", "--screenshot-frame", "11")]
    [InlineData("--input", "no-such-script.txt")]
    [InlineData("--save-dir", "")]
    [InlineData("--save-dir", "  ")]
    [InlineData("--save-dir", "bad\0name")]
    [InlineData("--save-dir", "/proc/version")]
    [InlineData("--save-dir", "/proc/no-folder-can-be-made-here")]
    [InlineData("--level", "0")]
    [InlineData("--level", "51")]
    [InlineData("--level", "three")]
    [InlineData("--level", "2", "--scene", "Sandbox")]
    [InlineData("--daily", "--level", "2")]
    [InlineData("--daily", "--scene", "Sandbox")]
    [InlineData("--daily", "--mode", "stairs")]
    [InlineData("--record", "r.txt", "--watch")]
    [InlineData("--record", "r.txt", "--scene", "Sandbox")]
    [InlineData("--verify-replay", "r.txt", "--autoplay")]
    [InlineData("--verify-replay", "r.txt", "--level", "2")]
    public void BadArgumentsExplainAndExitWithTwo(params string[] args)
    {
        var (options, code, _, err) = Parse(args);
        Assert.Null(options);
        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Contains("--help", err, StringComparison.Ordinal);
        // Splitting text that holds no line break gives one piece, so two pieces mean that at
        // least one line was ended.
        Assert.True(err.Split('\n').Length >= 2, err);
    }

    [Fact]
    public void APipeOrAFolderAsInputIsRefusedWithoutOpeningIt()
    {
        // The folder serves twice: it holds the pipe, and it is itself the second bad input.
        var dir = Directory.CreateTempSubdirectory("tovrane-input-").FullName;
        try
        {
            var fifo = Path.Combine(dir, "input.fifo");
            // The pipe counts as made only if mkfifo ends within 10 s with exit code 0; otherwise,
            // as on Windows, the folder alone is tried. Nothing ever writes to the pipe, so a
            // parser that opened it for reading would block and hang the test.
            var fifoMade = !OperatingSystem.IsWindows() && System.Diagnostics.Process.Start("mkfifo", [fifo]) is { } mk && mk.WaitForExit(10_000) && mk.ExitCode == 0;
            foreach (var input in fifoMade ? new[] { fifo, dir } : [dir])
            {
                var (options, code, _, err) = Parse("--input", input);
                Assert.Null(options);
                Assert.Equal(2, code);
                Assert.Contains("cannot be read", err, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var (options, code, output, _) = Parse("--help");
        Assert.Null(options);
        Assert.Equal(0, code);
        // This list is kept by hand: a new option is checked only once its name is added here.
        foreach (var name in new[] { "--headless", "--frames", "--seed", "--save-dir", "--screenshot", "--screenshot-frame", "--scene", "--input", "--stats", "--size", "--fullscreen", "--autoplay", "--mode", "--analytics-log", "--verbose", "--level", "--quality", "--daily", "--record", "--watch" })
        {
            Assert.Contains(name, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void VersionPrintsTheBuildsOneVersion()
    {
        var props = Path.Combine(RepositoryRoot(), "Directory.Build.props");
        // Single throws when there is no Version element or more than one, so the test also holds
        // the build to one version.
        var version = System.Xml.Linq.XDocument.Load(props).Descendants("Version").Single().Value;
        var (options, code, output, _) = Parse("--version");
        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Equal(version, output.Trim());
        Assert.Equal(version, Tovrane.Engine.Application.Version);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest parent that holds
    /// Directory.Build.props, and throws when it passes the root without finding one.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("Directory.Build.props not found above the test folder");
    }

    [Fact]
    public void OptionsReachTheHostAndTheGame()
    {
        var save = Path.Combine(Path.GetTempPath(), "tovrane-cli-" + Guid.NewGuid().ToString("N"));
        // Gives many options at once, then follows them in two steps: first into the parsed
        // HostOptions, then into the session built from them.
        var (options, code, _, err) = Parse("--headless", "--frames", "3", "--seed", "42", "--size", "600x1000", "--save-dir", save,
            "--scene", "Sandbox", "--autoplay", "average", "--mode", "stairs", "--analytics-log", "reports.log", "--stats", "--quality", "medium");
        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.Equal((true, 3, 42, 600, 1000, true), (options.Headless, options.Frames, options.Seed, options.Width, options.Height, options.Stats));
        // FixedStep is on for this headless start with a frame count, and off when no arguments
        // are given, as the screenshot test below checks.
        Assert.True(options.FixedStep);
        Assert.Equal(RenderQuality.Medium, options.Quality);
        // Quality stays null when it is not asked for, which keeps "no choice made" apart from
        // every named quality.
        Assert.Null(Parse("--headless").Options!.Quality);

        using var session = GameSession.Create(options, headless: true, new StringWriter());
        Assert.NotNull(session);
        var app = session.World.App;
        // The save folder reaches the game as a full path, while the analytics path below is
        // passed on just as it was typed.
        Assert.Equal(Path.GetFullPath(save), app.PersistentDataPath);
        Assert.Equal(new LaunchOptions { Scene = "Sandbox", Seed = 42 }, app.Launch);
        // The whole settings object is compared by value, so a setting that these arguments should
        // have left at its default shows up too.
        Assert.Equal(new GameSettings { Autoplay = true, AutoplaySkill = AutopilotSkill.Average, Mode = "stairs", AnalyticsLogPath = "reports.log" }, GameSettings.Of(session.World));
        Assert.True(app.IsHeadless);
        Assert.Empty(err);
    }

    [Fact]
    public void AutoplayAloneIsThePerfectPlayerAndASkillNameChoosesAnother()
    {
        // The skill after --autoplay is optional. Without one the player is Careful, and a
        // following word such as --headless is read as the next option and not as a skill.
        var alone = Parse("--autoplay").Options!;
        Assert.Equal((true, AutopilotSkill.Careful), (alone.Autoplay, alone.AutoplaySkill));
        var careless = Parse("--autoplay", "careless", "--headless").Options!;
        Assert.Equal((true, AutopilotSkill.Careless, true), (careless.Autoplay, careless.AutoplaySkill, careless.Headless));
        var thenAnOption = Parse("--autoplay", "--headless").Options!;
        Assert.Equal((true, AutopilotSkill.Careful, true), (thenAnOption.Autoplay, thenAnOption.AutoplaySkill, thenAnOption.Headless));
        Assert.False(Parse().Options!.Autoplay);
    }

    [Fact]
    public void ScreenshotRunsDefaultToTheirLastFrame()
    {
        // LastFrame comes from --frames when that is given, here 90; else from --screenshot-frame,
        // here 7; else from the default screenshot frame. With none of these it is null and the
        // run has no set end.
        Assert.Equal(90, Parse("--frames", "90", "--screenshot", "a.png").Options!.LastFrame);
        Assert.Equal(HostOptions.DefaultScreenshotFrame, Parse("--screenshot", "a.png").Options!.LastFrame);
        Assert.Equal(7, Parse("--screenshot", "a.png", "--screenshot-frame", "7").Options!.LastFrame);
        Assert.Null(Parse().Options!.LastFrame);
        Assert.False(Parse().Options!.FixedStep);
    }

    [Fact]
    public void HeadlessRunsTheSandboxAndUnknownScenesAreRefused()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "30", "--scene", "Sandbox", "--stats"], output, error));
        Assert.Contains("headless: 30 frames", output.ToString(), StringComparison.Ordinal);

        // A fresh writer keeps text from the first run out of the check below. The scene asked for
        // is Nowhere, so "Sandbox" can only come from the refusal itself.
        error = new StringWriter();
        Assert.Equal(CommandLine.BadArguments, Launcher.Run(["--headless", "--frames", "3", "--scene", "Nowhere"], output, error));
        Assert.Contains("Sandbox", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALongHeadlessAutoplayRunKeepsTheConsoleQuietUnlessAskedForMore()
    {
        var save = Directory.CreateTempSubdirectory("tovrane-quiet-").FullName;
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            // 20000 frames are about 333 s of play, long enough for a message repeated in each
            // level or frame to break the 20-line limit.
            Assert.Equal(0, Launcher.Run(["--headless", "--autoplay", "--frames", "20000", "--save-dir", save], output, error));
            var lines = (output.ToString() + error.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The failure message shows at most the first 40 lines, enough to see which one
            // repeats.
            Assert.True(lines.Length < 20, $"{lines.Length} lines:\n{string.Join('\n', lines.Take(40))}");
            Assert.DoesNotContain(lines, l => l.StartsWith("[Info]", StringComparison.Ordinal));

            Assert.DoesNotContain(lines, l => l.Contains("Todo:Need check", StringComparison.Ordinal));

            // A plain start says nothing at all; the verbose one shows the boot's reminder among its lines.
            output = new StringWriter();
            error = new StringWriter();
            // This run and the verbose one reuse the save folder of the long run, so they start
            // from an existing save.
            Assert.Equal(0, Launcher.Run(["--headless", "--frames", "120", "--save-dir", save], output, error));
            Assert.Equal(string.Empty, output.ToString() + error.ToString());
            output = new StringWriter();
            Assert.Equal(0, Launcher.Run(["--headless", "--frames", "120", "--save-dir", save, "--verbose"], output, new StringWriter()));
            Assert.Contains("[Info] ", output.ToString(), StringComparison.Ordinal);
            Assert.Contains("Todo:Need check", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }

    /// <summary>
    /// A level asked for on the command line is played the way the game plays it: boot, loading view,
    /// the level to its end, its end screen and on to the next, so the save ends on the level after it.
    /// </summary>
    [Theory]
    [InlineData("--level", "3")]
    [InlineData("--scene", "Level_03")]
    public void ALevelAskedForIsPlayedToItsEndAndTheSaveMovesOn(string option, string value)
    {
        // 45 s of play: level 3 to its end screen and on into level 4.
        PlayHeadless([option, value, "--seed", "11"], (dir, lines) =>
        {
            // The analytics lines are read in order: start of level 3, its finish, start of level
            // 4. Further lines are not looked at.
            Assert.Equal("game_started level=3", lines[0]);
            Assert.StartsWith("game_finished completed=true score=", lines[1], StringComparison.Ordinal);
            Assert.EndsWith(" level=3", lines[1], StringComparison.Ordinal);
            Assert.Equal("game_started level=4", lines[2]);
            var life = SavedLifetime(dir);
            // The saved indexes count from zero: 3 is level 4, the one to play next, and 2 is
            // level 3, the one just completed.
            Assert.Equal(3, life.GetProperty("SavedLevelIndex").GetInt32());
            Assert.Equal(2, life.GetProperty("MaxLevelIndexCompleted").GetInt32());
        });
    }

    /// <summary>
    /// --daily plays the day's level to its end and keeps its result in the settings file; the saved
    /// level does not move and no level of the list follows it.
    /// </summary>
    [Fact]
    public void TheDailyRunIsPlayedToItsEndAndLeavesTheSavedLevel()
    {
        PlayHeadless(["--daily"], (dir, lines) =>
        {
            // Exactly two lines means one start and one finish; a third would show that another
            // level had followed. The prefix checked next stops before "completed=", so a lost run
            // passes as well.
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("game_finished ", lines[1], StringComparison.Ordinal);
            using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "settings.json")));
            var daily = settings.RootElement.GetProperty("Daily");
            Assert.InRange(daily.GetProperty("Zone").GetInt32(), 0, 10);
            Assert.True(DateOnly.TryParse(daily.GetProperty("Date").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
            var life = SavedLifetime(dir);
            // The save folder is new, so 0 in both fields means that the daily run moved neither
            // of them.
            Assert.Equal(0, life.GetProperty("SavedLevelIndex").GetInt32());
            Assert.Equal(0, life.GetProperty("MaxLevelIndexCompleted").GetInt32());
        });
    }

    // 45 s of autopiloted headless play in a fresh save folder; the check gets the folder and the analytics lines.
    private static void PlayHeadless(string[] args, Action<string, string[]> check)
    {
        // The check runs inside the try, while the folder still exists, and the finally removes
        // the folder even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("tovrane-play-").FullName;
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            // The log lies inside the save folder, so it goes when the folder is deleted.
            var reports = Path.Combine(dir, "reports.log");
            // The caller's arguments are spliced in after --headless. Autoplay, frame count and
            // folders are fixed here, so a caller should pass only what picks the level or the
            // seed.
            Assert.Equal(0, Launcher.Run(["--headless", .. args, "--autoplay", "--frames", "2700", "--save-dir", dir, "--analytics-log", reports], output, error));
            Assert.DoesNotContain("[Error]", error.ToString(), StringComparison.Ordinal);
            check(dir, File.ReadAllLines(reports));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static System.Text.Json.JsonElement SavedLifetime(string dir)
    {
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "SECRET_UI_V1.es3")));
        // The document is disposed on return, and an element still tied to it would throw when
        // read. Clone makes one that outlives it.
        return save.RootElement.GetProperty("LifetimeData").Clone();
    }
}

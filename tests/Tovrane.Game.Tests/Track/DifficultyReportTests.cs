/*
 * Tests the difficulty report from trial to printed table. Some tests play real trials and read
 * figures back out of the table rows through Cells and Percent, while one feeds made-up results to
 * the writer so that its means and groupings can be worked out by hand. The last plays the same
 * levels and seeds in this process and through the built command-line tool, and expects the same
 * report from both. Level indexes count from 0 in the code and from 1 in the printed tables.
 */
using System.Diagnostics;
using System.Globalization;
using Tovrane.Content;
using Tovrane.DifficultyReport;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Track;

public sealed class DifficultyReportTests
{
    // Level 3 ends on landing zones, level 4 has a finish line and pushers that stop careless runs;
    // the two play side by side on threads.
    private static readonly ReportOptions TwoLevels = new() { FirstLevel = 2, LastLevel = 3, Seeds = 2, Jobs = 2 };

    private static string ToolProgram()
    {
        // Built beside this test project: tests/tools/Tovrane.DifficultyReport/bin/<config>/<tfm>/, with its content.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // Four steps up from the framework folder: configuration, bin, this project, tests. The
        // tool is then looked up under the same configuration and framework names as the running
        // tests.
        var tests = here.Parent!.Parent!.Parent!.Parent!;
        return Path.Combine(tests.FullName, "tools", "Tovrane.DifficultyReport", "bin", here.Parent.Name, here.Name, "Tovrane.DifficultyReport.dll");
    }

    /// <summary>
    /// The outer bars go before the split, otherwise a row would gain an empty cell at each end and
    /// the indexes used below would shift.
    /// </summary>
    private static string[] Cells(string row) => row.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();

    /// <summary>
    /// Reads "75 %" as 75. The dash printed for a missing figure fails the assertion instead of
    /// being parsed.
    /// </summary>
    private static float Percent(string cell)
    {
        Assert.EndsWith(" %", cell, StringComparison.Ordinal);
        return float.Parse(cell[..^2], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void TheStairSectionPlaysEachSkillRepeatablyAndHasARowPerLevel()
    {
        var results = new List<StairTrial.Result>();
        foreach (var skill in Enum.GetValues<AutopilotSkill>())
        {
            // Results follow the enum's order, which is why index 0 is read as careful and index 2
            // as careless below.
            results.Add(StairTrial.Play(1, skill, 3));
        }
        var careful = results[0];
        Assert.Equal((1, 3), (careful.Attempts, careful.Stars));
        // A seeded trial repeats: its mistakes come from the seed.
        Assert.Equal(results[2], StairTrial.Play(1, AutopilotSkill.Careless, 3));

        var table = StairTable.Write(results, seeds: 1);
        var row = table.Split('\n').Single(l => l.StartsWith("| 1 |", StringComparison.Ordinal));
        var cells = Cells(row);
        // One cell for the level and four for each of the three skills: 13.
        Assert.Equal(1 + (3 * 4), cells.Length);
        Assert.Equal(100f, Percent(cells[1]));
        Assert.Equal("3.0", cells[4]);
    }

    [Fact]
    public void TheReportHasASummaryAndARowPerLevelWithEverySkillsFigures()
    {
        var results = ReportRun.Play(TwoLevels, ReportRun.PlayTrials);
        // Two levels, three skills and two seeds: 12 trials.
        Assert.Equal(2 * 3 * 2, results.Count);
        var table = DifficultyTable.Write(results, LevelCatalogue.Levels.Select(l => l.Title).ToList(), TwoLevels.Seeds, "report");
        var lines = table.Split('\n').Select(l => l.TrimEnd('\r')).ToList();

        var summary = lines.FindIndex(l => l == "| levels | careful | average | careless |");
        Assert.True(summary >= 0, table);
        // Skips the heading and the separator line under it to reach the first row.
        var group = Cells(lines[summary + 2]);
        Assert.Equal("3–4", group[0]);
        Assert.Equal(100f, Percent(group[1]));

        var header = lines.FindIndex(l => l.StartsWith("| level | name |", StringComparison.Ordinal));
        Assert.Equal(DifficultyTable.Columns, Cells(lines[header]));
        var rows = lines.Skip(header + 2).TakeWhile(l => l.StartsWith('|')).Select(Cells).ToList();
        Assert.Equal(["3", "4"], rows.Select(r => r[0]));
        foreach (var row in rows)
        {
            Assert.Equal(DifficultyTable.Columns.Count, row.Length);
            Assert.Equal(LevelCatalogue.Levels[int.Parse(row[0], CultureInfo.InvariantCulture) - 1].Title, row[1]);
            Assert.InRange(float.Parse(row[2], CultureInfo.InvariantCulture), 20f, 75f);
            Assert.All(row.Skip(3).Take(3), c => Assert.InRange(Percent(c), 0f, 100f));
        }
        // Level 3 ends on landing zones, level 4 on a finish line.
        Assert.InRange(float.Parse(rows[0][9], CultureInfo.InvariantCulture), 1f, 10f);
        // A level without landing zones shows a dash, not a zero.
        Assert.Equal("–", rows[1][9]);

        // Runs that did not complete were stopped somewhere on the track.
        Assert.All(results.Where(r => !r.Completed), r => Assert.False(string.IsNullOrEmpty(r.Segment)));
    }

    [Fact]
    public void FiguresAreMeansOfTheCompletedRunsAndStoppedRunsAreGroupedByPlaceWithTheirSeeds()
    {
        static TrialResult Done(int level, AutopilotSkill skill, int seed, float seconds, float health, int zone) =>
            new(level, skill, seed, true, seconds, health, zone, 300f, "", "", default);
        // Stopped runs are all on the first level; their 20 seconds must not enter its mean time.
        static TrialResult Stopped(AutopilotSkill skill, int seed, float blade) =>
            new(0, skill, seed, false, 20f, 0f, 0, 200f, "push_mixed", "pusher", new TrainLosses(blade, 0f, 10f, 0f, 0f));
        var results = new List<TrialResult>
        {
            Done(0, AutopilotSkill.Careful, 1, 30f, 40f, 5),
            Done(0, AutopilotSkill.Careful, 2, 32f, 20f, 3),
            Done(0, AutopilotSkill.Average, 1, 31f, 30f, 4),
            Stopped(AutopilotSkill.Average, 2, 20f),
            Stopped(AutopilotSkill.Careless, 1, 30f),
            Stopped(AutopilotSkill.Careless, 2, 10f),
        };
        // With each skill finishing the second level, it adds nothing to the list of stopped runs.
        foreach (var skill in Enum.GetValues<AutopilotSkill>())
        {
            results.Add(Done(1, skill, 1, 40f, 45f, 0));
            results.Add(Done(1, skill, 2, 40f, 45f, 0));
        }
        var lines = DifficultyTable.Write(results, ["First", "Second"], 2, "report").Split('\n').Select(l => l.TrimEnd('\r')).ToList();

        // Completed runs over both levels: careful 4 of 4, average 3 of 4, careless 2 of 4.
        Assert.Contains("| 1–2 | 100 % | 75 % | 50 % |", lines);
        // Careful health is (40 + 20) / 2 = 30 and zones are (5 + 3) / 2 = 4.0. Average rests on
        // its one completed run, and careless has none, hence the dashes.
        Assert.Contains("| 1 | First | 31.0 | 100 % | 50 % | 0 % | 30 | 30 | – | 4.0 | 4.0 | – |", lines);
        Assert.Contains("| 2 | Second | 40.0 | 100 % | 100 % | 100 % | 45 | 45 | 45 | – | – | – |", lines);
        var stopped = lines.Where(l => l.StartsWith("- level", StringComparison.Ordinal)).ToList();
        // Losses are means over the grouped runs: careless lost 30 and 10 to blades, so 20. Causes
        // with no loss are left out.
        Assert.Equal(
            [
                "- level 1, average: 1× in push_mixed, last cut by pusher; train lost on the way: blade 20, pusher 10 (seeds 2)",
                "- level 1, careless: 2× in push_mixed, last cut by pusher; train lost on the way: blade 20, pusher 10 (seeds 1, 2)",
            ],
            stopped);
    }

    [Fact]
    public async Task SeededRunsRepeatAndChildProcessesReportWhatThreadsOfThisProcessPlay()
    {
        var program = ToolProgram();
        Assert.True(File.Exists(program), program);
        var here = DifficultyTable.Write(ReportRun.Play(TwoLevels, ReportRun.PlayTrials), LevelCatalogue.Levels.Select(l => l.Title).ToList(), 2, "report");

        // Prefers the dotnet host named by the environment, falling back to the one on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // These must match TwoLevels: "3-4" here is indexes 2 to 3 there, with the same number of
        // seeds.
        foreach (var arg in new[] { "exec", program, "--levels", "3-4", "--seeds", "2", "--jobs", "2", "--processes" })
        {
            start.ArgumentList.Add(arg);
        }
        using var child = Process.Start(start)!;
        // Starts draining the error stream before waiting on the output; a child blocked on a full
        // error pipe would never close its output.
        var errors = child.StandardError.ReadToEndAsync();
        var output = await child.StandardOutput.ReadToEndAsync();
        await child.WaitForExitAsync();
        Assert.True(child.ExitCode == 0, await errors);

        // Only the command line printed at the top differs.
        static string Body(string table) => table[table.IndexOf("- *completed*", StringComparison.Ordinal)..];
        Assert.Equal(Body(here), Body(output));
    }
}

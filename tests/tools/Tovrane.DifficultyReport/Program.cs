using System.Diagnostics;
using System.Globalization;
using Tovrane.Autoplay;
using Tovrane.Content;
using Tovrane.Settings;

namespace Tovrane.DifficultyReport;

/// <summary>
/// The difficulty report's command line. A level's trials with one skill over every seed are one
/// job; jobs run side by side on threads of this process, or with <c>--processes</c> each in a child
/// process of this program (the same table either way).
/// </summary>
public static class Program
{
    private const string Usage = "usage: Tovrane.DifficultyReport [FILE] [--seeds N] [--levels A-B] [--jobs N] [--processes] [--stair-seeds N] [--stairs-only]";

    /// <summary>Where the stair mode's section starts in the report.</summary>
    public const string StairHeading = "\n## The stair mode\n";

    public static int Main(string[] args)
    {
        try
        {
            if (args is ["--worker", var level, var skillName, var seeds])
            {
                var skill = AutopilotSkills.TryParse(skillName, out var s) ? s : throw new FormatException($"no skill \"{skillName}\"");
                foreach (var r in ReportRun.PlayTrials(ReportOptions.Number(level) - 1, skill, ReportOptions.Number(seeds)))
                {
                    Console.Out.WriteLine(r.ToLine());
                }
                return 0;
            }
            var options = ReportOptions.Parse(args);
            var clock = Stopwatch.StartNew();
            // A report of chosen runner levels leaves the stair mode out; the whole report has it.
            var withStairs = options.StairsOnly || (options.FirstLevel == 0 && options.LastLevel is null);
            var stairs = withStairs ? StairTable.Write(PlayStairs(options), options.StairSeeds) : string.Empty;
            if (options.StairsOnly)
            {
                var target = options.OutputFile ?? throw new FormatException("--stairs-only needs the report file to put the section into");
                var kept = File.Exists(target) ? File.ReadAllText(target) : string.Empty;
                var at = kept.IndexOf(StairHeading, StringComparison.Ordinal);
                File.WriteAllText(target, (at < 0 ? kept.TrimEnd('\n') + "\n" : kept[..at]) + stairs);
                Console.Error.WriteLine($"stair section written to {target} in {clock.Elapsed.TotalSeconds:0} s");
                return 0;
            }
            var results = ReportRun.Play(options, options.Processes ? PlayInChild : ReportRun.PlayTrials);
            var command = "dotnet run --project tests/tools/Tovrane.DifficultyReport -c Release -- " + options.Echo();
            var table = DifficultyTable.Write(results, LevelCatalogue.Levels.Select(l => l.Title).ToList(), options.Seeds, command.TrimEnd()).TrimEnd('\n') + "\n" + stairs;
            if (options.OutputFile is { } file)
            {
                File.WriteAllText(file, table);
                Console.Error.WriteLine($"{results.Count} runs in {clock.Elapsed.TotalSeconds:0} s, written to {file}");
            }
            else
            {
                Console.Out.Write(table);
            }
            return 0;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Tovrane.DifficultyReport: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>Every stair level with every skill over the stair seeds, side by side on threads (each trial its own world).</summary>
    private static IReadOnlyList<StairTrial.Result> PlayStairs(ReportOptions options)
    {
        var files = Enumerable.Range(1, StairLevelCount()).ToList();
        var jobs = files.SelectMany(level => Enum.GetValues<AutopilotSkill>().SelectMany(skill => Enumerable.Range(1, options.StairSeeds).Select(seed => (level, skill, seed)))).ToList();
        var results = new System.Collections.Concurrent.ConcurrentBag<StairTrial.Result>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, job => results.Add(StairTrial.Play(job.level, job.skill, job.seed)));
        return results.OrderBy(r => (r.Level, r.Skill, r.Seed)).ToList();
    }

    /// <summary>The shipped stair levels: the numbered files of the content's stair folder.</summary>
    private static int StairLevelCount()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", Tovrane.StairBuilder.LevelManager.DataFolder);
        var count = 0;
        while (File.Exists(Path.Combine(folder, (count + 1).ToString(CultureInfo.InvariantCulture) + ".json")))
        {
            count++;
        }
        return count;
    }

    /// <summary>Plays one level's trials with one skill in a child process of this same program and reads its result lines back.</summary>
    private static IReadOnlyList<TrialResult> PlayInChild(int level, AutopilotSkill skill, int seeds)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            // Started as "dotnet Tovrane.DifficultyReport.dll": the child is started the same way.
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }
        start.ArgumentList.Add("--worker");
        start.ArgumentList.Add((level + 1).ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(AutopilotSkills.Of(skill).Name);
        start.ArgumentList.Add(seeds.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
        // The game's warnings go to the child's error stream: read it alongside, so a full pipe never stalls it.
        var errors = child.StandardError.ReadToEndAsync();
        var lines = new List<TrialResult>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(TrialResult.Parse(line));
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"level {level + 1}, {AutopilotSkills.Of(skill).Name}: the child process exited with {child.ExitCode}:\n{errors.Result}");
        }
        return lines;
    }
}

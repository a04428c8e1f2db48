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
    private const string Usage = "usage: Tovrane.DifficultyReport [FILE] [--seeds N] [--levels A-B] [--jobs N] [--processes]";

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
            var results = ReportRun.Play(options, options.Processes ? PlayInChild : ReportRun.PlayTrials);
            var command = "dotnet run --project tests/tools/Tovrane.DifficultyReport -c Release -- " + options.Echo();
            var table = DifficultyTable.Write(results, LevelCatalogue.Levels.Select(l => l.Title).ToList(), options.Seeds, command.TrimEnd());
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

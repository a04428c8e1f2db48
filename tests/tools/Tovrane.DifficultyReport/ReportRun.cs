using System.Collections.Concurrent;
using Tovrane.Settings;

namespace Tovrane.DifficultyReport;

/// <summary>Plays the levels of a report as jobs of one level and one skill over every seed.</summary>
public static class ReportRun
{
    /// <summary>
    /// Plays every level with every skill through <paramref name="play"/>, <see cref="ReportOptions.Jobs"/>
    /// jobs at once: a world keeps all of a game's state to itself, so levels play side by side on
    /// threads or in processes alike.
    /// </summary>
    public static IReadOnlyList<TrialResult> Play(ReportOptions options, Func<int, AutopilotSkill, int, IReadOnlyList<TrialResult>> play)
    {
        // The last levels are the longest: started first, they do not finish alone at the end.
        var jobs = options.Levels.OrderDescending().SelectMany(level => Enum.GetValues<AutopilotSkill>().Select(skill => (level, skill))).ToList();
        var results = new List<TrialResult>();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Jobs };
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), parallel, job =>
        {
            var played = play(job.level, job.skill, options.Seeds);
            lock (results)
            {
                results.AddRange(played);
            }
        });
        results.Sort(static (a, b) => (a.Level, a.Skill, a.Seed).CompareTo((b.Level, b.Skill, b.Seed)));
        return results;
    }

    /// <summary>One level with one skill, seeds 1 … <paramref name="seeds"/>, one after another on this thread.</summary>
    public static IReadOnlyList<TrialResult> PlayTrials(int level, AutopilotSkill skill, int seeds)
    {
        var results = new List<TrialResult>(seeds);
        for (var seed = 1; seed <= seeds; seed++)
        {
            results.Add(LevelTrial.Play(level, skill, seed));
        }
        return results;
    }
}

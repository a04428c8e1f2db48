using System.Globalization;
using System.Text;
using Tovrane.Autoplay;
using Tovrane.Run;
using Tovrane.Settings;

namespace Tovrane.DifficultyReport;

/// <summary>Writes the trials of many levels as Markdown: a summary per ten levels, a row per level, and where runs were stopped.</summary>
public static class DifficultyTable
{
    /// <summary>
    /// Keeps the decimal point the same whatever the machine's culture, so reports can be compared
    /// across machines.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    /// <summary>
    /// Must stay declared above Columns: static initializers run in textual order, and BuildColumns
    /// reads this array while Columns is being set.
    /// </summary>
    private static readonly AutopilotSkill[] Skills = Enum.GetValues<AutopilotSkill>();

    /// <summary>The columns of the per-level table, in order.</summary>
    public static IReadOnlyList<string> Columns { get; } = BuildColumns();

    /// <summary>
    /// A level's number is its index into titles, and a level past the end gets an empty name. The
    /// seeds count only feeds the introductory text and its error margins; the tables count the
    /// runs actually present in results.
    /// </summary>
    public static string Write(IReadOnlyList<TrialResult> results, IReadOnlyList<string> titles, int seeds, string command)
    {
        var levels = results.Select(r => r.Level).Distinct().Order().ToList();
        var text = new StringBuilder();
        text.AppendLine("# Level difficulty");
        text.AppendLine();
        text.AppendLine(Invariant, $"Every level below was played headless by the autopilot at each skill, {seeds} seeds each (seeds 1–{seeds}; a seed lays the random tracks and the pusher numbers and draws the player's mistakes). Made by:");
        text.AppendLine();
        text.AppendLine("```");
        text.AppendLine(command);
        text.AppendLine("```");
        text.AppendLine();
        // The standard error of a rate p over n runs is the square root of p(1-p)/n, hence 0.25
        // for 50 % and 0.09 for 90 %. With 50 seeds that gives about 7 and 4 points.
        text.AppendLine(Invariant, $"- *completed*: runs that reached the finish and landed on a zone (or crossed the finish line of a level without zones). Over {seeds} seeds a rate near 50 % is good to about ±{100.0 * Math.Sqrt(0.25 / seeds):0} points (one standard error), a rate near 90 % to about ±{100.0 * Math.Sqrt(0.09 / seeds):0}.");
        text.AppendLine("- *length*: seconds from the start to the finish, mean of the careful runs.");
        text.AppendLine(Invariant, $"- *health*: the train's health at the finish (of at most {CharacterAppearance.HPMax:0}), mean of the completed runs.");
        text.AppendLine("- *zone*: the landing zone's multiplier (x1 … x10), mean of the completed runs; – for a level without zones.");
        text.AppendLine();
        text.AppendLine("## Summary");
        text.AppendLine();
        text.AppendLine("| levels | " + string.Join(" | ", Skills.Select(Name)) + " |");
        text.AppendLine("| --- | " + string.Join(" | ", Skills.Select(_ => "---:")) + " |");
        // Groups are cut by position in the sorted list, not by level number. If levels 3 to 15
        // were played, the rows are 3–12 and 13–15.
        for (var from = 0; from < levels.Count; from += 10)
        {
            var group = levels.Skip(from).Take(10).ToHashSet();
            var label = $"{group.Min() + 1}–{group.Max() + 1}";
            // The rate is pooled over all runs of the group with this skill, so a level with more
            // runs weighs more.
            text.AppendLine($"| {label} | " + string.Join(" | ", Skills.Select(s => Percent(results.Where(r => group.Contains(r.Level) && r.Skill == s)))) + " |");
        }
        text.AppendLine();
        text.AppendLine("## Levels");
        text.AppendLine();
        text.AppendLine("| " + string.Join(" | ", Columns) + " |");
        // The two left-aligned columns are level and name; Skip(2) has to match the number of text
        // columns at the start of BuildColumns.
        text.AppendLine("| --- | --- | " + string.Join(" | ", Columns.Skip(2).Select(_ => "---:")) + " |");
        foreach (var level in levels)
        {
            var ofLevel = results.Where(r => r.Level == level).ToList();
            var careful = ofLevel.Where(r => r.Skill == AutopilotSkill.Careful && r.Completed).ToList();
            // Cells must be added in the order of BuildColumns: level, name, length, then
            // completion, health and zone, each for every skill.
            var cells = new List<string>
            {
                (level + 1).ToString(Invariant),
                level < titles.Count ? titles[level] : "",
                careful.Count > 0 ? careful.Average(r => r.FinishSeconds).ToString("0.0", Invariant) : "–",
            };
            // The rate needs every run, stopped ones included. The health means below take
            // completed runs only, because a stopped run reports a health of 0 and would pull the
            // mean down.
            cells.AddRange(Skills.Select(s => Percent(ofLevel.Where(r => r.Skill == s))));
            cells.AddRange(Skills.Select(s => Mean(ofLevel.Where(r => r.Skill == s && r.Completed), r => r.HealthAtFinish, "0")));
            // A run can complete by crossing the finish without landing on a zone; its zone is
            // then 0 and is left out of the mean.
            cells.AddRange(Skills.Select(s => Mean(ofLevel.Where(r => r.Skill == s && r.Completed && r.Zone > 0), r => r.Zone, "0.0")));
            text.AppendLine("| " + string.Join(" | ", cells) + " |");
        }
        text.AppendLine();
        text.AppendLine("## Where runs were stopped");
        text.AppendLine();
        text.AppendLine("Per level and skill: how many runs ended in which segment, on what she last lost train, the health those runs lost to each kind of thing on the way (mean; each loss is put on the closest blade, scissors, pusher, stairs or gate when the train shortened), and the seeds, to watch one with `--level N --autoplay SKILL --seed S`.");
        text.AppendLine();
        var stopped = results.Where(r => !r.Completed).ToList();
        // With nothing stopped, each group in the loops below is empty, so this sentence is the
        // whole section.
        if (stopped.Count == 0)
        {
            text.AppendLine("Every run was completed.");
        }
        foreach (var level in levels)
        {
            foreach (var skill in Skills)
            {
                var here = stopped.Where(r => r.Level == level && r.Skill == skill).ToList();
                if (here.Count == 0)
                {
                    continue;
                }
                // Runs that ended alike share one entry, the most frequent first and ties by
                // segment name. A stopped run's FinishSeconds is the time at which it ended, so
                // with a limit of 150 seconds it counts as timed out from 149.5 on.
                var places = here
                    .GroupBy(r => (r.Segment, r.LastHurt, TimedOut: r.FinishSeconds >= LevelTrial.MaxSeconds - 0.5f))
                    .OrderByDescending(g => g.Count())
                    .ThenBy(g => g.Key.Segment, StringComparer.Ordinal)
                    .Select(g => $"{g.Count()}× {Place(g.Key.Segment, g.Key.LastHurt, g.Key.TimedOut)}; train lost on the way: {TrainLosses.Describe(g.Select(r => r.Losses))} (seeds {string.Join(", ", g.Select(r => r.Seed).Order())})");
                text.AppendLine($"- level {level + 1}, {Name(skill)}: " + string.Join(" · ", places));
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Gives three fixed columns plus three for each skill, grouped by measure rather than by
    /// skill, so the skills stand side by side for comparison.
    /// </summary>
    private static List<string> BuildColumns()
    {
        var columns = new List<string> { "level", "name", "length s" };
        columns.AddRange(Skills.Select(s => Name(s) + " completed"));
        columns.AddRange(Skills.Select(s => Name(s) + " health"));
        columns.AddRange(Skills.Select(s => Name(s) + " zone"));
        return columns;
    }

    private static string Name(AutopilotSkill skill) => AutopilotSkills.Of(skill).Name;

    /// <summary>
    /// An empty segment means that no track segment was found at the final position, and an empty
    /// hurt that no cause of loss was recorded. For example, "Curve", "" and true give "in Curve,
    /// never cut, still running when time ran out".
    /// </summary>
    private static string Place(string segment, string hurt, bool timedOut)
    {
        var where = segment.Length > 0 ? "in " + segment : "off the track";
        var what = hurt.Length > 0 ? $", last cut by {hurt}" : ", never cut";
        return where + what + (timedOut ? ", still running when time ran out" : "");
    }

    private static string Percent(IEnumerable<TrialResult> runs)
    {
        // The incoming query is lazy, so it is run once into a list before being counted twice. 37
        // completed runs of 50 give "74 %", and no runs give a dash instead of a division by zero.
        var list = runs.ToList();
        return list.Count == 0 ? "–" : (100.0 * list.Count(r => r.Completed) / list.Count).ToString("0", Invariant) + " %";
    }

    private static string Mean(IEnumerable<TrialResult> runs, Func<TrialResult, float> value, string format)
    {
        var list = runs.ToList();
        // Average throws on an empty sequence of floats, so the empty case has to be answered
        // first.
        return list.Count == 0 ? "–" : list.Average(value).ToString(format, Invariant);
    }
}

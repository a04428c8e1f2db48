/*
 * Turns finished stair trials into one Markdown section: a heading, a paragraph explaining the
 * columns, and a table with a row per level and four columns per skill. It plays nothing itself
 * and keeps no state; rates and means come from the results passed in, while the seed count is
 * only quoted in the text.
 */
using System.Globalization;
using System.Text;
using Tovrane.Autoplay;
using Tovrane.Settings;

namespace Tovrane.DifficultyReport;

/// <summary>The stair mode's section of the report: per level and skill, how often the first attempt finishes, the attempts a finish takes, and its stars.</summary>
public static class StairTable
{
    public static string Write(IReadOnlyList<StairTrial.Result> results, int seeds)
    {
        var skills = Enum.GetValues<AutopilotSkill>();
        var text = new StringBuilder();
        text.Append("\n## The stair mode\n\n");
        text.Append(CultureInfo.InvariantCulture, $"Each stair level played by the stair autopilot at each skill over {seeds} seeds, up to {StairTrial.MaxAttempts} attempts each (a fall or a trap restarts the level). ");
        text.Append("Made with `dotnet run --project tests/tools/Tovrane.DifficultyReport -c Release -- docs/difficulty.md --stairs-only` (or with the whole report). ");
        text.Append("**first** is the share finished on the first attempt, **tries** the mean attempts a finish took, **done** the share finished at all, **stars** the mean stars of a finish (one for the finish, two for half the coins, three for all).\n\n");
        text.Append("| level |");
        foreach (var skill in skills)
        {
            var name = AutopilotSkills.Of(skill).Name;
            text.Append(CultureInfo.InvariantCulture, $" {name} first | {name} tries | {name} done | {name} stars |");
        }
        // One cell for the level, then four per skill; header, separator and rows must agree on
        // this count and walk the skills in the same order.
        text.Append("\n|---:|");
        foreach (var _ in skills)
        {
            text.Append("---:|---:|---:|---:|");
        }
        text.Append('\n');
        // Rows follow the levels found in the results, sorted, so the order in which trials were
        // added does not matter.
        foreach (var level in results.Select(r => r.Level).Distinct().Order())
        {
            text.Append(CultureInfo.InvariantCulture, $"| {level} |");
            foreach (var skill in skills)
            {
                var runs = results.Where(r => r.Level == level && r.Skill == skill).ToList();
                // Attempts is 0 for a run that never finished, so such runs count in both
                // percentages but stay out of the means. Attempts of 1, 1, 3 and 0 give first 50
                // %, tries 1.7 and done 75 %.
                var done = runs.Where(r => r.Attempts > 0).ToList();
                var first = runs.Count == 0 ? 0 : 100.0 * runs.Count(r => r.Attempts == 1) / runs.Count;
                var share = runs.Count == 0 ? 0 : 100.0 * done.Count / runs.Count;
                // Average throws on an empty list, hence the dash when no run finished.
                var tries = done.Count == 0 ? "–" : done.Average(r => r.Attempts).ToString("0.0", CultureInfo.InvariantCulture);
                var stars = done.Count == 0 ? "–" : done.Average(r => r.Stars).ToString("0.0", CultureInfo.InvariantCulture);
                text.Append(CultureInfo.InvariantCulture, $" {first:0} % | {tries} | {share:0} % | {stars} |");
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}

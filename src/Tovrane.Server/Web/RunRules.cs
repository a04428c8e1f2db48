using Tovrane.Server.Verification;

namespace Tovrane.Server.Web;

/// <summary>
/// What a verified replay must also satisfy to be ranked: the day it was played on, content this
/// server ships, and a wall time between its start token and its submission that a real run of
/// that length could take: never less than its simulated time, never more than that plus its
/// recorded pauses and a slack (a slowed or stepped game would need more).
/// </summary>
public static class RunRules
{
    public static RunVerdict Check(RunVerdict verdict, DateOnly day, IReadOnlySet<string> contentHashes, TimeSpan wall, BoardOptions options)
    {
        if (!verdict.Verified)
        {
            return verdict;
        }
        if (!contentHashes.Contains(verdict.ContentHash))
        {
            return RunVerdict.Refused(Refusal.OtherContent, "the run was played on content this server does not ship");
        }
        if (verdict.Autoplay && !options.AcceptAutoplay)
        {
            return RunVerdict.Refused(Refusal.Autoplay, "the run was played by the game's autopilot");
        }
        if (verdict.Day is not { } played)
        {
            return RunVerdict.Refused(Refusal.NotDaily, "the replay is not of a daily run");
        }
        if (played != day)
        {
            return RunVerdict.Refused(Refusal.OtherDay, $"the replay is of the daily run of {BoardDay.Format(played)}, not of {BoardDay.Format(day)}");
        }
        if (verdict.Pauses > options.MaxPauses || verdict.PausedSeconds > options.MaxPausedTime.TotalSeconds)
        {
            return RunVerdict.Refused(Refusal.TooManyPauses,
                $"the run paused {verdict.Pauses} times for {verdict.PausedSeconds:0} s; a ranked run may pause {options.MaxPauses} times for {options.MaxPausedTime.TotalSeconds:0} s in all");
        }
        var simulated = TimeSpan.FromSeconds(verdict.SimulatedSeconds);
        if (wall < simulated)
        {
            return RunVerdict.Refused(Refusal.TooFast, $"the run lasts {simulated.TotalSeconds:0.0} s but was sent {wall.TotalSeconds:0.0} s after its start");
        }
        var longest = simulated + TimeSpan.FromSeconds(verdict.PausedSeconds) + options.WallSlack;
        if (wall > longest)
        {
            return RunVerdict.Refused(Refusal.TooSlow, $"the run was sent {wall.TotalSeconds:0} s after its start; a run of that length is sent within {longest.TotalSeconds:0} s");
        }
        return verdict;
    }
}

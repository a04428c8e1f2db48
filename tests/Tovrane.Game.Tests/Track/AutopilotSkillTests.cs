/*
 * Holds the autopilot's skill settings to two promises. A run whose player makes mistakes must not
 * allocate during play, and the skills table must run from a faultless player to steadily worse
 * ones.
 */
using Tovrane.Autoplay;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Track;

public sealed class AutopilotSkillTests
{
    [Theory]
    [InlineData(AutopilotSkill.Average)]
    [InlineData(AutopilotSkill.Careless)]
    public void APlayerWhoReactsLateAndWandersAllocatesNothingInPlay(AutopilotSkill skill)
    {
        // "Spin Cycle": spinners, gates and pusher rows keep her steering all the way.
        using var run = new LevelRun(5, autoplay: true, seed: 3, skill);
        // Plays 300 frames first, so that what the start of a run allocates stays out of the
        // measured frames.
        run.Step(300);
        long bytes = Allocations.Fewest(() => run.Step(120));
        Assert.True(bytes == 0, $"{bytes} bytes in 120 frames");
        // A run that had ended would make the zero above meaningless, since no play was measured.
        Assert.False(run.Ended);
    }

    [Fact]
    public void TheSkillsTableNamesEverySkillAndEachMakesMoreMistakesThanTheOneBefore()
    {
        Assert.Equal(["careful", "average", "careless"], AutopilotSkills.Names);
        var careful = AutopilotSkills.Of(AutopilotSkill.Careful);
        Assert.Equal((0f, 0f, 0f), (careful.ReactionSeconds, careful.SteeringError, careful.MisreadChance));
        var average = AutopilotSkills.Of(AutopilotSkill.Average);
        var careless = AutopilotSkills.Of(AutopilotSkill.Careless);
        Assert.True(average is { ReactionSeconds: > 0f, SteeringError: > 0f, MisreadChance: > 0f });
        // Strictly less on all three figures, so a skill that merely equals its neighbour in one
        // of them fails.
        Assert.True(average.ReactionSeconds < careless.ReactionSeconds && average.SteeringError < careless.SteeringError && average.MisreadChance < careless.MisreadChance);
        Assert.True(AutopilotSkills.TryParse("AVERAGE", out var parsed) && parsed == AutopilotSkill.Average);
        Assert.False(AutopilotSkills.TryParse("clumsy", out _));
    }
}

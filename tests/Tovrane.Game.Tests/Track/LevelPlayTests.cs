using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Track;

/// <summary>
/// The autopilot plays every shipped level with two seeds: the random layouts and pusher numbers
/// differ between them. Each seed and every other level is a class of its own, so the four share
/// the run side by side instead of one after the other.
/// </summary>
public static class LevelPlayTests
{
    /// <summary>The shipped levels from <paramref name="first"/> on, every other one.</summary>
    public static TheoryData<int> EveryOtherLevel(int first)
    {
        var data = new TheoryData<int>();
        for (var i = first; i < LevelCatalogue.Levels.Count; i += 2)
        {
            data.Add(i);
        }
        return data;
    }

    private static void AutopilotCompletes(int level, int seed)
    {
        using var run = new LevelRun(level, autoplay: true, seed: seed);
        var pushers = new List<OnTriggerDressPusher>();
        EngineObject.FindObjectsOfType(pushers);
        var counts = pushers.Select(p => p.CurrentHPCount).ToArray();
        var framesPushingTwo = 0;
        run.PlayToEnd(eachFrame: () =>
        {
            var draining = 0;
            for (var i = 0; i < pushers.Count; i++)
            {
                draining += pushers[i].CurrentHPCount < counts[i] ? 1 : 0;
                counts[i] = pushers[i].CurrentHPCount;
            }
            framesPushingTwo += draining > 1 ? 1 : 0;
        });
        Assert.True(run.Completed || run.LandedOnZone,
            $"{LevelCatalogue.SceneName(level)}: failed {run.Failed} after {run.Frames / 60f:0.0} s at z {run.Position.Z:0.0} with {run.Character.healthPoints} health");
        Assert.False(run.Failed);
        Assert.InRange(run.Frames / 60f, 25f, 75f);
        // One block drains her at a time, and she takes at most one gate of a row (a passed gate's wall is off).
        Assert.Equal(0, framesPushingTwo);
        Assert.Equal(0, GateRowsTakenMoreThanOnce());
    }

    private static int GateRowsTakenMoreThanOnce()
    {
        var gates = new List<OnTriggerDressMultipleReward>();
        EngineObject.FindObjectsOfType(gates, includeInactive: true);
        return gates
            .GroupBy(g => (g.Transform.Parent!.Parent, MathF.Round(g.Transform.Position.Z, 1)))
            .Count(row => row.Count(g => !g.wallRoot!.ActiveSelf) > 1);
    }

    public sealed class Seed11FirstOfEachPair
    {
        [Theory]
        [MemberData(nameof(EveryOtherLevel), 0, MemberType = typeof(LevelPlayTests))]
        public void TheAutopilotCompletesTheShippedLevel(int level) => AutopilotCompletes(level, 11);
    }

    public sealed class Seed11SecondOfEachPair
    {
        [Theory]
        [MemberData(nameof(EveryOtherLevel), 1, MemberType = typeof(LevelPlayTests))]
        public void TheAutopilotCompletesTheShippedLevel(int level) => AutopilotCompletes(level, 11);
    }

    public sealed class Seed5FirstOfEachPair
    {
        [Theory]
        [MemberData(nameof(EveryOtherLevel), 0, MemberType = typeof(LevelPlayTests))]
        public void TheAutopilotCompletesTheShippedLevel(int level) => AutopilotCompletes(level, 5);
    }

    public sealed class Seed5SecondOfEachPair
    {
        [Theory]
        [MemberData(nameof(EveryOtherLevel), 1, MemberType = typeof(LevelPlayTests))]
        public void TheAutopilotCompletesTheShippedLevel(int level) => AutopilotCompletes(level, 5);
    }
}

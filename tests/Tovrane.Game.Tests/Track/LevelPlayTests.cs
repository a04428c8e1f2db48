using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Game.Tests.Content;

namespace Tovrane.Game.Tests.Track;

public sealed class LevelPlayTests
{
    /// <summary>Every shipped level, each with two seeds: the random layouts and pusher numbers differ between them.</summary>
    public static TheoryData<int, int> ShippedLevels()
    {
        var data = new TheoryData<int, int>();
        for (var i = 0; i < LevelCatalogue.Levels.Count; i++)
        {
            data.Add(i, 11);
            data.Add(i, 5);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheAutopilotCompletesEveryShippedLevel(int level, int seed)
    {
        using var run = new LevelRun(level, autoplay: true, seed: seed);
        run.PlayToEnd();
        Assert.True(run.Completed || run.LandedOnZone,
            $"{LevelCatalogue.SceneName(level)}: failed {run.Failed} after {run.Frames / 60f:0.0} s at z {run.Position.Z:0.0} with {run.Character.healthPoints} health");
        Assert.False(run.Failed);
        Assert.InRange(run.Frames / 60f, 25f, 75f);
    }
}

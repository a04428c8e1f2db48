using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Track;

public sealed class FeverLevelTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(5)]
    public void PushingThroughTheFeverStretchStartsTheFeverAndItBurstsTheLastRow(int seed)
    {
        // "Fever Pitch": three pusher rows with gates between them, then bubbles and a dark row.
        using var run = new LevelRun(10, autoplay: true, seed);
        var feverSeen = false;
        run.PlayToEnd(90f, () => feverSeen |= run.Character.FeverEnable);
        Assert.True(feverSeen, "no fever");
        Assert.True(run.Completed);
        var bubbles = new List<OnTriggerFeverEffect>();
        EngineObject.FindObjectsOfType(bubbles);
        Assert.Contains(bubbles, b => !b.TargetObject!.ActiveSelf);
    }

    /// <summary>
    /// On the levels whose blocks add up to the fever's threshold, a fever starts only once more than
    /// 48 was really drained, at least one drain step past it, never on a meter that drifted to
    /// 48.00001 with the frames.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(17)]
    [InlineData(19)]
    public void AFeverStartsOnlyPastFortyEightOnTheShippedLevels(int level)
    {
        using var run = new LevelRun(level, autoplay: true);
        var c = run.Character;
        var starts = new List<float>();
        var wasFever = false;
        run.PlayToEnd(120f, () =>
        {
            if (c.FeverEnable && !wasFever)
            {
                starts.Add(c.accumulatePusherCount);
            }
            wasFever = c.FeverEnable;
        });
        Assert.True(run.Ended, "the level did not end");
        Assert.NotEmpty(starts);
        Assert.All(starts, meter => Assert.True(meter >= CharacterAppearance.FeverPusherCount + (1f / ContactDrain.StepsPerPoint), $"a fever started at {meter:R}"));
    }

    [Fact]
    public void AFeverFromStartToDrainAllocatesNothing()
    {
        using var run = new LevelRun(10, autoplay: false);
        run.Step(60);
        var c = run.Character;

        // One window is a whole fever: the start, five real seconds, the bar's one-second drain.
        long bytes = Allocations.Fewest(() =>
        {
            c.accumulatePusherCount = CharacterAppearance.FeverPusherCount + 10f;
            c.Try2EnterFeverMode();
            Assert.True(c.FeverEnable);
            run.Step(400);
        });

        Assert.False(c.FeverEnable);
        Assert.Equal(0f, c.accumulatePusherCount);
        Assert.True(bytes == 0, $"{bytes} bytes a fever");
    }
}

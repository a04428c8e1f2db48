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

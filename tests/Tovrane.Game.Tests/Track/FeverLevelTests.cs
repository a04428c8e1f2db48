using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Game.Tests.Content;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Track;

[Collection(GameStaticsCollection.Name)]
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
}

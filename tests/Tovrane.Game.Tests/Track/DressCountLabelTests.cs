using Tovrane.Game.Tests.Content;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Track;

public sealed class DressCountLabelTests
{
    [Fact]
    public void HerNumberFollowsEveryChangeOfHerDressWithoutBuildingStrings()
    {
        using var run = new LevelRun(0, autoplay: false);
        var c = run.Character;
        var label = c.GetComponent<DressCountLabel>()!.Label!;
        run.Step(1);
        Assert.Equal(DressCountLabel.Shown(c.healthPoints).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.True(label.Transform.Position.Y > 3f, "her number is not above her head");

        (Action change, string shown)[] changes =
        [
            (() => c.SetHPMultiGate(40), "40"),
            (() => c.SetHPCollectSingle(false), "37"),
            (() => c.SetHPStair(12.4f), "13"),
            (() => c.SetHPStair(0f), "0"),
        ];
        foreach (var (change, shown) in changes)
        {
            change();
            run.Step(1);
            Assert.Equal(shown, label.Text);
        }

        // A new number each frame comes from the cached strings.
        var health = 1;
        long bytes = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                c.SetHPStair(health = (health % 40) + 1);
                run.Step(1);
            }
        });
        Assert.True(bytes == 0, $"{bytes} bytes for 30 new numbers");
    }

    [Fact]
    public void HerNumberStepsBackWhileSheIsPushingABlockAndComesBackAfter()
    {
        using var run = new LevelRun(0, autoplay: false);
        var c = run.Character;
        var label = c.GetComponent<DressCountLabel>()!.Label!;
        run.Step(1);
        var full = label.Color.A;
        Assert.NotNull(c.OnPushParticle);

        c.OnPushParticle!.SetActive(true);
        run.Step(1);
        Assert.Equal(full * DressCountLabel.PushingAlpha, label.Color.A, 0.001f);

        c.OnPushParticle.SetActive(false);
        run.Step(1);
        Assert.Equal(full, label.Color.A);
    }
}

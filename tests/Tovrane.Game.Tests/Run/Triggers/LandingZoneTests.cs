/*
 * Covers the landing zones behind the finish ramp: their layout and labels, how train length picks
 * a zone, and who may trigger one. `Zones` builds a row at z = 100 and hands back its manager, and
 * the tests then move a crate or the character onto a zone directly instead of playing a whole
 * launch.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run.Triggers;

public sealed class LandingZoneTests : IDisposable
{
    private readonly World world = new();
    private readonly TemplateKit kit = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The steps let the new row settle before a test uses it. The manager is a child of the row,
    /// next to the ramp, so tests reach the ramp through its parent.
    /// </summary>
    private LandingZoneManager Zones(int count = 10)
    {
        var row = EngineObject.Instantiate(LineTemplates.Zones(kit, count, fullDressNodes: 15), new Vector3(0f, 0f, 100f), Quaternion.Identity);
        world.Step(2);
        return row.GetComponentInChildren<LandingZoneManager>()!;
    }

    [Fact]
    public void TenZonesLieSixApartLabelledX1ToX10()
    {
        var manager = Zones();
        Assert.Equal(10, manager.Zones.Count);
        for (var i = 0; i < 10; i++)
        {
            var zone = manager.Zones[i];
            // Positions are relative to the manager, so the zones start at 0, 6, 12 and end at 54,
            // while the reward counts from 1.
            Assert.Equal(new Vector3(0f, 0f, 6f * i), zone.Transform.LocalPosition);
            Assert.Equal(i + 1, zone.RewardAmount);
            Assert.Equal($"x{i + 1}", zone.rewardLabel!.Text);
            Assert.Same(manager.Transform, zone.Transform.Parent);
        }
    }

    /// <summary>
    /// With 10 zones and a full dress of 15 nodes, an empty train still gets zone 1, and 40 nodes
    /// get no further than the last zone.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(8, 6)]
    [InlineData(15, 10)]
    [InlineData(40, 10)]
    public void TheLongerTheDressTheFurtherTheLaunch(int nodes, int zone) =>
        Assert.Equal(zone, ZoneLauncher.ZoneFor(nodes, 10, 15));

    [Fact]
    public void AZoneReportsOnceAndOnlyForThePlayer()
    {
        var manager = Zones();
        var zone = manager.Zones[3];
        var other = new GameObject("Crate");
        var box = other.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        // The crate has a collider and a body of its own and sits right on the zone, so it is
        // refused for not being the player and not for missing it.
        other.AddComponent<Rigidbody>().IsKinematic = true;
        other.Transform.Position = zone.Transform.Position;
        world.Step(2);
        Assert.False(zone.IsHitPlayer);

        using var runner = new RunnerFixture(world, 9f);
        runner.Place(zone.Transform.Position.X, zone.Transform.Position.Z);
        world.Step(2);
        Assert.True(zone.IsHitPlayer);
        Assert.False(manager.Zones[4].IsHitPlayer);
    }

    [Fact]
    public void ADeadCharacterIsNotThrownAndLandsOnNoZone()
    {
        var manager = Zones();
        var ramp = manager.Transform.Parent!.Find("Ramp")!;
        using var runner = new RunnerFixture(world, 30f);
        runner.Place(0f, 80f);
        runner.Character.Die();
        // She is moved over the ramp after her death; if the ramp still launched her, her position
        // would change during the 30 steps that follow.
        runner.Run(0f, ramp.Position.Z - 2f, ramp.Position.Z);
        var left = runner.Character.Transform.Position;
        world.Step(30);
        Assert.Equal(left, runner.Character.Transform.Position);

        var zone = manager.Zones[3];
        runner.Place(zone.Transform.Position.X, zone.Transform.Position.Z);
        world.Step(2);
        Assert.False(zone.IsHitPlayer);
        // The one death comes from the `Die` call, and reaching the zone afterwards adds neither a
        // second death nor a completion.
        Assert.Equal((1, 0), (runner.Deaths, runner.Completions));
    }
}

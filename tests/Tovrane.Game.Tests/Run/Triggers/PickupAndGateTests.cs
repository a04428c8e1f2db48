/*
 * Runs the character through real pickup, gate, door and finish-line templates and checks what
 * each does to her health, her train and its own visuals. Most tests place one template on the
 * centre lane, drive a `RunnerFixture` past it, and then read the result; the first spawns a
 * character with a bought look and moves her by hand. Health goes in steps of 3 per node
 * throughout, with a ceiling of 45, or 15 nodes.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;
using static Tovrane.Run.OnTriggerDressMultipleReward;

namespace Tovrane.Game.Tests.Run.Triggers;

public sealed class PickupAndGateTests : IDisposable
{
    private readonly World world = new();
    private readonly TemplateKit kit = new();

    public void Dispose() => world.Dispose();

    private static GameObject Place(GameObject template, float z) =>
        EngineObject.Instantiate(template, new Vector3(0f, 0f, z), Quaternion.Identity);

    /// <summary>
    /// LILAC, bought for her lilac dress, runs through three pink pickups: her dress and train stay
    /// hers, each pickup lights them a moment in pink, and the glow fades back to her own look without
    /// touching the materials her template shares.
    /// </summary>
    [Fact]
    public void ABoughtLookKeepsItsDressThroughPickupsThatGlowInTheirColour()
    {
        var lilac = CharacterLooks.All[1];
        var rig = CharacterTemplate.Spawn(new Vector3(0f, 0f, -20f), initHealth: 9f, dressColor: lilac.DressColor, look: lilac);
        world.Step(1);
        var her = rig.appearance!;
        var dress = her.characterDressMeshRender!;
        var train = her.characterTailMeshRenderer!;
        var own = CharacterMaterials.DressColors[lilac.DressColor];
        // The template's own material and its emission are kept here, to show at the end that the
        // glow worked on a different material and left this one alone.
        var shared = her.characterDressInitMaterial!;
        var sharedGlow = shared.EmissionColor;
        var pink = Palette.DressColour("pink");
        for (var i = 0; i < 3; i++)
        {
            Place(PickupTemplates.Dress(kit, "pink"), 5f + (4f * i));
        }
        world.Step(1);

        var flashes = 0;
        var last = sharedGlow.R;
        // Steps of 10/60 per tick make a run of 10 units a second, past pickups at z = 5, 9 and
        // 13.
        for (var z = 0f; z <= 16f; z += 10f / 60f)
        {
            rig.character!.Transform.Position = new Vector3(0f, 0f, z);
            world.Tick(1f / 60f);
            Assert.Equal(own, dress.SharedMaterial!.Color);
            Assert.Equal(own, train.SharedMaterial!.Color);
            var glow = dress.SharedMaterial.EmissionColor;
            // The glow jumps up when a pickup is taken and then fades, so a rise from one tick to
            // the next marks a new pickup, and three rises are expected in all.
            if (glow.R > last)
            {
                flashes++;
                // Lit in the pickup's colour: pink's own channels, added on top of her emission.
                Assert.Equal(pink.R / pink.B, (glow.R - sharedGlow.R) / (glow.B - sharedGlow.B), 3);
                Assert.True(train.SharedMaterial.EmissionColor.R > her.characterTailInitMaterial!.EmissionColor.R, "the train does not glow");
            }
            last = glow.R;
        }
        // Three dresses at 3 health each take her from 9 to 18.
        Assert.Equal(18f, her.healthPoints);
        Assert.Equal(3, flashes);
        world.Step(60);
        Assert.False(her.PickupGlow!.Glowing);
        Assert.Equal(sharedGlow, dress.SharedMaterial!.EmissionColor);
        Assert.Equal(sharedGlow, shared.EmissionColor);
        Assert.NotSame(shared, dress.SharedMaterial);
    }

    [Fact]
    public void ADressPickupAddsOneNodeOnce()
    {
        using var runner = new RunnerFixture(world, 9f);
        var pickup = Place(PickupTemplates.Dress(kit, "mint"), 5f);
        var reward = pickup.GetComponentInChildren<OnTriggerDressReward>()!;

        runner.Run(0f, 0f, 10f);

        Assert.Equal(12f, runner.Character.healthPoints);
        Assert.Equal(4, runner.Rig.Nodes);
        Assert.False(reward.collectCloth!.ActiveSelf);
        Assert.True(reward.collectParticle!.ActiveSelf);
    }

    /// <summary>
    /// A coin shows the same hide-and-burst visuals as a dress but must not add a node, so health
    /// stays at 9.
    /// </summary>
    [Fact]
    public void ACoinIsTakenOnceAndLeavesHerTrainAlone()
    {
        using var runner = new RunnerFixture(world, 9f);
        var coin = Place(PickupTemplates.Coin(kit), 5f).GetComponentInChildren<CoinPickup>()!;

        runner.Run(0f, 0f, 10f);

        Assert.False(coin.collectCoin!.ActiveSelf);
        Assert.True(coin.collectParticle!.ActiveSelf);
        Assert.Equal(9f, runner.Character.healthPoints);
    }

    [Theory]
    [InlineData("dress", 9f, 12f)]
    [InlineData("gate", 9f, 18f)]
    [InlineData("scissors", 9f, 6f)]
    public void ATakenThingIsNotTakenAgainWhenTheFeverWidensHer(string kind, float health, float expected)
    {
        using var runner = new RunnerFixture(world, health);
        Place(kind switch
        {
            "dress" => PickupTemplates.Dress(kit, "mint"),
            "gate" => GateTemplates.Gate(kit, Operation.Multiply, 2),
            _ => PickupTemplates.Scissors(kit),
        }, 5f);

        // She stops 2.5 past the item, having taken it once. Taking it a second time would give 15
        // for the dress, 36 for the gate and 3 for the scissors.
        runner.Run(0f, 0f, 7.5f);
        Assert.Equal(expected, runner.Character.healthPoints);

        // Fever grows her trigger to a radius of 3: the thing 2.5 units behind is inside it again.
        runner.Character.CharacterTrigger = runner.Rig.Root.GetComponent<CapsuleCollider>();
        runner.Character.StartCoroutine(runner.Character.CROnFever());
        // Half a unit at speed 1 lasts about half a second, which gives the widened trigger time
        // to touch the item while it is still in reach.
        runner.Run(0f, 7.5f, 8f, speed: 1f);

        Assert.Equal(expected, runner.Character.healthPoints);
    }

    /// <summary>
    /// Scissors take 3 health, so from 2 they stop at 0 and she lives. Unlike a cutter, they still
    /// work during fever.
    /// </summary>
    [Fact]
    public void ScissorsCutOneNodeEvenInFeverAndNeverBelowZero()
    {
        using var runner = new RunnerFixture(world, 2f);
        runner.Character.FeverEnable = true;
        Place(PickupTemplates.Scissors(kit), 5f);

        runner.Run(0f, 0f, 10f);

        Assert.Equal(0f, runner.Character.healthPoints);
        Assert.Equal(0, runner.Rig.Nodes);
        Assert.Equal(0, runner.Deaths);
    }

    /// <summary>
    /// The gate counts nodes, applies the operation, clamps to 0 to 15 and multiplies by 3.
    /// Examples: 18 health is 6 nodes, times 3 is 18, clamped to 15, so 45; 15 health is 5 nodes,
    /// halved and rounded down to 2, so 6. 13.4 health counts as 5 nodes, so adding 1 gives 18.
    /// Dividing by 0 gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(Operation.Multiply, 3, 12f, 36f, 12)]
    [InlineData(Operation.Multiply, 3, 18f, 45f, 15)]
    [InlineData(Operation.Divide, 2, 15f, 6f, 2)]
    [InlineData(Operation.Divide, 0, 15f, 0f, 0)]
    [InlineData(Operation.Subtract, 10, 12f, 0f, 0)]
    [InlineData(Operation.Add, 1, 13.4f, 18f, 6)]
    [InlineData(Operation.Add, 10, 45f, 45f, 15)]
    public void AGateWorksOnWholeNodesAndClampsTheResult(Operation op, int factor, float health, float expectedHealth, int expectedNodes)
    {
        using var runner = new RunnerFixture(world, health);
        // A pusher-style smooth resize leaves a fractional health with the node count rounded up.
        runner.Character.SetHPStair(health);
        var gate = Place(GateTemplates.Gate(kit, op, factor), 5f).GetComponentInChildren<OnTriggerDressMultipleReward>()!;

        runner.Run(0f, 0f, 10f);

        Assert.Equal(expectedHealth, runner.Character.healthPoints);
        Assert.Equal(expectedNodes, runner.Rig.Nodes);
        Assert.False(gate.wallRoot!.ActiveSelf);
        Assert.True(gate.ActiveObject!.ActiveSelf);
        Assert.Equal(gate.GetTextString(), gate.VisualText!.Text);
        // Rows that take the last node must not end the run: a gate can empty the train but not
        // kill her.
        Assert.Equal(0, runner.Deaths);
    }

    /// <summary>
    /// Gate and runner are on opposite outer lanes, about 9.3 apart, so her normal trigger must not
    /// reach it.
    /// </summary>
    [Fact]
    public void AGateBesideHerLaneIsNotTouched()
    {
        using var runner = new RunnerFixture(world, 9f);
        var gate = EngineObject.Instantiate(GateTemplates.Gate(kit, Operation.Multiply, 2), new Vector3(14f / 3f, 0f, 5f), Quaternion.Identity);

        runner.Run(-14f / 3f, 0f, 10f);

        Assert.Equal(9f, runner.Character.healthPoints);
        Assert.True(gate.GetComponentInChildren<OnTriggerDressMultipleReward>()!.wallRoot!.ActiveSelf);
    }

    /// <summary>
    /// 24 health is 8 nodes, which meets the requirement exactly. Opening the door switches off the
    /// stop trigger behind it, and that is what lets her run on to z = 14 alive.
    /// </summary>
    [Fact]
    public void ACharmDoorOpensAtTheRequirementAndFailsTheRunBelowIt()
    {
        using var runner = new RunnerFixture(world, 24f);
        runner.Character.CharmRequirements = 8;
        var door = Place(HazardTemplates.CharmDoor(kit, 8), 10f).GetComponent<OnTriggerOpenCharmDoor>()!;
        runner.Run(0f, 0f, 14f);
        Assert.False(door.GateStopTrigger!.ActiveSelf);
        Assert.True(door.GuardAnimatorL!.IsInState("BodyguardInvite"));
        Assert.Equal(0, runner.Deaths);
    }

    /// <summary>
    /// One node short, at 21 health or 7 nodes, the stop trigger stays on and running into it fails
    /// the level once.
    /// </summary>
    [Fact]
    public void ACharmDoorStaysShutForATrainTooShort()
    {
        using var runner = new RunnerFixture(world, 21f);
        runner.Character.CharmRequirements = 8;
        var door = Place(HazardTemplates.CharmDoor(kit, 8), 10f).GetComponent<OnTriggerOpenCharmDoor>()!;
        runner.Run(0f, 0f, 14f);
        Assert.True(door.GateStopTrigger!.ActiveSelf);
        Assert.Equal(1, runner.Deaths);
    }

    /// <summary>
    /// Starting at 0 health is not being dead, so she can run, and the finish line asks for no
    /// minimum.
    /// </summary>
    [Fact]
    public void TheFinishLineCompletesTheLevelWhateverTheDress()
    {
        using var runner = new RunnerFixture(world, 0f);
        Place(LineTemplates.FinishLine(kit), 5f);
        runner.Run(0f, 0f, 10f);
        Assert.Equal(1, runner.Completions);
        Assert.Equal(0, runner.Deaths);
    }
}

/*
 * Checks that a cutter reacts to train nodes and not to the character, and that fever turns it
 * off. A cut at a node's index leaves that many nodes on her and drops the rest on the track as a
 * separate ribbon. The tests move a node collider into the cutter by hand, so they control exactly
 * which index is hit.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run.Triggers;

public sealed class CutterTests : IDisposable
{
    private readonly World world = new();
    private readonly TemplateKit kit = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes a trigger sphere that reports as the node of the given index on the runner's spline
    /// manager. It does not follow the train; the test sets its position.
    /// </summary>
    private static SplinePointNode Node(RunnerFixture runner, int index)
    {
        var go = new GameObject("Node" + index);
        var node = go.AddComponent<SplinePointNode>();
        node.SplinePointMgr = runner.Rig.Manager;
        node.Index = index;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        return node;
    }

    [Fact]
    public void ACutterHittingANodeCutsTheTrainThereAndLeavesTheRestOnTheTrack()
    {
        using var runner = new RunnerFixture(world, 30f);
        EngineObject.Instantiate(HazardTemplates.Cutter(kit), new Vector3(0f, 0f, 5f), Quaternion.Identity);
        var node = Node(runner, 6);
        // She is parked well away from the cutter at z = 5, so the node is all that touches it.
        runner.Place(0f, -20f);

        node.Transform.Position = new Vector3(0f, 0.3f, 5f);
        world.Step(3);

        // Ten nodes cut at index 6 leave nodes 0 to 5, and 6 nodes at 3 health each make 18.
        Assert.Equal(6, runner.Rig.Nodes);
        Assert.Equal(18f, runner.Character.healthPoints);
        // One piece laid on the track; the spares under the same root stay inactive.
        var pieces = new List<SplineRibbon>();
        runner.Rig.Recycle.GetComponentsInChildren(pieces);
        Assert.Single(pieces);

        // The same collider again is a node that is no longer there: nothing happens.
        node.Transform.Position = new Vector3(0f, 0.3f, 20f);
        world.Step(3);
        node.Transform.Position = new Vector3(0f, 0.3f, 5f);
        world.Step(3);
        Assert.Equal(6, runner.Rig.Nodes);
    }

    /// <summary>
    /// Without the fever, this hit on index 2 would leave 2 nodes and 6 health.
    /// </summary>
    [Fact]
    public void ACutterDoesNothingDuringFever()
    {
        using var runner = new RunnerFixture(world, 30f);
        runner.Character.FeverEnable = true;
        EngineObject.Instantiate(HazardTemplates.Cutter(kit), new Vector3(0f, 0f, 5f), Quaternion.Identity);
        var node = Node(runner, 2);
        node.Transform.Position = new Vector3(0f, 0.3f, 5f);
        world.Step(3);
        Assert.Equal(10, runner.Rig.Nodes);
        Assert.Equal(30f, runner.Character.healthPoints);
    }

    [Fact]
    public void TheCharacterItselfRunsThroughACutterUnharmed()
    {
        using var runner = new RunnerFixture(world, 30f);
        EngineObject.Instantiate(HazardTemplates.Cutter(kit), new Vector3(0f, 0f, 5f), Quaternion.Identity);
        runner.Run(0f, 0f, 10f);
        Assert.Equal(10, runner.Rig.Nodes);
    }
}

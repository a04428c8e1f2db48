/*
 * Checks the rules for growing and cutting the train on a TrainRig, a character wired without
 * visuals. Calls go to the manager, which keeps the logical node count, while the sync component
 * keeps the ribbon's control points; the two differ by the root point and part further once the
 * ribbon is full. Results are read back from both, from the world's log and from the severed
 * pieces a cut leaves. Bones are placed by hand, so a world step copies known positions into the
 * ribbon.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run;

public sealed class DressTrainTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Matches the whole message, so an error with another count is not included.
    /// </summary>
    private int WrongCountLogs(string count) =>
        world.LogEntries.Count(e => e.Level == LogLevel.Error && e.Message == "Wrong Count:" + count);

    [Fact]
    public void InitKeepsTheRootAndAddsTheNodes()
    {
        // The character's start is the first Init: it must not buzz.
        var rig = new TrainRig(15f);
        // Health 15 gives 5 nodes, and the root makes 6 points.
        Assert.Equal(5, rig.Nodes);
        Assert.Equal(6, rig.Points);
        Assert.Equal(5f, rig.Manager.GetSplinePointValidCountSmooth());
        Assert.Equal(0, Vibrations());

        rig.Manager.DoCutNode(2, false);
        Assert.Equal(1, Vibrations());
    }

    /// <summary>
    /// The cast relies on the test world running on the headless platform services, which keep a
    /// tally of vibrations.
    /// </summary>
    private int Vibrations() => ((HeadlessPlatformServices)world.App.Services).Vibrations;

    [Fact]
    public void InitWithZeroLogsTheWrongCount()
    {
        var rig = new TrainRig(0f);
        Assert.Equal(0, rig.Nodes);
        Assert.Equal(1, rig.Points);
        Assert.Equal(1, WrongCountLogs("0"));
    }

    [Fact]
    public void AddingPastCapacityRaisesOnlyTheLogicalCount()
    {
        // Health 45 gives 15 nodes, which with the root already fill all 16 points.
        var rig = new TrainRig(45f, maxPoints: 16);
        Assert.Equal(15, rig.Nodes);
        rig.Manager.DoAddNodes(3);
        Assert.Equal(18, rig.Nodes);
        Assert.Equal(16, rig.Points);
        // With no point free, the three extra nodes come down to adding zero points, which is
        // logged once as a wrong count.
        Assert.Equal(1, WrongCountLogs("0"));

        rig.Manager.DoAddNode();
        Assert.Equal(19, rig.Nodes);
        Assert.Equal(16, rig.Points);

        // A cut names the index to cut at, not how many to remove: 19 logical nodes become 10, and
        // 16 points become 11. Nodes 0 to 9 then stay valid.
        rig.Manager.DoCutNode(10, false);
        Assert.Equal(10, rig.Nodes);
        Assert.Equal(11, rig.Points);
        Assert.True(rig.Manager.IsNodeValid(9));
        Assert.False(rig.Manager.IsNodeValid(10));
    }

    /// <summary>
    /// A negative index is treated like a cut at 0: no nodes remain, but the root point does.
    /// </summary>
    [Fact]
    public void NegativeCutEmptiesTheTrainDownToTheRoot()
    {
        var rig = new TrainRig(30f);
        rig.Manager.DoCutNode(-2, false);
        Assert.Equal(0, rig.Nodes);
        Assert.Equal(1, rig.Points);
    }

    /// <summary>
    /// The full train has points 0 to 15. The copy takes the points from the cut index to the end,
    /// 16 minus the index, so a cut at 14 copies points 14 and 15. A cut at 15 would leave a single
    /// point, which makes no ribbon, so no copy is laid.
    /// </summary>
    [Theory]
    [InlineData(14, 2)]
    [InlineData(13, 3)]
    [InlineData(0, 16)]
    [InlineData(15, 0)]
    public void CutWithCopyLeavesTheSeveredEndBehind(int at, int copyPoints)
    {
        var rig = new TrainRig(45f);
        rig.Manager.DoCutNode(at, true);
        Assert.Equal(at, rig.Nodes);
        Assert.Equal(at + 1, rig.Points);
        var copies = new List<SplineRibbon>();
        // Spare pieces wait inactive under the same root; only a copy laid down is active.
        rig.Recycle.GetComponentsInChildren(copies);
        if (copyPoints == 0)
        {
            Assert.Empty(copies);
            return;
        }
        var copy = Assert.Single(copies);
        Assert.Equal(SpinePointSyncRiverPoint.CutOffName, copy.GameObject.Name);
        Assert.True(copy.Mesh.VertexCount > 0);
        Assert.Equal(copyPoints, copy.PointCount);
        // The cut point belongs to both pieces, so the severed end starts exactly where the
        // remaining train stops.
        Assert.Equal(rig.Ribbon.GetPoint(at), copy.GetPoint(0));
    }

    [Fact]
    public void GrowingAndCuttingTheTrainInPlayAllocatesNothing()
    {
        // The same moves on a throwaway train first, so the code's first-use costs are paid.
        GrowAndCutTwice(new TrainRig(3f));
        // The rig is built before the first reading, so its own construction does not count as
        // play.
        var rig = new TrainRig(3f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        GrowAndCutTwice(rig);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var pieces = new List<SplineRibbon>();
        // The search covers the whole scene because the pieces have no recycle root here, and it
        // finds those of the warm-up train too.
        EngineObject.FindObjectsOfType(pieces);
        // Two severed ends of twelve points from each train lie on the track.
        Assert.Equal(4, pieces.Count(p => p.GameObject.Name == SpinePointSyncRiverPoint.CutOffName && p.PointCount == 12));
    }

    // Pickups grow the train one node at a time to its longest; a cutter then leaves its end on the track.
    private static void GrowAndCutTwice(TrainRig rig)
    {
        // The game's train leaves its pieces at the scene's root.
        rig.Sync.RiverSplineRecycleRoot = null;
        for (var cut = 0; cut < 2; cut++)
        {
            // Stops only because the rig's capacity is 16 points; with a smaller one the points
            // would never get there. The first round grows from 2 points, the second from the 5
            // the cut leaves.
            while (rig.Points < 16)
            {
                rig.Manager.DoAddNode();
            }
            // Keeps points 0 to 4 and lays down points 4 to 15, which are the twelve the test
            // counts.
            rig.Manager.DoCutNode(4, true);
        }
    }

    [Fact]
    public void CountEventFiresOnlyOnChange()
    {
        var rig = new TrainRig(9f);
        var seen = new List<int>();
        rig.Manager.OnSplineValidCountChangeEvent += seen.Add;
        // Health 9 gives 3 nodes, so a cut at 3 changes nothing and raises no event. The add then
        // reports 4 and the last cut 2.
        rig.Manager.DoCutNode(3, false);
        rig.Manager.DoAddNode();
        rig.Manager.DoCutNode(2, false);
        Assert.Equal(new[] { 4, 2 }, seen);
    }

    [Fact]
    public void NodeColliderCutsAtItsIndexAndKnowsWhenItIsGone()
    {
        var rig = new TrainRig(30f);
        var node = new GameObject("Node5").AddComponent<SplinePointNode>();
        node.SplinePointMgr = rig.Manager;
        node.Index = 5;
        Assert.True(node.IsValid());
        // Cutting at 5 leaves nodes 0 to 4, so the node that was hit is itself gone.
        node.DoCut(false);
        Assert.Equal(5, rig.Nodes);
        Assert.False(node.IsValid());
    }

    [Fact]
    public void SyncCopiesBonesRelativeToTheRibbonKeepsWidthsAndAlternatesProfiles()
    {
        var rig = new TrainRig(6f);
        // The root moves before the bones are placed, since it carries them along as its children.
        rig.Root.Transform.Position = new Vector3(0f, 0f, 10f);
        for (var i = 0; i < rig.Spine.Bones.Count; i++)
        {
            rig.Spine.Bones[i].Position = new Vector3(i, 1f, 10f - (2f * i));
            rig.Spine.Bones[i].Rotation = QuaternionEx.Euler(0f, 10f * i, 0f);
        }
        world.Step(1);
        Assert.Equal(3, rig.Points);
        for (var i = 0; i < rig.Points; i++)
        {
            var p = rig.Ribbon.GetPoint(i);
            // Bone i stands at Z 10 - 2i and the ribbon at Z 10, so the point's Z is -2i.
            Assert.Equal(new Vector3(i, 1f, -2f * i), new Vector3(p.X, p.Y, p.Z));
            Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, 10f * i, 0f), rig.Ribbon.GetOrientation(i)) < 0.01f);
        }
        Assert.Equal(rig.Sync.SplinePointScale, rig.Ribbon.GetPoint(2).W);
        // The two curves take turns by index: odd points use the second, even points the first.
        Assert.Same(rig.Sync.MeshCurves[1], rig.Ribbon.GetProfile(1));
        Assert.Same(rig.Sync.MeshCurves[0], rig.Ribbon.GetProfile(2));

        // The visible end sits inside the segment between the points it falls between.
        rig.Manager.SetNodesSmooth(1.5f);
        var tail = rig.Manager.GetSplineTailPosition();
        Assert.InRange(tail.X, 1f, 2f);
        Assert.InRange(tail.Z, 6f, 8f);
    }

    [Fact]
    public void TooFewBonesLeavesThePointsAlone()
    {
        var rig = new TrainRig(6f);
        // Two bones are left for three points.
        rig.Spine.Bones.RemoveRange(2, rig.Spine.Bones.Count - 2);
        var before = rig.Ribbon.GetPoint(2);
        rig.Spine.Bones[1].Position += new Vector3(3f, 0f, 0f);
        world.Step(1);
        Assert.Equal(before, rig.Ribbon.GetPoint(2));
        // Point 1 still has a bone, and that bone was moved, yet the point stays: the sync is
        // skipped as a whole rather than done in part.
        Assert.Equal(0f, rig.Ribbon.GetPoint(1).X);
    }
}

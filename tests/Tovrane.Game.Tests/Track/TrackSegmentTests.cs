/*
 * Checks where a track segment puts its obstacles and collectibles, and that it can rebuild them.
 * Lane offsets are tested as plain numbers, then combined with block positions measured from the
 * segment's entry marker, and at last on real objects made by a runtime build. The segments come
 * from the shared template fixture.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Track;
using static Tovrane.Track.TrackSegment;

namespace Tovrane.Game.Tests.Track;

public sealed class TrackSegmentTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The width of 14 splits into lanes 14 / 3 or 3.5 wide, and the offset is the lane's centre:
    /// with four lanes, 1.5 lanes from the middle is 5.25. A value outside the enum gives the
    /// middle, 0.
    /// </summary>
    [Theory]
    [InlineData(Track_Side.Track_3_1, -14f / 3f)]
    [InlineData(Track_Side.Track_3_2, 0f)]
    [InlineData(Track_Side.Track_3_3, 14f / 3f)]
    [InlineData(Track_Side.Track_4_1, -5.25f)]
    [InlineData(Track_Side.Track_4_2, -1.75f)]
    [InlineData(Track_Side.Track_4_3, 1.75f)]
    [InlineData(Track_Side.Track_4_4, 5.25f)]
    [InlineData((Track_Side)9, 0f)]
    public void LaneOffsetIsAFractionOfTheTrackWidth(Track_Side side, float expected) =>
        Assert.Equal(expected, TrackSide2Offset(side, 14f), 4);

    [Fact]
    public void ObjectsSitAtTheCentreOfTheirBlockOnTheirLane()
    {
        var template = SegmentFixture.Template("Seg", entryZ: 10f, exitZ: 40f);
        var segment = EngineObject.Instantiate(template).GetComponent<TrackSegment>()!;
        // The entry marker is moved to x 0 and height 2, so the check on the obstacle's Y shows
        // that an object's height does not follow the marker.
        segment.GameObject.GetComponent<TrackSegementPivot>()!.Back!.Position = new Vector3(0f, 2f, 10f);
        segment.ObstacleInfos.Add(new ObstacleInfo { ObstaclePosition = 0, TrackSide = Track_Side.Track_3_1 });
        segment.CollectibleInfos.Add(new CollectibleInfo { CollectiblePosition = 3, TrackSide = Track_Side.Track_4_4 });

        segment.GetObstaclePointAt(0, out var obstacle, out var rotation);
        segment.GetCollectiblePointAt(0, out var collectible, out _);

        Assert.Equal(-4.667f, obstacle.X, 3);
        Assert.Equal(0f, obstacle.Y);
        // A block is about 2.7794 long, so the centre of block 0 lies 1.3897 past the entry at z
        // 10. Block 3 is centred 3.5 blocks in, at 9.7279.
        Assert.Equal(11.3897f, obstacle.Z, 3);
        Assert.Equal(Quaternion.Identity, rotation);
        Assert.Equal(5.25f, collectible.X, 3);
        Assert.Equal(9.7279f, collectible.Z - 10f, 3);
        // The segment is 30 long and 30 / 2.7794 is about 10.8; only whole blocks count.
        Assert.Equal(10, segment.GameObject.GetComponent<TrackSegementPivot>()!.GetBlockCount());
    }

    [Fact]
    public void BuildRuntimeReplacesTheObjectsItMadeBefore()
    {
        var pickup = GameObject.CreateTemplate("Pickup");
        var wall = GameObject.CreateTemplate("Wall");
        var template = SegmentFixture.Template("Seg", 0f, 30f);
        var segment = template.GetComponent<TrackSegment>()!;
        segment.ObstacleInfos.Add(new ObstacleInfo { ObstaclePosition = 2, Obstacle = wall, TrackSide = Track_Side.Track_3_3 });
        segment.CollectibleInfos.Add(new CollectibleInfo { CollectiblePosition = 1, Collectible = pickup });
        segment.CollectibleInfos.Add(new CollectibleInfo { CollectiblePosition = 4, Collectible = pickup });

        var live = EngineObject.Instantiate(template).GetComponent<TrackSegment>()!;
        live.BuildRuntime();
        live.BuildRuntime();
        // The counts are taken after a frame has passed, so the test does not require the first
        // build's objects to be gone as soon as the second call returns.
        world.Step(1);

        var roots = new List<TrackSegmentObjectRoot>();
        live.GetComponentsInChildren(roots, includeInactive: true);
        Assert.Single(roots);
        Assert.Equal(1, live.Transform.Find("ObjectRoot/Obstacles")!.ChildCount);
        var collectibles = live.Transform.Find("ObjectRoot/Collectibles")!;
        Assert.Equal(2, collectibles.ChildCount);
        // The second collectible is in block 4, whose centre is 4.5 blocks from the entry at z 0,
        // about 12.507. Children therefore keep the order of the info list.
        Assert.Equal(2.7794f * 4.5f, collectibles.GetChild(1).Position.Z, 3);
    }
}

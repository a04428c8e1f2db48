/*
 * Tests the ribbon mesh that SplineRibbon sweeps along a list of points. A point is a Vector4
 * holding a position in X, Y and Z and the width in W; ClipCount says how many points' worth of
 * the ribbon is built. Edits to points and clip reach the mesh through GenerateMesh, which the
 * tests call before they read vertices. The constructor prepares a straight ribbon of five points
 * towards -z, which each test then changes.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Splines;

public sealed class SplineRibbonTests : IDisposable
{
    private readonly World world = new();
    private readonly SplineRibbon ribbon;

    public SplineRibbonTests()
    {
        var go = new GameObject("train");
        // The offset tells the two spaces apart: mesh vertices are local to the object, while the
        // clip end is reported in world space with x = 10.
        go.Transform.Position = new Vector3(10, 0, 0);
        // The renderer is added first so that the ribbon can find it and hand it its mesh, as the
        // assertion at the end of the constructor confirms.
        var renderer = go.AddComponent<MeshRenderer>();
        ribbon = go.AddComponent<SplineRibbon>();
        ribbon.SegmentsPerSpan = 4;
        ribbon.CrossSectionVertices = 3;
        ribbon.HeadColor = Color.Red;
        ribbon.TailColor = Color.Blue;
        for (var i = 0; i < 5; i++)
        {
            ribbon.AddPoint(new Vector4(0, 0, -i, 2f));
        }
        Assert.Same(ribbon.Mesh, renderer.Mesh);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// With 4 segments per span, a clip of 3.5 covers 2.5 spans, so 10 segments and 11 rings. A
    /// clip of 1.01 covers only a sliver but still needs 2 rings. At 1 or below there is no length
    /// and nothing is built, and 9 is held to the five points there are.
    /// </summary>
    [Theory]
    [InlineData(5f, 17)]
    [InlineData(3.5f, 11)]
    [InlineData(2f, 5)]
    [InlineData(1.01f, 2)]
    [InlineData(1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(9f, 17)]
    public void ClipCountDecidesHowManyRingsAreBuilt(float clip, int rings)
    {
        ribbon.ClipCount = clip;
        ribbon.GenerateMesh();
        var mesh = ribbon.Mesh;
        Assert.Equal(rings * 3, mesh.VertexCount);
        Assert.Equal(rings * 3, ribbon.VertexCountFor(clip));
        // Three vertices across make two quads between neighbouring rings, at 6 indices each: 17
        // rings give 16 * 2 * 6 = 192.
        Assert.Equal(Math.Max(0, rings - 1) * 2 * 6, mesh.IndexCount);
        if (rings > 0)
        {
            // The last ring sits at the clip, which is also where the tail is reported.
            var end = Math.Clamp(clip, 1f, 5f) - 1f;
            // Each ring is stored left, middle, right, so the second vertex from the end is the
            // centre of the last ring.
            Assert.Equal(-end, mesh.Vertices[mesh.VertexCount - 2].Z, 4);
            Assert.Equal(new Vector3(10, 0, -end), ribbon.GetClipEndPosition());
        }
    }

    [Fact]
    public void RibbonFacesUpWithWidthAndColourAlongItsLength()
    {
        // Only the last point is widened to 4, so the edges run from x = 1 at the head to x = 2 at
        // the tail.
        ribbon.SetPoint(4, new Vector4(0, 0, -4, 4f));
        ribbon.GenerateMesh();
        var m = ribbon.Mesh;
        // Heading towards -z, the left edge (first vertex) lies at +x.
        Assert.Equal(new Vector3(1, 0, 0), m.Vertices[0]);
        Assert.Equal(new Vector3(-1, 0, 0), m.Vertices[2]);
        Assert.Equal(2f, m.Vertices[m.VertexCount - 3].X, 4);
        Assert.Equal(Color.Red, m.Colors[0]);
        Assert.Equal(Color.Blue, m.Colors[m.VertexCount - 1]);
        for (var t = 0; t < m.IndexCount; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var face = Vector3.Cross(m.Vertices[m.Indices[t + 1]] - a, m.Vertices[m.Indices[t + 2]] - a);
            Assert.True(face.Y > 0f, "every triangle faces up");
        }
        // Take limits the check to vertices in use, because the arrays may be longer than
        // VertexCount.
        Assert.All(m.Normals.Take(m.VertexCount), n => Assert.Equal(1f, n.Y, 4));
    }

    [Fact]
    public void ProfilesRaiseTheCrossSection()
    {
        // The three heights belong to the three vertices across and are fractions of the width:
        // 0.5 * 2 lifts the middle by 1.
        var arch = new RibbonProfile(0f, 0.5f, 0f);
        // Points 0 and 1 stay, so the arched point becomes the third and last.
        ribbon.RemovePointsAfter(1);
        ribbon.AddPoint(new Vector4(0, 0, -2, 2f), arch);
        Assert.Equal(3, ribbon.PointCount);
        ribbon.GenerateMesh();
        var m = ribbon.Mesh;
        // The middle vertex of the last ring is lifted by half the width.
        Assert.Equal(1f, m.Vertices[m.VertexCount - 2].Y, 4);
        Assert.Equal(0f, m.Vertices[m.VertexCount - 1].Y, 4);
        // The arch's flanks face outwards, mirror images of each other; its crest faces up.
        var left = m.Normals[m.VertexCount - 3];
        var right = m.Normals[m.VertexCount - 1];
        Assert.True(left.Y is > 0.3f and < 0.95f, $"left normal {left}");
        Assert.Equal(-left.X, right.X, 1e-4f);
        Assert.Equal(left.Y, right.Y, 1e-4f);
        Assert.Equal(1f, m.Normals[m.VertexCount - 2].Y, 1e-4f);
    }

    [Fact]
    public void UpdatingPointsAndClipEveryFrameAllocatesNothing()
    {
        // The first build may allocate buffers for the full ribbon, so it runs before the counter
        // is read.
        ribbon.GenerateMesh();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            for (var i = 0; i < ribbon.PointCount; i++)
            {
                ribbon.SetPoint(i, new Vector4(MathF.Sin(frame * 0.1f + i), 0, -i, 2f));
            }
            // The clip cycles from 1 to 4.9, so the ring count keeps changing, down to an empty
            // mesh, without the buffers being replaced.
            ribbon.ClipCount = 1f + (frame % 40) * 0.1f;
            ribbon.GenerateMesh();
            _ = ribbon.GetClipEndPosition();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ADuplicateKeepsThePointsButBuildsItsOwnMesh()
    {
        ribbon.ClipCount = 3f;
        world.Step(1);
        var copy = EngineObject.Instantiate(ribbon);
        // Removing the copy's first point makes the old second one, at z = -1, its first. The
        // original must keep all five.
        copy.RemovePoint(0);
        copy.GenerateMesh();
        ribbon.GenerateMesh();
        Assert.Equal(4, copy.PointCount);
        Assert.Equal(5, ribbon.PointCount);
        Assert.Equal(new Vector4(0, 0, -1, 2f), copy.GetPoint(0));
        Assert.NotSame(ribbon.Mesh, copy.Mesh);
        Assert.Same(copy.Mesh, copy.GetComponent<MeshRenderer>()!.Mesh);
        // The original still has its clip of 3: (3 - 1) * 4 + 1 = 9 rings, or 27 vertices.
        Assert.Equal(ribbon.VertexCountFor(3f), ribbon.Mesh.VertexCount);
    }
}

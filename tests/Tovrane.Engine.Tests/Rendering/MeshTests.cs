/*
 * Covers the mesh buffers and the shapes built on them: change counters, capacity, computed
 * normals and bounds, and the winding of the shared primitives. Front faces are clockwise in a
 * left-handed world, so the cross product of a triangle's edges points out of its front.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void VersionCountsChangesAndLayoutCountsReallocations()
    {
        var mesh = new Mesh("ribbon", 8, 12);
        var (version, layout) = (mesh.Version, mesh.LayoutVersion);
        // Holding the array shows that a change within capacity keeps the same buffers, so only
        // Version moves.
        var vertices = mesh.Vertices;
        mesh.VertexCount = 4;
        mesh.MarkChanged();
        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(layout, mesh.LayoutVersion);
        Assert.Same(vertices, mesh.Vertices);

        mesh.SetCapacity(16, 24);
        Assert.Equal(layout + 1, mesh.LayoutVersion);
        Assert.Equal(4, mesh.VertexCount);
        // Index 15 is the last slot of the grown buffer: new colour entries start white, not
        // transparent black.
        Assert.Equal(Color.White, mesh.Colors[15]);
        // A count above capacity is clamped to 16, whereas a capacity above MaxVertices throws.
        mesh.VertexCount = 100;
        Assert.Equal(16, mesh.VertexCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetCapacity(Mesh.MaxVertices + 1, 0));
    }

    [Fact]
    public void NormalsFollowTheClockwiseFrontFaceRule()
    {
        // Seen from -z (a camera looking along +z), a -> b -> c runs clockwise: the front faces -z.
        var mesh = new Mesh();
        // The edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1), which every vertex
        // normal must match.
        mesh.SetGeometry([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(-Vector3.UnitZ, mesh.Normals[i]) < 1e-5f);
        }
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    public void ClosedPrimitivesFaceOutward(PrimitiveType type)
    {
        var mesh = Primitives.Get(type);
        Assert.Same(mesh, Primitives.Get(type));
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var checkedFaces = 0;
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // A triangle without area has no usable facing, so it is skipped.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }
            // The shapes surround the origin, so the vector to a triangle's centre serves as the
            // outward direction.
            var centre = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0f, $"{type}: triangle {i / 3} faces inward");
            checkedFaces++;
        }
        // Guards against a pass in which nearly every triangle was skipped; a cube alone has 12.
        Assert.True(checkedFaces > 10);
        Assert.True(mesh.Bounds.Extents.X is > 0.49f and < 0.51f);
    }
}

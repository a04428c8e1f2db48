/*
 * Checks the meshes that the templates are built from: each triangle must wind to the side its
 * normals point to, the bounds must match a stated size, and pickups of different colours must
 * share one dress mesh. The shape test takes names and bounds from a table and turns each name
 * back into its mesh before it walks the triangles. The sharing test builds two pickups and
 * compares their meshes by reference.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.Game.Tests.Content;

public sealed class TemplateMeshesTests
{
    public static TheoryData<string, Vector3, Vector3> Shapes => new()
    {
        // name, bounds min, bounds max (what the templates scale them by)
        { nameof(TemplateMeshes.Dress), new(-0.5f, 0f, -0.5f), new(0.5f, 0.92f, 0.5f) },
        { nameof(TemplateMeshes.Saw), new(-0.5f, -0.5f, -0.04f), new(0.5f, 0.5f, 0.04f) },
        { nameof(TemplateMeshes.Blade), new(-0.07f, -0.08f, -0.03f), new(0.13f, 1f, 0.03f) },
        { nameof(TemplateMeshes.Pool), new(-0.75f, 0f, -1.8f), new(0.75f, 0.08f, 0.4f) },
        { nameof(TemplateMeshes.Ring), new(-0.5f, -0.5f, -0.125f), new(0.5f, 0.5f, 0.125f) },
    };

    // A triangle wound against its normals is culled: the shape would show holes or vanish.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeFacesOutwardAndHasItsStatedSize(string name, Vector3 min, Vector3 max)
    {
        // A new row in the table needs its own arm here, since any other name is measured as the
        // Pool.
        var mesh = name switch
        {
            nameof(TemplateMeshes.Dress) => TemplateMeshes.Dress,
            nameof(TemplateMeshes.Saw) => TemplateMeshes.Saw,
            nameof(TemplateMeshes.Blade) => TemplateMeshes.Blade,
            nameof(TemplateMeshes.Ring) => TemplateMeshes.Ring,
            _ => TemplateMeshes.Pool,
        };
        // At least one whole triangle is required, or the loop below would pass without checking
        // anything.
        Assert.True(mesh.IndexCount >= 3 && mesh.IndexCount % 3 == 0);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var t = 0; t < mesh.IndexCount; t += 3)
        {
            var (a, b, c) = (idx[t], idx[t + 1], idx[t + 2]);
            // For corners (0,0,0), (1,0,0), (0,1,0) the cross product is (0,0,1), so normals
            // towards +Z give a positive dot product. A triangle without area gives 0 and fails as
            // well.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{name}: triangle {t / 3} faces inward");
        }
        Assert.Equal(min.X, mesh.Bounds.Min.X, 0.02f);
        Assert.Equal(min.Y, mesh.Bounds.Min.Y, 0.02f);
        Assert.Equal(max.X, mesh.Bounds.Max.X, 0.02f);
        Assert.Equal(max.Y, mesh.Bounds.Max.Y, 0.02f);
        Assert.Equal(min.Z, mesh.Bounds.Min.Z, 0.02f);
        Assert.Equal(max.Z, mesh.Bounds.Max.Z, 0.02f);
    }

    [Fact]
    public void EveryCopyOfAPickupSharesOneDressMesh()
    {
        using var world = new World();
        var kit = new TemplateKit();
        var pink = PickupTemplates.Dress(kit, "pink");
        var mint = PickupTemplates.Dress(kit, "mint");
        var meshes = new List<MeshRenderer>();
        pink.GetComponentsInChildren(meshes);
        var dressA = meshes.Single(r => r.GameObject.Name == "Dress").Mesh;
        // Single needs exactly one "Dress" in the list, so the pink pickup's renderers must be
        // gone first.
        meshes.Clear();
        mint.GetComponentsInChildren(meshes);
        var dressB = meshes.Single(r => r.GameObject.Name == "Dress");
        Assert.Same(dressA, dressB.Mesh);
        Assert.True(dressB.CastShadow);
    }
}

/*
 * Checks the physics helpers that filter overlap and raycast results by collider kind and layer,
 * and the user data attached to a rigid body. The constructor sets up three colliders along +z,
 * and the tests query them with different masks, distances and output sizes. In the shape mask, 1
 * selects solid colliders, 2 selects triggers and 3 selects both. The helpers return how many
 * results they wrote, so only that many leading entries of the output are read.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public sealed class EngineExPhysicsTests : IDisposable
{
    private const int HiddenLayer = 3;
    /// <summary>
    /// All bits but bit 3 are set, so a query with this mask sees every layer except the hidden
    /// one.
    /// </summary>
    private const int VisibleLayers = ~(1 << HiddenLayer);

    private readonly World world = new();
    private readonly SphereCollider solid;

    // Along +z: a solid sphere at 5, a trigger box at 10, a solid sphere on a masked layer at 15.
    public EngineExPhysicsTests()
    {
        solid = Sphere("solid", 5f, 0);
        var trigger = new GameObject("trigger").AddComponent<BoxCollider>();
        trigger.Transform.Position = new Vector3(0, 0, 10);
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        Sphere("hidden", 15f, HiddenLayer);
    }

    public void Dispose() => world.Dispose();

    private static SphereCollider Sphere(string name, float z, int layer)
    {
        var sphere = new GameObject(name).AddComponent<SphereCollider>();
        sphere.GameObject.Layer = layer;
        sphere.Transform.Position = new Vector3(0, 0, z);
        sphere.Radius = 1f;
        return sphere;
    }

    [Theory]
    [InlineData(1, new[] { "solid" })]
    [InlineData(2, new[] { "trigger" })]
    [InlineData(3, new[] { "solid", "trigger" })]
    [InlineData(0, new string[0])]
    [InlineData(4, new string[0])]
    public void OverlapSelectsByShapeMaskAndLayer(int shapeMask, string[] expected)
    {
        // The query sphere spans z 4 to 16 and touches all three colliders, so whatever is missing
        // was removed by a mask. Names are sorted on both sides because overlap order is not part
        // of the check, and entries after the count must stay null.
        var output = new Collider[8];
        int n = EngineEx.OverlapSphereMasking(output, new Vector3(0, 0, 10), 6f, VisibleLayers, shapeMask);
        Assert.Equal(expected.Order(), output.Take(n).Select(c => c.Name).Order());
        Assert.All(output.Skip(n), Assert.Null);
    }

    [Fact]
    public void OverlapWithoutOutputOrRoomAnswersWhatFits()
    {
        // A missing output array gives 0 even though three colliders match; an array of two gives
        // 2, with both slots filled.
        Assert.Equal(0, EngineEx.OverlapSphereMasking(null, new Vector3(0, 0, 10), 6f, Physics.AllLayers, 3));
        Assert.Equal(3, EngineEx.OverlapSphereMasking(new Collider[8], new Vector3(0, 0, 10), 6f, Physics.AllLayers, 3));

        var small = new Collider[2];
        Assert.Equal(2, EngineEx.OverlapSphereMasking(small, new Vector3(0, 0, 10), 6f, Physics.AllLayers, 3));
        Assert.All(small, Assert.NotNull);
    }

    [Fact]
    public void OverlapNeverReportsMoreThanTheScratchBufferHolds()
    {
        // The crowd stands 50 units up, away from the constructor's colliders. All 140 spheres
        // touch the query and the output has room for 200, so the limit of 128 comes from the
        // helper.
        for (int i = 0; i < 140; i++)
        {
            var s = new GameObject("crowd").AddComponent<SphereCollider>();
            s.Transform.Position = new Vector3(0, 50, 0);
            s.Radius = 0.5f;
        }

        Assert.Equal(128, EngineEx.OverlapSphereMasking(new Collider[200], new Vector3(0, 50, 0), 1f, Physics.AllLayers, 3));
    }

    [Theory]
    [InlineData(1, new[] { "solid" })]
    [InlineData(2, new[] { "trigger" })]
    [InlineData(3, new[] { "solid", "trigger" })]
    [InlineData(0, new string[0])]
    public void RaycastSelectsByShapeMaskNearestFirst(int shapeMask, string[] expected)
    {
        var output = new RaycastHit[8];
        foreach (bool insideOut in new[] { false, true })
        {
            int n = EngineEx.RaycastAllMasking(output, Vector3.Zero, Vector3.UnitZ, 100f, VisibleLayers, shapeMask, insideOut);
            // Unlike the overlap test nothing is sorted here, so the nearest hit has to come
            // first. The ray starts outside all the colliders, and the inside-out flag must not
            // change the result.
            Assert.Equal(expected, output.Take(n).Select(h => h.Collider!.Name));
        }

        Assert.Equal(0, EngineEx.RaycastAllMasking(null, Vector3.Zero, Vector3.UnitZ, 100f, VisibleLayers, 3));
    }

    [Fact]
    public void RaycastHonoursLayersDistanceAndOutputSize()
    {
        var output = new RaycastHit[8];
        int n = EngineEx.RaycastAllMasking(output, Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, 1);
        Assert.Equal(["solid", "hidden"], output.Take(n).Select(h => h.Collider!.Name));
        // The solid sphere is centred at 5 with radius 1, so the ray meets it at 4, and the normal
        // there points back towards the start.
        Assert.Equal(4f, output[0].Distance, 1e-4f);
        Assert.True(Vector3.Dot(Vector3.UnitZ, output[0].Normal) < 0f);

        // A length of 8 reaches the sphere at 4 but not the trigger box, whose near face is at 9.
        // In the next call all three are in reach and the one-slot array is the limit.
        Assert.Equal(1, EngineEx.RaycastAllMasking(output, Vector3.Zero, Vector3.UnitZ, 8f, Physics.AllLayers, 3));
        Assert.Equal(1, EngineEx.RaycastAllMasking(new RaycastHit[1], Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, 3));
    }

    [Fact]
    public void RigidBodyUserDataLivesOnAnAddedRigidbodyEx()
    {
        var body = solid.GameObject.AddComponent<Rigidbody>();
        // Reading before anything is stored gives null, and the test adds only the Rigidbody
        // itself, so the RigidbodyEx found next is one that the helper supplied on a mere read.
        Assert.Null(EngineEx.GetUserData(body));
        Assert.NotNull(body.GameObject.GetComponent<RigidbodyEx>());
        EngineEx.SetUserData(body, "cargo");
        Assert.Equal("cargo", EngineEx.GetUserData(body));
        Assert.Equal("cargo", body.GameObject.GetComponent<RigidbodyEx>()!.userData);
    }
}

/*
 * Checks the engine's static physics queries (rays, sweeps, overlaps, check calls, penetration)
 * against distances and names worked out by hand. Each test places a few colliders, mostly through
 * Target or Lane, then queries at once without stepping the world, so the queries have to read the
 * current transforms. The two theories run over the shape and query pairs from ShapesAndCasts and
 * derive their expected values from Front. Later tests cover layer and trigger filters, hit
 * ordering, buffer limits, unbounded rays, touching contact, layer names, and how disabled
 * colliders and clones register.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Half width of the accepted band: a computed distance or hit coordinate may be off by 0.002
    /// either way.
    /// </summary>
    private const float Tolerance = 2e-3f;
    /// <summary>
    /// Ten units in front of the targets, which sit at the origin, so an expected ray distance is
    /// 10 minus the target's front extent.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 0f, -10f);
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own world and Dispose ends it afterwards.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A target at the origin: a 2-unit box, the same box turned 45° about y, a unit sphere, or an upright capsule of radius 1.</summary>
    private Collider Target(string shape)
    {
        var go = new GameObject(shape);
        switch (shape)
        {
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(2f);
                break;
            case "turned box":
                go.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                go.AddComponent<BoxCollider>().Size = new Vector3(2f);
                break;
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 1f;
                break;
            // Any other name, including "capsule", ends up here. The round side faces -z, so the
            // front is at the radius, 1, whatever the height.
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 1f;
                capsule.Height = 4f;
                break;
        }
        // Looks the collider up by its base type, so one return serves all branches. The
        // null-forgiving mark holds because each branch has just added a collider.
        return go.GetComponent<Collider>()!;
    }

    // Each target's nearest point toward -z: 1 for box, sphere and capsule, the edge at √2 for the turned box.
    private static float Front(string shape) => shape == "turned box" ? MathF.Sqrt(2f) : 1f;

    /// <summary>
    /// Crosses four target shapes with four query kinds, giving 16 cases. Both theories below use
    /// it, so a new name here needs a branch in Target, in Front if its front is not at 1, and in
    /// the query switches of both tests.
    /// </summary>
    public static TheoryData<string, string> ShapesAndCasts()
    {
        var data = new TheoryData<string, string>();
        foreach (var shape in new[] { "box", "turned box", "sphere", "capsule" })
        {
            foreach (var cast in new[] { "ray", "sphere", "box", "capsule" })
            {
                data.Add(shape, cast);
            }
        }
        return data;
    }

    /// <summary>
    /// Expected distance is the gap between the caster's leading point and the target's front. A
    /// ray at the box travels 10 - 1 = 9; a sphere of radius 0.5 at the turned box travels 10 -
    /// 1.414 - 0.5 = 8.086.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndCasts))]
    public void EachCastReachesEachShapeAtTheRightDistance(string shape, string cast)
    {
        var target = Target(shape);
        // Every cast shape reaches 0.5 ahead of its centre along z.
        var expected = 10f - Front(shape) - (cast == "ray" ? 0f : 0.5f);
        // Declared outside the switch so that the asserts can read it; each arm passes it as out,
        // which satisfies definite assignment.
        RaycastHit hit;
        var found = cast switch
        {
            "ray" => Engine.Physics.Raycast(Start, Forward, out hit, 100f),
            "sphere" => Engine.Physics.SphereCast(Start, 0.5f, Forward, out hit, 100f),
            "box" => Engine.Physics.BoxCast(Start, new Vector3(0.5f), Forward, out hit, Quaternion.Identity, 100f),
            _ => Engine.Physics.CapsuleCast(Start - new Vector3(0f, 0.5f, 0f), Start + new Vector3(0f, 0.5f, 0f), 0.5f, Forward, out hit, 100f),
        };
        Assert.True(found);
        Assert.Same(target, hit.Collider);
        Assert.InRange(hit.Distance, expected - Tolerance, expected + Tolerance);
        // The bound is -0.5 and not -1 because a cast at the turned box meets an edge, where
        // either adjoining face gives a normal with z about -0.707.
        Assert.True(hit.Normal.Z < -0.5f, $"normal {hit.Normal} should face the caster");
        // Only z is checked. When two flat faces meet, the contact may be reported anywhere on the
        // shared area, so x and y are not fixed.
        Assert.InRange(hit.Point.Z, -Front(shape) - Tolerance, -Front(shape) + Tolerance);

        // Too short to arrive: no hit. Starting inside: no hit either.
        var shortBy = expected - 0.01f;
        var startInside = Vector3.Zero;
        // Each arm joins the short cast and the inside start with ||, so a hit from either one
        // fails the assert. For the box and a ray, the short cast is 8.99 against a needed 9.
        Assert.False(cast switch
        {
            "ray" => Engine.Physics.Raycast(Start, Forward, shortBy) || Engine.Physics.Raycast(startInside, Forward, 100f),
            "sphere" => Engine.Physics.SphereCast(Start, 0.5f, Forward, out _, shortBy) || Engine.Physics.SphereCast(startInside, 0.5f, Forward, out _, 100f),
            "box" => Engine.Physics.BoxCast(Start, new Vector3(0.5f), Forward, Quaternion.Identity, shortBy) || Engine.Physics.BoxCast(startInside, new Vector3(0.5f), Forward, Quaternion.Identity, 100f),
            _ => Engine.Physics.CapsuleCast(Start - new Vector3(0f, 0.5f, 0f), Start + new Vector3(0f, 0.5f, 0f), 0.5f, Forward, shortBy)
                || Engine.Physics.CapsuleCast(startInside, startInside + Vector3.UnitY, 0.5f, Forward, 100f),
        });
    }

    /// <summary>
    /// Places a query volume of reach 0.5 in front of the target and shifts it by a small gap. The
    /// counting call and the matching check call must agree on both sides of the surface.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndCasts))]
    public void EachOverlapFindsEachShapeJustInsideAndNotJustOutside(string shape, string query)
    {
        var target = Target(shape);
        // Longer than the single possible match, so a wrong extra result would show up in the
        // count instead of being cut off by the buffer.
        var results = new Collider[4];
        // A negative gap means overlap. For the box, -0.05 puts the centre at z = -1.45 and the
        // leading point at -0.95, past the face at -1; +0.05 puts them at -1.55 and -1.05, short
        // of it.
        foreach (var (gap, expected) in new[] { (-0.05f, 1), (0.05f, 0) })
        {
            var c = new Vector3(0f, 0f, -(Front(shape) + 0.5f + gap));
            // A ray has no volume to overlap with, so the "ray" cases repeat the sphere query.
            var count = query switch
            {
                "ray" or "sphere" => Engine.Physics.OverlapSphereNonAlloc(c, 0.5f, results),
                "box" => Engine.Physics.OverlapBoxNonAlloc(c, new Vector3(0.5f), results),
                _ => Engine.Physics.OverlapCapsuleNonAlloc(c - new Vector3(0f, 0.5f, 0f), c + new Vector3(0f, 0.5f, 0f), 0.5f, results),
            };
            Assert.Equal(expected, count);
            var check = query switch
            {
                "box" => Engine.Physics.CheckBox(c, new Vector3(0.5f)),
                "capsule" => Engine.Physics.CheckCapsule(c - new Vector3(0f, 0.5f, 0f), c + new Vector3(0f, 0.5f, 0f), 0.5f),
                _ => Engine.Physics.CheckSphere(c, 0.5f),
            };
            Assert.Equal(expected == 1, check);
            // The buffer is read only when something was found; with a count of 0 its entries mean
            // nothing.
            if (expected == 1)
            {
                Assert.Same(target, results[0]);
            }
        }
    }

    [Fact]
    public void ClosestPointAndBoundsFollowTheTransform()
    {
        var box = (BoxCollider)Target("box");
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // The local centre (0, 1, 0) is scaled and then moved: x is 0 * 2 + 10 = 10 and y is 1.
        Assert.Equal(new Vector3(10f, 1f, 0f), box.Bounds.Center);
        // Half of the size 2 is 1 on each axis, and the x scale of 2 doubles that to 2.
        Assert.Equal(new Vector3(2f, 1f, 1f), box.Bounds.Extents);
        // The box spans x from 8 to 12, so a point at x = 20 is clamped to the face at 12.
        Assert.Equal(new Vector3(12f, 1f, 0f), box.ClosestPoint(new Vector3(20f, 1f, 0f)));
        // A point already inside comes back unchanged and is not pushed out to the surface.
        Assert.Equal(new Vector3(11f, 1f, 0f), box.ClosestPoint(new Vector3(11f, 1f, 0f)));

        // A query sees a move at once, without a physics step.
        Assert.True(Engine.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The box top is at centre 1 plus half height 1, so y = 2, and a ray from y = 10 travels
        // 8.
        Assert.InRange(hit.Distance, 8f - Tolerance, 8f + Tolerance);
        // The box now spans x from 28 to 32, so the same ray at x = 10 must miss; a hit would mean
        // the query still used the old position.
        box.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.False(Engine.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY));
    }

    /// <summary>Along +z: a trigger at 2 (layer 0), a solid at 1 on "Ignore Raycast", a solid at 4 on layer 8.</summary>
    private (Collider trigger, Collider ignored, Collider solid) Lane()
    {
        // Each box is 0.2 deep, so its near face lies 0.1 before the given z. Rays from the origin
        // meet them at 0.9, 1.9 and 3.9.
        Collider Make(string name, float z, int layer, bool trigger)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = new Vector3(0f, 0f, z);
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(1f, 1f, 0.2f);
            c.IsTrigger = trigger;
            return c;
        }
        // Creation order differs from distance order (2, 1, 4), so a query that returned colliders
        // in the order they were made would fail the nearest-first checks.
        return (Make("trigger", 2f, 0, true), Make("ignored", 1f, 2, false), Make("solid", 4f, 8, false));
    }

    /// <summary>
    /// A ray must return the nearest collider that passes both the layer mask and the trigger rule.
    /// Layer 0 holds just the trigger, so in the last row Ignore removes the one candidate and
    /// nothing is hit. The first argument merely labels the case.
    /// </summary>
    [Theory]
    [InlineData("default mask hits the trigger, skips Ignore Raycast", Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "trigger")]
    [InlineData("ignore triggers", Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "solid")]
    [InlineData("all layers", Engine.Physics.AllLayers, QueryTriggerInteraction.Collide, "ignored")]
    [InlineData("layer 8 only", 1 << 8, QueryTriggerInteraction.Collide, "solid")]
    [InlineData("layer 0 without triggers", 1 << 0, QueryTriggerInteraction.Ignore, "")]
    public void LayerMasksAndTriggerInteractionFilterRays(string _, int mask, QueryTriggerInteraction triggers, string expected)
    {
        Lane();
        var found = Engine.Physics.Raycast(Vector3.Zero, Forward, out var hit, 10f, mask, triggers);
        Assert.Equal(expected, found ? hit.Collider!.Name : string.Empty);
    }

    /// <summary>
    /// With the global switch off, a call that names no trigger rule passes through the trigger at
    /// 2 and hits the solid at 4. An explicit Collide overrides the switch. The box at 1 stays out
    /// of both results because the default mask leaves out its layer.
    /// </summary>
    [Fact]
    public void TheGlobalSwitchDecidesForUseGlobal()
    {
        Lane();
        Engine.Physics.QueriesHitTriggers = false;
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out var hit, 10f));
        Assert.Equal("solid", hit.Collider!.Name);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Forward, out hit, 10f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("trigger", hit.Collider!.Name);
    }

    [Fact]
    public void AllHitsComeNearestFirstAndASmallBufferKeepsTheNearest()
    {
        Lane();
        var all = Engine.Physics.RaycastAll(Vector3.Zero, Forward, 10f, Engine.Physics.AllLayers);
        Assert.Equal(["ignored", "trigger", "solid"], all.Select(h => h.Collider!.Name));
        // Two slots for three hits: the count is capped at 2 and the farthest hit is the one
        // dropped, not simply the last one found.
        var two = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(Vector3.Zero, Forward, two, 10f, Engine.Physics.AllLayers));
        Assert.Equal(["ignored", "trigger"], two.Select(h => h.Collider!.Name));

        // Sweeps report what they start in at distance 0.
        var hits = new RaycastHit[4];
        // The sphere starts at z = 1, inside the "ignored" box that spans 0.9 to 1.1. Unlike the
        // single-hit casts, which skip a shape they start in, this sweep lists it first and gives
        // the reversed sweep direction as its normal.
        var n = Engine.Physics.SphereCastNonAlloc(new Vector3(0f, 0f, 1f), 0.3f, Forward, hits, 10f, Engine.Physics.AllLayers);
        Assert.Equal(3, n);
        Assert.Equal("ignored", hits[0].Collider!.Name);
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(-Forward, hits[0].Normal);

        // The sphere covers z from 0.9 to 2.1, so it reaches the first two boxes but not the one
        // at 3.9. With no mask given, the "Ignore Raycast" layer is included, unlike for rays. The
        // names are sorted because overlap order is not part of the check.
        var overlaps = Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 1.5f), 0.6f);
        Assert.Equal(["ignored", "trigger"], overlaps.Select(c => c.Name).Order());
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 1.5f), 0.6f, 1 << 8));
    }

    [Fact]
    public void EndlessRaysAndCastsReachFarColliders()
    {
        // Far apart on a long track and off to the side: the search must not stop at nearby cells.
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(40f, 0f, 900f);
        far.AddComponent<SphereCollider>();
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(-30f, 0f, -50f);
        near.AddComponent<SphereCollider>();
        // Aims straight at the centre of "far", so the hit distance is the full length less the
        // sphere's radius of 0.5: about 900.89 - 0.5 = 900.39.
        var direction = Vector3.Normalize(new Vector3(40f, 0f, 900f));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, direction, out var hit));
        Assert.Equal("far", hit.Collider!.Name);
        Assert.InRange(hit.Distance, new Vector3(40f, 0f, 900f).Length() - 0.5f - Tolerance, new Vector3(40f, 0f, 900f).Length() - 0.5f + Tolerance);
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.25f, direction, out hit));
        Assert.Equal("far", hit.Collider!.Name);
        // Nothing lies on this path, since "near" is 50 units off to the side. A ray without a
        // length limit must still end and report a miss.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitX));
        Assert.True(Engine.Physics.Raycast(new Vector3(-30f, 100f, -50f), -Vector3.UnitY, out hit));
        // From y = 100 down to the top of the sphere at y = 0.5.
        Assert.Equal(99.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Touching differs from overlapping: a sweep along or away from a touched surface is free,
    /// while one into it is blocked at once.
    /// </summary>
    [Fact]
    public void AShapeTouchingTheGroundSlidesAlongItButHitsItGoingDown()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // The ground's top is at -0.5 + 0.5 = 0, so a shape of radius 0.5 centred here touches it
        // with no gap and no overlap.
        var resting = new Vector3(0f, 0.5f, 0f);
        var hits = new RaycastHit[4];
        Assert.False(Engine.Physics.SphereCast(resting, 0.5f, Vector3.UnitX, out _, 5f));
        Assert.Equal(0, Engine.Physics.CapsuleCastNonAlloc(resting, resting + Vector3.UnitY, 0.5f, Vector3.UnitZ, hits, 5f));
        // Leaving the surface reports nothing either, even though this kind of sweep lists shapes
        // it starts inside.
        Assert.Equal(0, Engine.Physics.SphereCastNonAlloc(resting, 0.5f, Vector3.UnitY, hits, 5f));
        Assert.True(Engine.Physics.SphereCast(resting, 0.5f, -Vector3.UnitY, out var hit, 5f));
        Assert.Equal(0f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void QueryBoxesTurnWithTheirOrientation()
    {
        var probe = new GameObject("probe");
        // The probe lies 0.99 from the origin on the diagonal between +x and +z, just within the
        // plate's half width of 1 once the plate is turned that way.
        probe.Transform.Position = new Vector3(0.7f, 0f, 0.7f);
        probe.AddComponent<SphereCollider>().Radius = 0.1f;
        var thinPlate = new Vector3(1f, 1f, 0.05f);
        var turned = QuaternionEx.Euler(0f, -45f, 0f);
        // Unturned, the plate reaches only z = 0.05, while the probe begins at z = 0.6.
        Assert.False(Engine.Physics.CheckBox(Vector3.Zero, thinPlate));
        Assert.True(Engine.Physics.CheckBox(Vector3.Zero, thinPlate, turned));
        var results = new Collider[2];
        Assert.Equal(1, Engine.Physics.OverlapBoxNonAlloc(Vector3.Zero, thinPlate, results, turned));
        // The same plate swept along its own normal: the probe's centre is 0.792 ahead of it,
        // less the plate's half thickness and the probe's radius.
        var normal = Vector3.Transform(Vector3.UnitZ, turned);
        // The start is pulled back along the normal: (-0.5, 0, 0.5) is 0.707 along it, less 1.5
        // gives -0.793. The probe's centre is at 0 on that axis, so it lies about 0.793 ahead.
        Assert.True(Engine.Physics.BoxCast((new Vector3(-1f, 0f, 1f) * 0.5f) - (normal * 1.5f), thinPlate, normal, out var hit, turned, 5f));
        Assert.Equal("probe", hit.Collider!.Name);
        // 1.12 / 1.414 = 0.792, less 0.05 for the plate and 0.1 for the probe, leaves 0.642. The
        // rounding in 1.12 stays within the tolerance.
        var expected = (1.12f / MathF.Sqrt(2f)) - 0.15f;
        Assert.InRange(hit.Distance, expected - Tolerance, expected + Tolerance);
    }

    /// <summary>
    /// The poses are passed as arguments and decide the result; both objects themselves stay at the
    /// origin. The sphere's bottom at 1.5 - 1 = 0.5 is 0.5 below the box top at 1, and the
    /// direction is the one that moves the first collider out. At height 2.5 they are 0.5 apart, so
    /// the answer is false.
    /// </summary>
    [Fact]
    public void PenetrationIsTheShortestWayOut()
    {
        var a = Target("box");
        var b = Target("sphere");
        Assert.True(Engine.Physics.ComputePenetration(b, new Vector3(0f, 1.5f, 0f), Quaternion.Identity, a, Vector3.Zero, Quaternion.Identity, out var direction, out var distance));
        Assert.Equal(Vector3.UnitY, direction);
        Assert.Equal(0.5f, distance, 4);
        Assert.False(Engine.Physics.ComputePenetration(b, new Vector3(0f, 2.5f, 0f), Quaternion.Identity, a, Vector3.Zero, Quaternion.Identity, out _, out _));
    }

    [Fact]
    public void LayerNamesMapToIndicesAndUnknownNamesGiveNoLayerAndNoMaskBit()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("No Such Layer"));
        // Bits 0 and 2 give 5. The unknown name has index -1 and must be skipped: in C#, 1 << -1
        // would set bit 31.
        Assert.Equal(0b101, LayerMask.GetMask("Default", "Ignore Raycast", "No Such Layer"));
        LayerMask.SetLayerName(29, "PhysicsTestsLayer");
        Assert.Equal("PhysicsTestsLayer", LayerMask.LayerToName(29));
        Assert.Equal(1 << 29, LayerMask.GetMask("PhysicsTestsLayer"));
        // Goes from int to LayerMask and back through the conversions, which must keep the bits
        // unchanged.
        LayerMask mask = 1 << 29;
        Assert.Equal(1 << 29, (int)mask);
        // An int mask has bits 0 to 31, so 40 can be no layer; the lookup answers with an empty
        // name and does not throw.
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
    }

    [Fact]
    public void QueriesIgnoreDisabledAndInactiveColliders()
    {
        var box = Target("box");
        // Baseline hit, so that the misses below can be put down to the disabled or inactive
        // state.
        Assert.True(Engine.Physics.Raycast(Start, Forward, 100f));
        box.Enabled = false;
        Assert.False(Engine.Physics.Raycast(Start, Forward, 100f));
        box.Enabled = true;
        // The collider itself is enabled again here, so the miss below comes from the inactive
        // object alone.
        box.GameObject.SetActive(false);
        Assert.False(Engine.Physics.CheckSphere(Vector3.Zero, 1f));
        box.GameObject.SetActive(true);
        Assert.True(Engine.Physics.CheckSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void ACloneCopiesTheShapeAndRegistersOnItsOwn()
    {
        var template = GameObject.CreateTemplate("pickup");
        var sphere = template.AddComponent<SphereCollider>();
        sphere.Radius = 2f;
        sphere.IsTrigger = true;
        // A sphere of radius 2 at the origin would be found here, so the miss shows that a
        // template's colliders are not registered with physics.
        Assert.False(Engine.Physics.CheckSphere(Vector3.Zero, 0.1f));
        var copy = EngineObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        var c = copy.GetComponent<SphereCollider>()!;
        Assert.Equal(2f, c.Radius);
        Assert.True(c.IsTrigger);
        // The copy's sphere starts at z = 5 - 2 = 3, so a probe at 3.5 is inside it only if the
        // copied radius is the one registered.
        Assert.True(Engine.Physics.CheckSphere(new Vector3(0f, 0f, 3.5f), 0.1f));
    }
}

/*
 * Runs rigidbodies through real physics steps and checks where they end up. Most tests build a
 * scene from Ground and Body, set forces, velocities or flags, advance the world with Step or
 * Tick, then read the transform and velocity. Expected rest heights follow from the ground's top
 * lying at y = 0. The last test instead drives a kinematic body through a row of triggers and
 * requires that steps and queries allocate nothing, with TriggerCounter proving that contacts
 * really took place.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, so its top is at y = 0 and a resting body's height
    /// equals its own half height.
    /// </summary>
    private void Ground()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
    }

    /// <summary>
    /// Adds the collider before the Rigidbody and leaves both at their default sizes, which the
    /// rest heights in the tests depend on. A name other than "sphere" or "box" gives a capsule.
    /// </summary>
    private Rigidbody Body(string shape, Vector3 at)
    {
        var go = new GameObject(shape);
        go.Transform.Position = at;
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>();
                break;
            case "box":
                go.AddComponent<BoxCollider>();
                break;
            default:
                go.AddComponent<CapsuleCollider>();
                break;
        }
        return go.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    public void ABodyFallsOntoTheGroundAndRests(string shape, float restHeight)
    {
        Ground();
        var body = Body(shape, new Vector3(0f, 5f, 0f));
        world.Step(30);
        Assert.True(body.Transform.Position.Y < 4.5f, "it falls");
        world.Step(150);
        // Allows 0.02 of sinking into the ground but only 0.001 of hovering above it.
        Assert.InRange(body.Transform.Position.Y, restHeight - 0.02f, restHeight + 0.001f);
        var settled = body.Transform.Position;
        world.Step(60);
        // Another 60 steps must not make the body creep, sink or bounce away from where it
        // settled.
        Assert.InRange(Vector3.Distance(settled, body.Transform.Position), 0f, 0.02f);
        // A little downward speed may remain at rest, but almost no upward speed, which would mean
        // a bounce.
        Assert.InRange(body.Velocity.Y, -0.5f, 0.01f);
    }

    [Fact]
    public void ASlidingBodyIsStoppedByFriction()
    {
        Ground();
        // Starts exactly in contact with the ground, so no time is spent falling and friction acts
        // from the start.
        var body = Body("box", new Vector3(0f, 0.5f, 0f));
        body.Velocity = new Vector3(0f, 0f, 3f);
        // The stopping distance is v² / (2 * 0.6 * g) = 9 / 11.77 = 0.76, and 120 steps leave
        // ample time to reach it.
        world.Step(120);
        // Sliding at 3 m/s under 0.6 g of friction stops within about 0.77 m.
        Assert.InRange(body.Transform.Position.Z, 0.6f, 0.95f);
        // The speed must end near zero and never below it: friction may stop the body but not push
        // it back.
        Assert.InRange(body.Velocity.Z, 0f, 0.01f);
    }

    [Fact]
    public void AClonedBodyCarriesItsOwnChildColliders()
    {
        Ground();
        var template = GameObject.CreateTemplate("piece");
        var rb = template.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        rb.Drag = 0.5f;
        var part = GameObject.CreateTemplate("part");
        part.Transform.SetParent(template.Transform, false);
        // Set after parenting, so it is an offset from the body: 0.5 below it, which with the
        // radius of 0.25 gives a rest height of 0.75.
        part.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        part.AddComponent<SphereCollider>().Radius = 0.25f;

        var copy = EngineObject.Instantiate(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var body = copy.GetComponent<Rigidbody>()!;
        var collider = copy.GetComponentInChildren<SphereCollider>()!;
        Assert.Equal(3f, body.Mass);
        Assert.Equal(0.5f, body.Drag);
        // The copied child must attach to the copied body; a link left pointing at the template's
        // body would fail here.
        Assert.Same(body, collider.AttachedRigidbody);
        world.Step(200);
        // The child sphere rests on the ground, so the body sits its offset plus the radius above it.
        Assert.InRange(copy.Transform.Position.Y, 0.73f, 0.751f);
    }

    [Fact]
    public void KinematicFrozenAndSleepingBodiesStayPut()
    {
        var kinematic = Body("sphere", new Vector3(0f, 5f, 0f));
        kinematic.IsKinematic = true;
        var frozen = Body("sphere", new Vector3(3f, 5f, 0f));
        // Locks y alone, so gravity cannot pull the body down while its x velocity still carries
        // it.
        frozen.Constraints = RigidbodyConstraints.FreezePositionY;
        frozen.Velocity = new Vector3(1f, 0f, 0f);
        var sleeping = Body("sphere", new Vector3(6f, 5f, 0f));
        sleeping.Sleep();
        world.Step(50);
        // Compared without tolerance, because a body that stays put must not have its height
        // changed at all.
        Assert.Equal(5f, kinematic.Transform.Position.Y);
        Assert.Equal(5f, frozen.Transform.Position.Y);
        Assert.True(frozen.Transform.Position.X > 3.5f, "free axes still move");
        Assert.Equal(5f, sleeping.Transform.Position.Y);
        // The same body falls once woken, so it was sleep that held it and not some other setting.
        sleeping.WakeUp();
        world.Step(10);
        Assert.True(sleeping.Transform.Position.Y < 5f);
    }

    [Fact]
    public void ForcesAndMovesApplyAtTheNextStep()
    {
        // Without gravity, the velocities below come from the two forces alone.
        Engine.Physics.Gravity = Vector3.Zero;
        var body = Body("sphere", Vector3.Zero);
        body.Mass = 2f;
        // An impulse is divided by mass, 4 / 2 = 2, whereas VelocityChange on the next line
        // ignores mass and adds the full 3.
        body.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        body.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        world.Tick(0.02f);
        Assert.Equal(2f, body.Velocity.X, 4);
        Assert.Equal(3f, body.Velocity.Z, 4);

        var mover = Body("box", new Vector3(10f, 0f, 0f));
        mover.IsKinematic = true;
        mover.MovePosition(new Vector3(10f, 0f, 7f));
        // MovePosition only records the target; the transform must not change until the next step.
        Assert.Equal(0f, mover.Transform.Position.Z);
        world.Tick(0.02f);
        // A kinematic body covers the whole distance in one step, however far it is.
        Assert.Equal(7f, mover.Transform.Position.Z);
    }

    [Fact]
    public void SteadyPhysicsAllocatesNothing()
    {
        Ground();
        // Gates stand every 2 units along z, so the runner keeps entering and leaving triggers
        // throughout the measured frames.
        for (var i = 0; i < 200; i++)
        {
            var gate = new GameObject("gate");
            gate.Transform.Position = new Vector3(0f, 1f, i * 2f);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            gate.AddComponent<TriggerCounter>();
        }
        var runner = Body("capsule", new Vector3(0f, 1f, 0f));
        runner.IsKinematic = true;
        // The buffers are created once, outside Frame, so the queries have nothing to allocate for
        // their results.
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        void Frame()
        {
            runner.MovePosition(runner.Transform.Position + new Vector3(0f, 0f, 0.1f));
            world.Tick(0.02f);
            Engine.Physics.RaycastNonAlloc(runner.Transform.Position, Vector3.UnitZ, hits, 10f);
            Engine.Physics.SphereCastNonAlloc(runner.Transform.Position, 0.5f, Vector3.UnitZ, hits, 10f);
            Engine.Physics.OverlapBoxNonAlloc(runner.Transform.Position, new Vector3(1f), found);
            Engine.Physics.Raycast(runner.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out _, 3f);
        }
        // Warm-up: one-time allocations, such as lists growing to size, happen here and stay out
        // of the measurement.
        for (var i = 0; i < 100; i++)
        {
            Frame();
        }
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                Frame();
            }
        }));
        // 100 warm-up frames and at least 200 measured ones at 0.1 each carry the runner to about
        // 30 or beyond.
        Assert.True(runner.Transform.Position.Z > 25f);
        // Guards against a hollow pass, where nothing was allocated because nothing touched. A
        // gate is 1 deep and takes at least ten frames to cross, so stays must outnumber enters.
        Assert.True(TriggerCounter.Enters > 0 && TriggerCounter.Stays > TriggerCounter.Enters && TriggerCounter.Exits > 0);
    }

    /// <summary>
    /// Counts messages without allocating, so it does not disturb the measurement. The counts are
    /// per thread: they must be read on the thread that ticks the world, and tests on other threads
    /// do not add to them.
    /// </summary>
    private sealed class TriggerCounter : Behaviour
    {
        [ThreadStatic]
        public static int Enters;
        [ThreadStatic]
        public static int Stays;
        [ThreadStatic]
        public static int Exits;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerStay(Collider other) => Stays++;

        protected override void OnTriggerExit(Collider other) => Exits++;
    }
}

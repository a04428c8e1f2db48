/*
 * Walks, drops, jumps and lifts a Character on simple box scenery and checks its position,
 * velocity and movement mode. The constructor lays a floor and builds the Runner, then steps once
 * so that each test starts from a settled character. Tests steer by setting Input or Lift on the
 * Runner and then step the World; settings persist until changed. Expected figures follow from 60
 * frames a second, a top speed of 6 and gravity of 30.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Movement;

public sealed class CharacterTests : IDisposable
{
    private readonly World world = new();
    private readonly Runner runner;

    public CharacterTests()
    {
        // A floor 40 wide from z = -5 to z = 15, top at y = 0.
        Box("floor", new Vector3(0, -0.5f, 5), new Vector3(40, 1, 20));
        // The capsule and the speeds are set before the components wake, so none of them starts up
        // on default values.
        using (world.DeferActivation())
        {
            var go = new GameObject("runner");
            var body = go.AddComponent<CapsuleCollider>();
            // A capsule 2 high centred at 1 has its foot at the object's origin, so standing on
            // the floor means Y = 0.
            body.Center = new Vector3(0, 1, 0);
            body.Height = 2f;
            body.Radius = 0.5f;
            runner = go.AddComponent<Runner>();
            runner.MaxWalkSpeed = 6f;
            runner.JumpImpulse = 12f;
        }
        world.Step(1);
    }

    public void Dispose() => world.Dispose();

    private static void Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void WalksOnFlatGroundAtItsTopSpeed()
    {
        // Each axis scales the top speed by itself: 1 gives 6 forward and 0.5 gives 3 sideways.
        // The combined speed of about 6.7 is not cut back to 6.
        runner.Input = new Vector2(0.5f, 1f);
        world.Step(60);
        Assert.True(runner.IsWalking() && runner.IsGrounded());
        Assert.Equal(0f, runner.Transform.Position.Y, 1e-4f);
        Assert.Equal(6f, runner.GetVelocity().Z, 1e-3f);
        Assert.Equal(3f, runner.GetVelocity().X, 1e-3f);
        var z = runner.Transform.Position.Z;
        // The 60 frames before this let one-time allocations happen first. The next 30 must
        // allocate nothing on this thread, and at 6 a second they cover 3 units.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(z + 3f, runner.Transform.Position.Z, 1e-2f);
    }

    [Fact]
    public void RunningOffTheEdgeFallsWithGravity()
    {
        runner.Input = new Vector2(0f, 1f);
        Assert.True(world.StepUntil(runner.IsFalling, 300));
        var edgeZ = runner.Transform.Position.Z;
        // The floor ends at z = 15 and the capsule's radius is 0.5, so its centre can pass the
        // edge before support is lost.
        Assert.InRange(edgeZ, 14.9f, 15.8f);
        Assert.Contains(MovementMode.Falling, runner.Modes);
        world.Step(30);
        // Half a second under gravity 30: about 3.75 down, and forward speed carries on.
        Assert.InRange(runner.Transform.Position.Y, -4.2f, -3.3f);
        // Half a second at 30 gives 15; the tolerance is slightly more than the 0.5 gained in one
        // frame.
        Assert.Equal(-15f, runner.GetVelocity().Y, 0.6f);
        Assert.False(runner.IsGrounded());
        Assert.True(runner.Transform.Position.Z > edgeZ + 2f);
    }

    [Fact]
    public void AJumpRisesToItsApexAndLandsWalking()
    {
        runner.Jump();
        var apex = 0f;
        var frames = 0;
        world.Step(1);
        Assert.True(runner.IsJumping());
        // The frame limit keeps a character that never lands from looping for ever.
        while (!runner.IsWalking() && frames < 200)
        {
            world.Step(1);
            apex = MathF.Max(apex, runner.Transform.Position.Y);
            frames++;
        }
        runner.StopJumping();
        // v² / 2g = 144 / 60 = 2.4 high, 2v / g = 0.8 s in the air.
        Assert.Equal(2.4f, apex, 0.15f);
        // 0.8 s in the air is 48 frames, give or take 4.
        Assert.InRange(frames, 44, 52);
        Assert.Equal(0f, runner.Transform.Position.Y, 1e-4f);
        Assert.False(runner.IsJumping());
        Assert.Equal([MovementMode.Walking, MovementMode.Falling, MovementMode.Walking], runner.Modes);
    }

    [Fact]
    public void AWallStopsTheCharacterAndItSlidesAlong()
    {
        Box("wall", new Vector3(0, 1, 4), new Vector3(40, 2, 1));
        runner.Input = new Vector2(0.5f, 1f);
        world.Step(120);
        var p = runner.Transform.Position;
        // The wall's near face is at z = 3.5, so a capsule of radius 0.5 stops with its centre
        // near 3.
        Assert.InRange(p.Z, 2.9f, 3.5f);
        // Unhindered, 2 s at 3 a second would reach x = 6; passing 4 shows that the wall takes
        // away only the motion into it.
        Assert.True(p.X > 4f, $"slid to {p}");
        Assert.Equal(0f, runner.GetVelocity().Z, 1e-3f);
    }

    [Fact]
    public void LowStepsAreClimbedWhileWalking()
    {
        for (var i = 1; i <= 3; i++)
        {
            // Steps 0.3 high and 1 deep from z = 3; the top one runs on to z = 12.
            var depth = i == 3 ? 7f : 1f;
            // Each box is 1 high and centred 0.5 below its top, so the tops lie at 0.3, 0.6 and
            // 0.9. Front faces are at z = 3, 4 and 5.
            Box($"step{i}", new Vector3(0, (0.3f * i) - 0.5f, 2f + i + (depth / 2f)), new Vector3(10, 1, depth));
        }
        runner.Input = new Vector2(0f, 1f);
        // 75 frames at 6 a second cover at most 7.5 units, enough to stand on the top step but not
        // to run off it at z = 12.
        world.Step(75);
        Assert.InRange(runner.Transform.Position.Z, 6f, 9f);
        Assert.Equal(0.9f, runner.Transform.Position.Y, 1e-3f);
        Assert.True(runner.IsWalking());
    }

    [Fact]
    public void AnUpdraftForceCancellingGravityLiftsTheCharacter()
    {
        // Slightly above 1, so the upward force is a little larger than the gravity vector it
        // opposes.
        runner.Lift = 1.05f;
        world.Step(120);
        Assert.True(runner.Transform.Position.Y > 0.5f, $"at {runner.Transform.Position}");
        Assert.True(runner.IsFalling());
        runner.Lift = 0f;
        Assert.True(world.StepUntil(runner.IsWalking, 300));
    }

    /// <summary>A character steered by a scripted input, lifted like an updraft when asked.</summary>
    private sealed class Runner : Character
    {
        public Vector2 Input;
        public float Lift;
        public readonly List<MovementMode> Modes = new();

        protected override Vector2 GetMovementInput() => Input;

        protected override void OnMovementModeChanged(MovementMode previousMovementMode, int previousCustomMode)
        {
            base.OnMovementModeChanged(previousMovementMode, previousCustomMode);
            // Recorded after the change, so the list holds the mode entered, not the one left.
            Modes.Add(GetMovementMode());
        }

        protected override void FixedUpdate()
        {
            // With no lift the override adds nothing, so the other tests see ordinary movement.
            if (Lift == 0f)
            {
                return;
            }
            if (IsGrounded())
            {
                // The pause lets the force raise the character off the floor. It is requested only
                // while grounded, so it is not renewed in the air and landing works again.
                PauseGroundConstraint(0.1f);
            }
            AddForce(GetGravityVector() * -Lift, ForceMode.Force);
        }
    }
}

/*
 * Drives the character through simulated touches and keys and checks the run, the sideways
 * steering, jumps, updrafts and the animation that goes with them. The constructor lays a floor,
 * spawns the character and steps twice, so each test begins with her standing and no touch made.
 * Input helpers change the simulated input, and the controller answers on the next world step.
 * Speeds are worked out from drag per frame, so the tests step at the fixed 1/60 second.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run;

public sealed class SteeringTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is there when the ground is
    /// created.
    /// </summary>
    private readonly World world = new();
    private readonly PlayerRig rig;
    private readonly CharacterTouchController controller;
    private Vector2 finger = new(270f, 300f);

    public SteeringTests()
    {
        // No camera: the drag maps 50 pixels to one world unit.
        var ground = new GameObject("Ground");
        // The floor's top is at Y 0 and it reaches from Z -10 to 490, long enough for the longest
        // run here.
        ground.Transform.Position = new Vector3(0f, -0.5f, 240f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(14f, 1f, 500f);
        rig = CharacterTemplate.Spawn(Vector3.Zero, initHealth: 30f);
        controller = rig.controller!;
        world.Step(2, Frame);
    }

    public void Dispose() => world.Dispose();

    private Vector3 Position => rig.character!.Transform.Position;

    private float SideSpeed => controller.GetVelocity().X;

    /// <summary>
    /// Sets the finger down without stepping; the caller steps to make it count.
    /// </summary>
    private void Press() => world.Input.SetFinger(0, finger, true);

    /// <summary>
    /// Moves the finger sideways and runs one frame, so the whole distance counts as that frame's
    /// drag. The finger's place is kept for the next call.
    /// </summary>
    private void Drag(float pixels)
    {
        finger += new Vector2(pixels, 0f);
        world.Input.SetFinger(0, finger, true);
        world.Step(1, Frame);
    }

    private void Lift() => world.Input.SetFinger(0, finger, false);

    [Fact]
    public void WaitsForTheFirstTouchThenRunsOnAfterTheFingerLifts()
    {
        // A second without input must not move her.
        world.Step(60, Frame);
        Assert.False(controller.FirstTouchDown);
        Assert.InRange(Position.Z, -0.01f, 0.01f);

        Press();
        world.Step(1, Frame);
        Lift();
        // She keeps running for two seconds without a finger down, since the first touch alone
        // starts the run.
        world.Step(120, Frame);
        Assert.True(controller.FirstTouchDown);
        Assert.Equal(CharacterTemplate.RunSpeed, controller.GetVelocity().Z, 2);
        Assert.True(Position.Z > 15f);
        Assert.Equal(0f, Position.X, 3);
    }

    // Drag in one 1/60 s frame → sideways speed: 0.5 units asks for 30 per second, 2 units for 120, held at 64.
    [Theory]
    [InlineData(25f, 30f)]
    [InlineData(-25f, -30f)]
    [InlineData(100f, 64f)]
    [InlineData(-100f, -64f)]
    public void SidewaysSpeedIsTheDragSpeedUpToTheLimit(float pixels, float expected)
    {
        Press();
        // The press gets its own frame, so the drag is measured from a finger already down.
        world.Step(1, Frame);
        Drag(pixels);
        Assert.Equal(expected, SideSpeed, 2);
    }

    [Fact]
    public void LiftingTheFingerStopsSidewaysAtOnceAndRecentresTheDragObject()
    {
        Press();
        world.Step(1, Frame);
        Drag(25f);
        Drag(25f);
        Assert.NotEqual(0f, rig.dragObject!.LocalPosition.X);
        // Taken before the lift, so the final check also covers the frame in which the finger goes
        // up.
        float x = Position.X;
        Lift();
        world.Step(1, Frame);
        Assert.Equal(0f, SideSpeed);
        Assert.Equal(0f, rig.dragObject.LocalPosition.X);
        Assert.Equal(0f, rig.dragObject.LocalPosition.Y);
        world.Step(10, Frame);
        Assert.Equal(x, Position.X, 3);
    }

    [Fact]
    public void DisabledInputIsStillAndEnablingRunsAtOnce()
    {
        Press();
        world.Step(1, Frame);
        // The run has been started and goes on by itself here, so the later stop is due to
        // disabling the input.
        Lift();
        world.Step(60, Frame);
        controller.EnableTouchController(false);
        Press();
        Drag(25f);
        Assert.Equal(Vector3.Zero, controller.DragDelta);
        Assert.Equal(Vector2.Zero, controller.MovementInput);
        Assert.Equal(0f, SideSpeed);
        Lift();
        world.Step(60, Frame);
        // Forward speed is checked after a second, as it may take some frames to die away, unlike
        // the sideways speed.
        Assert.Equal(0f, controller.GetVelocity().Z, 2);

        // Forward input is back one frame later without another touch.
        controller.EnableTouchController(true);
        world.Step(1, Frame);
        Assert.Equal(1f, controller.MovementInput.Y);
    }

    [Fact]
    public void SteeringKeysStartTheRunAndMoveLikeADragAtKeySpeed()
    {
        world.Input.SetKey(KeyCode.D, true);
        world.Step(2, Frame);
        Assert.True(controller.FirstTouchDown);
        Assert.Equal(CharacterTemplate.KeySteerSpeed, SideSpeed, 2);
        // The right key goes up and the left one down before the same step, so the direction turns
        // around without a pause.
        world.Input.SetKey(KeyCode.D, false);
        world.Input.SetKey(KeyCode.LeftArrow, true);
        world.Step(2, Frame);
        Assert.Equal(-CharacterTemplate.KeySteerSpeed, SideSpeed, 2);
        world.Input.SetKey(KeyCode.LeftArrow, false);
        world.Step(1, Frame);
        Assert.Equal(0f, SideSpeed);
        Assert.Equal(0f, rig.dragObject!.LocalPosition.X);
    }

    [Fact]
    public void SpaceStartsTheRunWithoutSteering()
    {
        world.Input.SetKey(KeyCode.Space, true);
        world.Step(1, Frame);
        world.Input.SetKey(KeyCode.Space, false);
        world.Step(60, Frame);
        Assert.True(controller.FirstTouchDown);
        Assert.True(Position.Z > 5f);
        Assert.Equal(0f, Position.X, 3);
    }

    [Fact]
    public void SteeringStopsAtTheTrackEdge()
    {
        world.Input.SetKey(KeyCode.A, true);
        world.Step(120, Frame);
        // The key is still held at the edge, yet sideways speed reads 0 and not the key speed.
        Assert.Equal(-CharacterTemplate.LateralLimit, Position.X, 3);
        Assert.Equal(0f, SideSpeed);
    }

    [Fact]
    public void RunCycleFollowsForwardSpeed()
    {
        var body = controller.GirlAnimator!;
        var walk = CharacterTouchController.WalkParamId;
        // Standing plays the body's animation at normal speed with the walk flag off; at full run
        // it plays three times as fast.
        world.Step(5, Frame);
        Assert.False(body.GetBool(walk));
        Assert.Equal(1f, body.Speed);
        Press();
        world.Step(90, Frame);
        Assert.True(body.GetBool(walk));
        Assert.Equal(3f, body.Speed, 2);
        Assert.True(controller.DressAnimator!.GetBool(walk));
    }

    [Fact]
    public void JumpPadLaunchesAnUmbrellaGlideThatEndsOnLanding()
    {
        var pad = new GameObject("JumpPad");
        pad.Transform.Position = new Vector3(0f, 0.5f, 6f);
        // The trigger spans the floor's width and Z 5.5 to 6.5, so running straight ahead leads
        // into it.
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(14f, 1f, 1f);
        var arrow = new GameObject("Arrow");
        pad.AddComponent<JumpTrigger>().DeActive = arrow;
        Press();
        world.Step(1, Frame);
        Lift();
        // Waits for the fall and not the launch: by then gravity is down to a tenth of its walking
        // value (3 against 30), the umbrella is out and the rig weight is 1.
        Assert.True(world.StepUntil(() => controller.IsFalling(), 120, Frame));
        Assert.Equal(new Vector3(0f, -3f, 0f), controller.GetGravityVector());
        Assert.True(controller.Umbrella!.ActiveSelf);
        Assert.Equal(1f, controller.rig!.weight);
        // The pad switches off the object given as DeActive.
        Assert.False(arrow.ActiveSelf);

        // Half a second into the glide she must still be well off the floor.
        world.Step(30, Frame);
        Assert.True(Position.Y > 0.5f);
        // Landing undoes the glide: full gravity returns, the umbrella is put away and the weight
        // goes back to 0.
        Assert.True(world.StepUntil(() => controller.IsWalking(), 600, Frame));
        Assert.Equal(new Vector3(0f, -30f, 0f), controller.GetGravityVector());
        Assert.False(controller.Umbrella.ActiveSelf);
        Assert.Equal(0f, controller.rig.weight);
        Assert.False(controller.IsJumping());
    }

    [Fact]
    public void UpdraftLiftsThePlayerSlowlyWhileSheStaysInside()
    {
        var draft = new GameObject("Updraft");
        draft.Transform.Position = new Vector3(0f, 5f, 0f);
        var box = draft.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The volume reaches from the floor to Y 10 around the spawn point. No touch is made, so
        // she stays inside while it lifts her.
        box.Size = new Vector3(4f, 10f, 4f);
        draft.AddComponent<Floater>();
        world.Step(60, Frame);
        Assert.InRange(Position.Y, 0.2f, 3f);
        float y = Position.Y;
        world.Step(60, Frame);
        Assert.True(Position.Y > y);
    }

    [Fact]
    public void RunningAndSteeringAllocatesNothingPerFrame()
    {
        Press();
        // Warm-up: the physics grid grows each reused cell's array once to fit the train's node colliders.
        for (var i = 0; i < 900; i++)
        {
            // Ten frames right and ten left, 6 pixels each, swing her about 1.2 units out and
            // back, so she keeps clear of the track edge.
            Drag(i % 20 < 10 ? 6f : -6f);
        }
        long allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                Drag(i % 20 < 10 ? 6f : -6f);
            }
        });
        Assert.Equal(0, allocated);
        // Shows that she really was running, as a character standing still could pass the
        // allocation check for nothing.
        Assert.True(Position.Z > 150f);
    }
}

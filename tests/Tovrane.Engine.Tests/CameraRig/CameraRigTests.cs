/*
 * Steps a small world holding a character at the origin and a main camera with a CameraBrain, and
 * checks where that camera ends up. The tests add virtual cameras through Virtual or Mixer, change
 * weights, priorities or the character's position, then call world.Step. The brain copies the
 * chosen source's pose to the camera only during a step, so each change needs one before it can be
 * checked.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.CameraRig;

public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the first
    /// GameObject, which is given no world of its own.
    /// </summary>
    private readonly World world = new();
    private readonly Transform character;
    private readonly Camera camera;
    private readonly CameraBrain brain;

    public CameraRigTests()
    {
        character = new GameObject("character").Transform;
        var cam = new GameObject("main camera") { Tag = Camera.MainCameraTag };
        camera = cam.AddComponent<Camera>();
        brain = cam.AddComponent<CameraBrain>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Damping is zero by default here, so one step puts the camera exactly on character plus
    /// offset. Tests that want lag set it afterwards.
    /// </summary>
    private VirtualCamera Virtual(string name, Vector3 offset, float fov, Transform? parent = null, int priority = 10)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent);
        }
        var v = go.AddComponent<VirtualCamera>();
        v.Follow = character;
        v.LookAt = character;
        v.FollowOffset = offset;
        v.PositionDamping = Vector3.Zero;
        v.AimDamping = 0f;
        v.FieldOfView = fov;
        v.Priority = priority;
        return v;
    }

    private MixingCamera Mixer(out VirtualCamera near, out VirtualCamera far)
    {
        // Activation waits until the block is left, so the mixer wakes with both children in place
        // and configured. The return still leaves the block first, so the caller gets an active
        // rig.
        using (world.DeferActivation())
        {
            var rig = new GameObject("rig");
            var mixer = rig.AddComponent<MixingCamera>();
            near = Virtual("near", new Vector3(0, 4, -8), 50f, rig.Transform);
            far = Virtual("far", new Vector3(8, 12, -16), 70f, rig.Transform);
            return mixer;
        }
    }

    /// <summary>
    /// The share is w1 / (w0 + w1). Weights 1 and 3 give 0.75, so the field of view is 50 + 0.75 ×
    /// 20 = 65 and the position (6, 10, -14).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 50f)]
    [InlineData(0f, 1f, 1f, 70f)]
    [InlineData(0.5f, 0.5f, 0.5f, 60f)]
    [InlineData(1f, 3f, 0.75f, 65f)]
    public void MixerBlendsChildPosesByNormalisedWeight(float w0, float w1, float share, float fov)
    {
        var mixer = Mixer(out var near, out var far);
        Assert.Equal(2, mixer.ChildCount);
        mixer.SetWeight(0, w0);
        mixer.SetWeight(1, w1);
        world.Step(1);
        var expected = Vector3.Lerp(new Vector3(0, 4, -8), new Vector3(8, 12, -16), share);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-4f, $"camera at {camera.Transform.Position}");
        Assert.Equal(fov, camera.FieldOfView, 1e-3f);
        // Each child aims at the character; the blend of their aims points close to it too.
        var toCharacter = Vector3.Normalize(character.Position - camera.Transform.Position);
        // A dot product of 0.99 allows about 8 degrees, since blending two aims need not point
        // exactly at the character.
        Assert.True(Vector3.Dot(toCharacter, camera.Transform.Forward) > 0.99f);
        Assert.Same(mixer, brain.ActiveSource);
        Assert.True(near.IsMixed && far.IsMixed);
    }

    [Fact]
    public void FollowWithDampingLagsThenCatchesUp()
    {
        var v = Virtual("follow", new Vector3(0, 5, -10), 60f);
        v.PositionDamping = new Vector3(0.5f);
        world.Step(1);
        // The first step lands on the offset in spite of the damping; only later moves lag.
        Assert.Equal(new Vector3(0, 5, -10), camera.Transform.Position);
        // The goal moves from z = -10 to z = 10. After 6 steps the camera has to be on its way,
        // and after 120 more within 0.01 of it.
        character.Position = new Vector3(0, 0, 20);
        world.Step(6);
        var z = camera.Transform.Position.Z;
        Assert.InRange(z, -9f, 9f);
        world.Step(120);
        Assert.Equal(10f, camera.Transform.Position.Z, 1e-2f);
    }

    [Fact]
    public void RaisingAPriorityBlendsOverTheBlendTimeAndADisabledBrainHoldsStill()
    {
        var run = Virtual("run", new Vector3(0, 5, -10), 60f);
        var end = Virtual("end", new Vector3(10, 5, -10), 40f, priority: 5);
        brain.BlendTime = 1f;
        world.Step(1);
        Assert.Same(run, brain.ActiveSource);

        // Overtakes the 10 of "run". A step is 1/60 s, so 30 steps are half of the one-second
        // blend: x near 5 and field of view near 50.
        end.Priority = 20;
        world.Step(30);
        Assert.True(brain.IsBlending);
        Assert.Equal(5f, camera.Transform.Position.X, 0.2f);
        Assert.Equal(50f, camera.FieldOfView, 0.5f);
        // 61 steps in all, one more than the blend needs, so the end pose has to be exact.
        world.Step(31);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10, 5, -10), camera.Transform.Position);

        // Screen-shape code may own the field of view.
        brain.DriveFieldOfView = false;
        // Differs from the 40 of "end", so a brain that still wrote the field of view would show.
        camera.FieldOfView = 59f;
        world.Step(2);
        Assert.Equal(59f, camera.FieldOfView);

        brain.Enabled = false;
        // An enabled brain would follow to z = 40; the camera has to stay at -10.
        character.Position = new Vector3(0, 0, 50);
        world.Step(10);
        Assert.Equal(new Vector3(10, 5, -10), camera.Transform.Position);
    }
}

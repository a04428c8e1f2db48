using System.Numerics;

namespace Tovrane.Engine.Tests.Splines;

public sealed class SpineAnimatorTests : IDisposable
{
    private readonly World world = new();
    private readonly Transform root;
    private readonly SpineAnimator spine;

    public SpineAnimatorTests()
    {
        root = new GameObject("root").Transform;
        spine = root.GameObject.AddComponent<SpineAnimator>();
        spine.Bones.Add(root);
        // Bones hang one unit apart behind the root; they are not its children, so they lag.
        for (var i = 1; i <= 6; i++)
        {
            var bone = new GameObject($"bone{i}").Transform;
            bone.Position = new Vector3(0, 0, -i);
            spine.Bones.Add(bone);
        }
    }

    public void Dispose() => world.Dispose();

    private void Run(int frames, Vector3 velocity)
    {
        for (var f = 0; f < frames; f++)
        {
            root.Position += velocity / 60f;
            world.Step(1);
        }
    }

    [Fact]
    public void ChainLagsThenSettlesBehindAMovingRoot()
    {
        world.Step(1);
        Run(1, new Vector3(30, 0, 0));
        // A sudden side step: the tail has not followed yet but every length holds.
        Assert.True(spine.Bones[6].Position.X < 0.3f);
        AssertLengthsKept();

        Run(300, new Vector3(0, 0, 8));
        for (var i = 1; i <= 6; i++)
        {
            var expected = root.Position + new Vector3(0, 0, -i);
            Assert.True(Vector3.Distance(expected, spine.Bones[i].Position) < 0.05f, $"bone {i} at {spine.Bones[i].Position}, expected {expected}");
        }
        // Bones look back along the chain with the root's up.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, spine.Bones[3].Forward) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, false)]
    public void WithoutGoBackSpeedTheChainDragsAlongThePathInsteadOfReturningToRest(float goBackSpeed, bool trailsThePath)
    {
        spine.GoBackSpeed = goBackSpeed;
        world.Step(1);
        // The root slides sideways for a long while; a rope would end up lying along +x behind it.
        Run(240, new Vector3(6, 0, 0));
        var tail = spine.Bones[6].Position - root.Position;
        if (trailsThePath)
        {
            Assert.True(tail.X < -4.5f && tail.Z > -2f, $"tail offset {tail}");
        }
        else
        {
            Assert.True(tail.Z < -5f && tail.X > -2f, $"tail offset {tail}");
        }
        AssertLengthsKept();
    }

    [Fact]
    public void GravityPullsAFreeChainDown()
    {
        spine.GoBackSpeed = 0f;
        spine.Gravity = new Vector3(0, -30, 0);
        world.Step(1);
        Run(300, Vector3.Zero);
        Assert.True(spine.Bones[6].Position.Y < -5.5f, $"tail at {spine.Bones[6].Position}");
        AssertLengthsKept();
    }

    private void AssertLengthsKept()
    {
        for (var i = 1; i < spine.Bones.Count; i++)
        {
            Assert.Equal(1f, Vector3.Distance(spine.Bones[i - 1].Position, spine.Bones[i].Position), 1e-3f);
        }
    }
}

/*
 * Checks rotations, parenting and movement of transforms against positions worked out by hand.
 * Near compares vectors by distance, because rotation leaves small rounding errors, and rotations
 * are compared by the angle between them. Tests that build objects use the World made for the
 * test.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void YawNinetyTurnsForwardToRight()
    {
        // These two lines fix the convention: positive yaw turns +Z towards +X, and positive pitch
        // tips +Z down towards -Y.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(90, 0, 0)));
        var look = QuaternionEx.LookRotation(Vector3.UnitX, Vector3.UnitY);
        Assert.True(QuaternionEx.Angle(look, QuaternionEx.Euler(0, 90, 0)) < 0.01f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(300, 45, 170)]
    [InlineData(90, 30, 0)]
    public void EulerAnglesSurviveARoundTripThroughAQuaternion(float x, float y, float z)
    {
        var q = QuaternionEx.Euler(x, y, z);
        // The rotations are compared, not the angles, since different angles can describe one
        // rotation. At a pitch of 90 degrees yaw and roll turn about the same axis, so the split
        // between them is not unique.
        var back = QuaternionEx.Euler(QuaternionEx.ToEuler(q));
        Assert.True(QuaternionEx.Angle(q, back) < 0.05f, $"{QuaternionEx.ToEuler(q)}");
    }

    [Fact]
    public void WorldPoseFollowsParentsAndSurvivesReparenting()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = QuaternionEx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // moved by the parent to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitX, child.Forward);

        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);

        // Passing true keeps the world pose, so the local values must take over the parent's
        // offset and rotation.
        child.SetParent(null, true);
        Near(new Vector3(2, 5, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void SiblingOrderAndLookAtAndTranslate()
    {
        var parent = new GameObject("p").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(a, parent.GetChild(1));

        a.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, a.Forward);
        a.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(0, 0, -2), a.Position);
        // The object now faces -Z, so its own right is -X. Without the world space argument this
        // move would end at x = -1.
        a.Translate(new Vector3(1, 0, 0), Space.World);
        Near(new Vector3(1, 0, -2), a.Position);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        a.SetParent(b);
        // The refused call leaves the hierarchy as it was and logs an error instead of throwing.
        Assert.Null(a.Parent);
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Error);
    }
}

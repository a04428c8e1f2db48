/*
 * Checks the Transform extensions for resetting and reparenting, along with the TransformReset
 * component, on objects in a World that lives for one test. Placed builds transforms with a known
 * pose, and each test then compares local values, world positions or child order after the move.
 * Local values are compared exactly, while world positions go through Near because the parent's
 * rotation and scale bring in rounding.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public sealed class TransformExtensionTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static Transform Placed(string name, Vector3 position, float yaw, float scale)
    {
        // The new transform has no parent yet, so the local values set here are also its world
        // pose until a test reparents it.
        Transform t = new GameObject(name).Transform;
        t.LocalPosition = position;
        t.LocalRotation = QuaternionFast.RotationInY(yaw);
        t.LocalScale = new Vector3(scale);
        return t;
    }

    [Fact]
    public void ResetAndReparentPutTheTransformAtTheParentsOrigin()
    {
        Transform t = Placed("t", new Vector3(1, 2, 3), 0.5f, 2f);
        t.Reset();
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (t.LocalPosition, t.LocalRotation, t.LocalScale));

        Transform parent = Placed("p", new Vector3(10, 0, 0), 1f, 3f);
        Transform moved = Placed("m", new Vector3(4, 4, 4), 0.2f, 0.5f);
        // Reparent discards the old pose: with local values back at zero, identity and one, the
        // object takes on the parent's position, rotation and scale.
        moved.Reparent(parent);
        Assert.Same(parent, moved.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (moved.LocalPosition, moved.LocalRotation, moved.LocalScale));
        Near(parent.Position, moved.Position);

        var reset = new GameObject("r").AddComponent<TransformReset>();
        // Set after the component was added, so only the explicit Init call can bring the position
        // back to zero.
        reset.Transform.LocalPosition = new Vector3(9, 9, 9);
        reset.Init();
        Assert.Equal(Vector3.Zero, reset.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentKeepLocalKeepsLocalValuesExactly()
    {
        Transform parent = Placed("p", new Vector3(10, 0, 0), 1f, 3f);
        Transform t = Placed("t", new Vector3(1, 2, 3), 1.3f, 0.5f);
        (Vector3 pos, Quaternion rot, Vector3 scale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        // The local values are kept, so the world pose jumps to wherever the parent's transform
        // puts them. Exact equality below rules out a round trip through world space, which would
        // add rounding.
        t.ReparentKeepLocal(parent);
        Assert.Same(parent, t.Parent);
        Assert.Equal((pos, rot, scale), (t.LocalPosition, t.LocalRotation, t.LocalScale));
        Near(parent.TransformPoint(pos), t.Position);
    }

    [Fact]
    public void ReparentChildrenMovesThemInOrder()
    {
        Transform from = new GameObject("from").Transform;
        Transform to = new GameObject("to").Transform;
        Transform[] kids = [Placed("a", Vector3.UnitX, 0, 1), Placed("b", Vector3.UnitY, 0, 1), Placed("c", Vector3.UnitZ, 0, 1)];
        foreach (Transform kid in kids)
        {
            kid.SetParent(from, false);
        }

        // Each move takes a child out of the list being walked. Stepping an index upwards would
        // skip b, and walking backwards would reverse the order that is checked below.
        from.ReparentChildren(to);
        Assert.Equal(0, from.ChildCount);
        Assert.Equal(["a", "b", "c"], Enumerable.Range(0, to.ChildCount).Select(i => to.GetChild(i).Name));
        // The children keep their local positions, so this is a move without the reset that
        // Reparent does.
        Assert.Equal(Vector3.UnitY, to.GetChild(1).LocalPosition);
    }

    [Fact]
    public void ReparentChildrenSkipsChildrenThatCannotMove()
    {
        Transform from = new GameObject("from").Transform;
        Transform a = new GameObject("a").Transform;
        Transform b = new GameObject("b").Transform;
        a.SetParent(from, false);
        b.SetParent(from, false);

        // Onto itself: nothing can move, and the call returns.
        from.ReparentChildren(from);
        // The child count never falls in this case, so a loop that ran until no children were left
        // would not end.
        Assert.Equal(2, from.ChildCount);

        // Onto one of its own children: that child stays, the other moves under it.
        from.ReparentChildren(a);
        Assert.Equal((1, "a"), (from.ChildCount, from.GetChild(0).Name));
        Assert.Same(a, b.Parent);
    }
}

/*
 * Keeps the two-way links of the transform tree: a child's parent field and the parent's ordered
 * children list, or the scene's root list for a transform without a parent. SetParent makes the
 * structural change for Parent and DetachChildren, then marks the cached matrices stale. The
 * sibling methods reorder one of those lists and leave poses alone.
 */
using System.Numerics;

namespace Tovrane.Engine;

// The parent, the ordered children and finding by name or path.
public sealed partial class Transform
{
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The top-most ancestor (itself at a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // IsChildOf also counts the transform itself, so parenting to itself is refused too; a
        // cycle would make the parent walks endless. Setting the same parent again changes
        // nothing, sibling order included.
        if (newParent == parent || (newParent is not null && newParent.IsChildOf(this)))
        {
            if (newParent is not null && newParent != parent)
            {
                Log.Error($"Cannot parent {Name} under its own descendant {newParent.Name}");
            }
            return;
        }
        // Read before the links change, because these getters go through the current parent.
        var worldPosition = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var go = GameObject;

        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (go.scene != newParent.GameObject.scene)
            {
                go.SetSceneRecursive(newParent.GameObject.scene);
            }
        }
        else
        {
            go.scene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPosition;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                // Under an unrotated parent at x = 4 with scale 2, a child at world x = 10 with
                // scale 1 gets local x (10 - 4) / 2 = 3 and local scale 0.5.
                localPosition = newParent.InverseTransformPoint(worldPosition);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                localScale = SafeDivide(worldScale, newParent.LossyScale);
            }
        }
        // Needed even when the local values were left alone, since a new parent changes the world
        // matrix.
        MarkDirty();
        go.RefreshActive();
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a descendant by name, or by a "Child/Grandchild" path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            // A path segment is matched against direct children only, and the first match is
            // final: with two children named Arm, "Arm/Hand" gives null if just the second one has
            // a Hand.
            for (var i = 0; i < current.children.Count; i++)
            {
                if (part.SequenceEqual(current.children[i].Name))
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
        return null;
    }

    public int GetSiblingIndex()
    {
        if (parent is not null)
        {
            return parent.children.IndexOf(this);
        }
        return GameObject.scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            // Clamped after the removal, so Count is the last valid slot: with three siblings,
            // int.MaxValue becomes 2, the end.
            parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        }
        else
        {
            GameObject.scene?.MoveRoot(GameObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves every child to the root of the scene, keeping world poses.</summary>
    public void DetachChildren()
    {
        while (children.Count > 0)
        {
            // SetParent removes the child from this list, which ends the loop. Children A, B, C
            // are detached in the order C, B, A.
            children[^1].SetParent(null, true);
        }
    }
}

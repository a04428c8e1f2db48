using System.Text;
using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>Re-parenting, resetting and naming helpers on a transform.</summary>
public static class TransformExtension
{
    /// <summary>The first <typeparamref name="T"/> on the transform or its nearest ancestor.</summary>
    public static T? GetComponentInParents<T>(this Transform t) where T : class => TransformUtils.GetParent<T>(t);

    /// <summary>Local position zero, local rotation identity, local scale one.</summary>
    public static void Reset(this Transform t)
    {
        t.SetLocalPositionAndRotation(Vector3Fast.zero, QuaternionFast.identity);
        t.LocalScale = Vector3Fast.one;
    }

    /// <summary>Moves the transform under <paramref name="newParent"/> and resets it to the parent's origin.</summary>
    public static void Reparent(this Transform t, Transform? newParent)
    {
        t.SetParent(newParent, true);
        t.Reset();
    }

    /// <summary>Moves the transform under <paramref name="newParent"/>, keeping its local position, rotation and scale.</summary>
    public static void ReparentKeepLocal(this Transform t, Transform? newParent) => EngineEx.SetParentKeepLocal(t, newParent);

    /// <summary>
    /// Moves every child of <paramref name="t"/> under <paramref name="newParent"/> in order, keeping
    /// local placement. A child the engine refuses to move (the new parent is inside it, or is
    /// <paramref name="t"/> itself) stays where it is.
    /// </summary>
    public static void ReparentChildren(this Transform t, Transform? newParent)
    {
        int index = 0;
        while (index < t.ChildCount)
        {
            Transform child = t.GetChild(index);
            child.ReparentKeepLocal(newParent);
            // Without this the loop would spin forever on a child that cannot move.
            if (index < t.ChildCount && t.GetChild(index) == child)
            {
                index++;
            }
        }
    }

    /// <summary>The names from the root down to <paramref name="t"/> joined with '/', or "[null]".</summary>
    public static string GetFullPathName(this Transform? t)
    {
        if (t is null)
        {
            return "[null]";
        }

        if (t.Parent is null)
        {
            return t.Name;
        }

        var path = new StringBuilder(t.Name);
        for (Transform? node = t.Parent; node is not null; node = node.Parent)
        {
            path.Insert(0, '/').Insert(0, node.Name);
        }

        return path.ToString();
    }
}

using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>
/// Searches and walks over the scene hierarchy. Child order is the transform's child order;
/// destroyed components count as absent.
/// </summary>
public static class TransformUtils
{
    /// <summary>The first <typeparamref name="C"/> on <paramref name="t"/> or, failing that, on its nearest ancestor.</summary>
    public static C? GetParent<C>(Transform? t) where C : class
    {
        for (Transform? node = t; node is not null; node = node.Parent)
        {
            C? found = node.GameObject.GetComponent<C>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary><see cref="GetParent{C}"/> starting at the parent of <paramref name="t"/>.</summary>
    public static C? GetParentSkipSelf<C>(Transform? t) where C : class => t is null ? null : GetParent<C>(t.Parent);

    /// <summary>The <typeparamref name="C"/> nearest the root on the path from <paramref name="t"/> (included) to the root.</summary>
    public static C? GetOutmostParent<C>(Transform? t) where C : class
    {
        C? outmost = null;
        for (Transform? node = t; node is not null; node = node.Parent)
        {
            outmost = node.GameObject.GetComponent<C>() ?? outmost;
        }

        return outmost;
    }

    /// <summary>The <typeparamref name="C"/> of every node from <paramref name="t"/> up to the root that has one, nearest first.</summary>
    public static List<C> GetParents<C>(Transform? t) where C : class
    {
        var parents = new List<C>();
        for (Transform? node = t; node is not null; node = node.Parent)
        {
            C? found = node.GameObject.GetComponent<C>();
            if (found is not null)
            {
                parents.Add(found);
            }
        }

        return parents;
    }

    /// <summary>The <typeparamref name="C"/> of the first direct child that has one.</summary>
    public static C? GetChildComponent<C>(Transform t) where C : class
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            C? found = t.GetChild(i).GameObject.GetComponent<C>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The <typeparamref name="C"/> of the first direct child named exactly <paramref name="name"/> that has one.</summary>
    public static C? GetChildComponent<C>(Transform t, string name) where C : class
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            C? found = NamedComponent<C>(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Same as <see cref="GetChildComponent{C}(Transform)"/>.</summary>
    public static C? GetChildComponentAE<C>(Transform t) where C : class => GetChildComponent<C>(t);

    /// <summary>Same as <see cref="GetChildComponent{C}(Transform, string)"/>.</summary>
    public static C? GetChildComponentAE<C>(Transform t, string name) where C : class => GetChildComponent<C>(t, name);

    /// <summary>Depth-first (each child before its descendants): the first descendant named <paramref name="name"/> that has a <typeparamref name="C"/>.</summary>
    public static C? GetChildComponentRec<C>(Transform t, string name) where C : class
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            C? found = NamedComponent<C>(child, name) ?? GetChildComponentRec<C>(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// A new list of the <typeparamref name="C"/> of every descendant (depth-first) for which
    /// <paramref name="predicate"/> holds; with no predicate the list stays empty.
    /// </summary>
    public static List<C> GetChildComponentsRec<C>(Transform t, Predicate<C>? predicate) where C : class
    {
        var components = new List<C>();
        if (predicate is not null)
        {
            CollectRec(t, components, predicate);
        }

        return components;
    }

    /// <summary>The same walk, appended to <paramref name="components"/> (made if missing) without a temporary list.</summary>
    public static void GetChildComponentsRec<C>(Transform t, ref FastList<C>? components, Predicate<C> predicate) where C : class
    {
        ArgumentNullException.ThrowIfNull(predicate);
        components ??= new FastList<C>();
        CollectRec(t, components, predicate);
    }

    /// <summary>Every <typeparamref name="C"/> on <paramref name="t"/>, then the walk of <see cref="AddComponentsInChildrenIgnoreParentInactiveRec{C}"/> into each child whose own active flag is set.</summary>
    public static List<C> GetComponentsInChildrenIgnoreParentInactive<C>(Transform t) where C : class
    {
        var list = new List<C>();
        t.GameObject.GetComponents(list);
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                AddComponentsInChildrenIgnoreParentInactiveRec(child, ref list);
            }
        }

        return list;
    }

    /// <summary>Every <typeparamref name="C"/> on <paramref name="t"/>, then the same walk into every direct child, active or not.</summary>
    public static List<C> GetComponentsInChildrenIncludingInactive<C>(Transform t) where C : class
    {
        var list = new List<C>();
        t.GameObject.GetComponents(list);
        for (int i = 0; i < t.ChildCount; i++)
        {
            AddComponentsInChildrenIgnoreParentInactiveRec(t.GetChild(i), ref list);
        }

        return list;
    }

    /// <summary>Appends the first <typeparamref name="C"/> of <paramref name="t"/>, then recurses into each child whose own active flag is set.</summary>
    public static void AddComponentsInChildrenIgnoreParentInactiveRec<C>(Transform t, ref List<C> list) where C : class
    {
        C? own = t.GameObject.GetComponent<C>();
        if (own is not null)
        {
            list.Add(own);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                AddComponentsInChildrenIgnoreParentInactiveRec(child, ref list);
            }
        }
    }

    /// <summary>The <typeparamref name="C"/> on <paramref name="t"/>, added first if there is none.</summary>
    public static C AccessComponent<C>(Transform t) where C : Component, new() =>
        t.GameObject.GetComponent<C>() ?? t.GameObject.AddComponent<C>();

    /// <summary>The direct child named <paramref name="name"/>, created at the parent's origin if there is none.</summary>
    public static Transform AccessChild(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }
        }

        Transform created = new GameObject(name).Transform;
        created.SetParent(t, true);
        created.SetLocalPositionAndRotation(Vector3Fast.zero, QuaternionFast.identity);
        return created;
    }

    /// <summary>Sets the layer of <paramref name="t"/>'s object and of every descendant.</summary>
    public static void SetLayerRec(Transform t, int layer)
    {
        GameObject go = t.GameObject;
        if (go.Layer != layer)
        {
            go.Layer = layer;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayerRec(t.GetChild(i), layer);
        }
    }

    /// <summary>Number of nodes in <paramref name="t"/>'s subtree, itself included.</summary>
    public static int GetChildCountRec(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            count += GetChildCountRec(t.GetChild(i));
        }

        return count;
    }

    /// <summary>Post-order over the descendants: each child's subtree first, then the child; <paramref name="t"/> itself is not visited.</summary>
    public static void DoForAllChildren(Transform t, Action<Transform> action)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            DoForAllChildren(child, action);
            action(child);
        }
    }

    /// <summary><paramref name="action"/> on <paramref name="t"/> and then on each ancestor up to the root.</summary>
    public static void DoForAllParents(Transform t, Action<Transform> action)
    {
        for (Transform? node = t; node is not null; node = node.Parent)
        {
            action(node);
        }
    }

    /// <summary>
    /// False when <paramref name="t"/> has no <typeparamref name="T"/>; true with the component when it
    /// has exactly one; true with no component when it has several.
    /// </summary>
    public static bool TryGetSingleComponent<T>(Transform t, out T? component) where T : class
    {
        component = null;
        int count = 0;
        GameObject go = t.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            Component c = go.GetComponentAt(i);
            if (c is T match && !c.IsDestroyed)
            {
                count++;
                component = count == 1 ? match : null;
            }
        }

        return count > 0;
    }

    /// <summary>
    /// The single <typeparamref name="T"/> of the highest node that has any (none when that node has
    /// several); children are searched in order only below nodes that have none.
    /// </summary>
    public static T? GetTopmostSingleComponentInChildren<T>(Transform t) where T : class
    {
        if (TryGetSingleComponent(t, out T? component))
        {
            return component;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            T? found = GetTopmostSingleComponentInChildren<T>(t.GetChild(i));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static C? NamedComponent<C>(Transform node, string name) where C : class =>
        node.Name == name ? node.GameObject.GetComponent<C>() : null;

    private static void CollectRec<C>(Transform t, ICollection<C> components, Predicate<C> predicate) where C : class
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            C? found = child.GameObject.GetComponent<C>();
            if (found is not null && predicate(found))
            {
                components.Add(found);
            }

            CollectRec(child, components, predicate);
        }
    }
}

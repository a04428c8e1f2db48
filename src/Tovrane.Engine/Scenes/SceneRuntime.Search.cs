/*
 * Lookups over the scene graph by name, path, tag or component type, starting from scene roots and
 * returning null or adding nothing when there is no match. Most go through ForEachRoot, which
 * fixes the order, persistent scene first and then loaded scenes in list order, so the first match
 * is stable. FindInTree and CollectTagged then walk each root depth first, parent before children.
 * Only the component searches can be asked for inactive objects.
 */
namespace Tovrane.Engine;

public sealed partial class SceneRuntime
{
    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // A path starts at a root: "/A/B/C" gives the root name "A" and leaves "B/C" for
            // Transform.Find, while "/A" has no inner slash and matches roots only.
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            GameObject? result = null;
            ForEachRoot(root =>
            {
                // Testing result here keeps the first hit, yet lets a later root of the same name
                // be tried when an earlier one lacks the rest of the path.
                if (result is null && root.ActiveInHierarchy && root.Name == rootName)
                {
                    var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (found is not null && found.GameObject.ActiveInHierarchy)
                    {
                        result = found.GameObject;
                    }
                }
            });
            return result;
        }
        GameObject? match = null;
        // Once match is set, ??= skips the tree walk for the remaining roots.
        ForEachRoot(root => match ??= FindInTree(root, name));
        return match;
    }

    internal GameObject? FindWithTag(string tag)
    {
        GameObject? match = null;
        ForEachRoot(root => match ??= FindInTree(root, tag, byTag: true));
        return match;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
        => ForEachRoot(root => CollectTagged(root, tag, results));

    internal T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        // A lookup changes no scene, so the roots are read in place, in the same order, and a
        // search during play allocates nothing.
        var match = FirstIn<T>(persistent.Roots, includeInactive);
        for (var i = 0; match is null && i < loaded.Count; i++)
        {
            match = FirstIn<T>(loaded[i].Roots, includeInactive);
        }
        return match;
    }

    private static T? FirstIn<T>(IReadOnlyList<GameObject> roots, bool includeInactive)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            // The roots are not filtered on this route, so destroyed ones are skipped here, as
            // ForEachRoot does.
            if (!roots[i].IsDestroyed && roots[i].GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive)
        where T : class
        => ForEachRoot(root => root.GetComponentsInChildren(results, includeInactive));

    /// <summary>Visits the roots of the persistent scene and then of every loaded scene.</summary>
    internal void ForEachRoot(Action<GameObject> visit)
    {
        // The roots are copied before the first visit, so a visitor may add or remove roots
        // without upsetting the loop; a root destroyed by an earlier visit is skipped below.
        var roots = new List<GameObject>(persistent.Roots);
        for (var i = 0; i < loaded.Count; i++)
        {
            roots.AddRange(loaded[i].Roots);
        }
        for (var i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsDestroyed)
            {
                visit(roots[i]);
            }
        }
    }

    private static GameObject? FindInTree(GameObject go, string key, bool byTag = false)
    {
        // An inactive object hides its whole subtree, so the walk stops here.
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        if (byTag ? go.CompareTag(key) : go.Name == key)
        {
            return go;
        }
        var children = go.Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindInTree(children[i].GameObject, key, byTag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, and goes on below a tagged object, so nested matches
    /// are listed after their parent.
    /// </summary>
    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.CompareTag(tag))
        {
            results.Add(go);
        }
        var children = go.Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTagged(children[i].GameObject, tag, results);
        }
    }
}

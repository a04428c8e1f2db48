/*
 * Deep-copies a game object with its components and descendants in two passes. CopyTree first
 * builds inactive objects and records source-to-copy pairs in a CloneMap; Clone then walks both
 * trees with Pairs and fills the fields through CopyFields and CopyValue. The map has to be
 * complete before fields are copied, since a field may refer to an object anywhere in the
 * hierarchy. Placement follows, and ApplyActive restores activity before the deferral scope
 * closes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Tovrane.Engine;

/// <summary>
/// Clones game objects. Public fields and [SerializeField] fields are copied (arrays and lists as new
/// collections); references into the cloned hierarchy are pointed at the copies. Awake runs after
/// every field is in place.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        // Cloning a component clones its whole game object; the return statement then picks the
        // matching component out of the copy.
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot clone {original.GetType().Name}", nameof(original)),
        };
        var world = World.Current;
        var map = new CloneMap();
        GameObject copyRoot;
        using (world.DeferActivation())
        {
            copyRoot = CopyTree(sourceRoot, map);
            foreach (var (src, dst) in Pairs(sourceRoot, copyRoot))
            {
                for (var i = 0; i < src.components.Count; i++)
                {
                    CopyFields(src.components[i], dst.components[i], map);
                }
            }
            copyRoot.Name = sourceRoot.Name + "(Clone)";
            if (parent is not null)
            {
                // The copy is still a root here, so its world pose is the source's local pose. A
                // source at local (1, 0, 0) under a parent at (5, 0, 0) gives a copy that
                // worldPositionStays keeps at (1, 0, 0), not (6, 0, 0).
                copyRoot.Transform.SetParent(parent, worldPositionStays);
            }
            // Position and rotation are world values that the setters convert through the parent,
            // so they must follow SetParent.
            if (position.HasValue)
            {
                copyRoot.Transform.Position = position.Value;
            }
            if (rotation.HasValue)
            {
                copyRoot.Transform.Rotation = rotation.Value;
            }
            // Activity is applied last so the whole copy wakes together at the end of the scope.
            ApplyActive(sourceRoot, copyRoot);
        }
        return original is GameObject ? (T)(EngineObject)copyRoot : map.Remap(original);
    }

    private static GameObject CopyTree(GameObject source, CloneMap map)
    {
        var copy = new GameObject(source.Name);
        copy.SetActive(false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        // Index 0 is the Transform, which the new GameObject already has. Adding the rest in
        // source order keeps the component indexes of both objects equal, which Clone relies on to
        // pair them.
        for (var i = 1; i < source.components.Count; i++)
        {
            var sc = source.components[i];
            // Needs a parameterless constructor, which may be private. It runs the field
            // initialisers, so fields that are not copied keep their initial values.
            var cc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true)!;
            copy.AddComponentInstance(cc);
            map.Add(sc, cc);
        }
        var children = source.Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = CopyTree(children[i].GameObject, map);
            child.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static IEnumerable<(GameObject, GameObject)> Pairs(GameObject a, GameObject b)
    {
        yield return (a, b);
        for (var i = 0; i < a.Transform.children.Count; i++)
        {
            foreach (var pair in Pairs(a.Transform.children[i].GameObject, b.Transform.children[i].GameObject))
            {
                yield return pair;
            }
        }
    }

    private static void ApplyActive(GameObject source, GameObject copy)
    {
        // Children go first, while their parent's copy is still inactive from CopyTree; the root
        // is switched last.
        for (var i = 0; i < source.Transform.children.Count; i++)
        {
            ApplyActive(source.Transform.children[i].GameObject, copy.Transform.children[i].GameObject);
        }
        copy.SetActive(source.ActiveSelf);
    }

    private static void CopyFields(Component source, Component copy, CloneMap map)
    {
        if (source is not Transform)
        {
            foreach (var field in Fields.GetOrAdd(source.GetType(), FindFields))
            {
                field.SetValue(copy, CopyValue(field.GetValue(source), map));
            }
        }
        // Runs for Transform too, which takes over its local pose here instead of by reflection;
        // other components find their copied fields already set.
        copy.OnCloned(source, map);
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.Remap(obj);
            case Array array:
                var copy = (Array)array.Clone();
                // The array clone is shallow, so engine object elements are remapped one by one.
                // Arrays of other reference types share their elements with the source.
                if (typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()))
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                    }
                }
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(item is EngineObject e ? map.Remap(e) : item);
                }
                return newList;
            default:
                // Value types arrive boxed and end up copied; other reference types, such as a
                // dictionary, are shared by source and copy.
                return value;
        }
    }

    private static FieldInfo[] FindFields(Type type)
    {
        var result = new List<FieldInfo>();
        // GetFields does not return private fields of base classes, so the walk collects declared
        // fields level by level. It stops at Component and EngineObject, whose own fields are not
        // copied.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly && !field.IsPublic)
                {
                    continue;
                }
                // Public fields opt out with NonCopied, the others opt in with SerializeField.
                var designerData = field.IsPublic
                    ? field.GetCustomAttribute<NonCopiedAttribute>() is null
                    : field.GetCustomAttribute<SerializeFieldAttribute>() is not null;
                if (designerData)
                {
                    result.Add(field);
                }
            }
        }
        return result.ToArray();
    }
}

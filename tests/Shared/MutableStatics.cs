using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tovrane.Tests.Shared;

/// <summary>
/// Finds the static fields of some assemblies that can change while games run: a field that is
/// not read-only, or a read-only one holding a collection (concurrent ones too), one of those
/// assemblies' own objects with a field that can change, or an array other types can reach (a
/// private array is its class's table, written only in its one file). Each such static is state
/// outside the world.
/// </summary>
internal static class MutableStatics
{
    private static readonly Type[] MutableContainers =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>),
        typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>), typeof(ConcurrentBag<>), typeof(ConcurrentStack<>),
        typeof(System.Text.StringBuilder),
    ];

    /// <summary>"Type.field" of every changeable static in <paramref name="assemblies"/> not in <paramref name="allowed"/>; <paramref name="moreContainers"/> adds the assemblies' own collection types.</summary>
    public static List<string> In(Assembly[] assemblies, ISet<string> allowed, params Type[] moreContainers)
    {
        var found = new List<string>();
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (IsGenerated(type))
                {
                    continue;
                }
                foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    string name = $"{type.FullName}.{field.Name}";
                    bool mutable = !field.IsLiteral
                        && (!field.IsInitOnly || (field.FieldType.IsArray && !field.IsPrivate) || IsMutableContainer(field.FieldType, moreContainers) || HasMutableFields(field.FieldType, assemblies, moreContainers));
                    if (mutable && !allowed.Contains(name))
                    {
                        found.Add(name);
                    }
                }
            }
        }
        return found;
    }

    private static bool IsGenerated(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<'))
            {
                return true;
            }
        }
        return false;
    }

    // A shared object of the assemblies' own with a field that can change (a counter, a cache).
    // A value in a readonly field is copied on every read, and the JSON contexts are made for sharing.
    private static bool HasMutableFields(Type type, Assembly[] assemblies, Type[] moreContainers)
    {
        if (type.IsValueType || type.IsArray || typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(type)
            || Array.IndexOf(assemblies, type.Assembly) < 0)
        {
            return false;
        }
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly || f.FieldType.IsArray || IsMutableContainer(f.FieldType, moreContainers))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool IsMutableContainer(Type type, Type[] moreContainers)
    {
        Type open = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return Array.IndexOf(MutableContainers, open) >= 0 || Array.IndexOf(moreContainers, open) >= 0;
    }
}

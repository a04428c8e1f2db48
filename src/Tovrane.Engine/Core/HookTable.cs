/*
 * Works out by reflection which lifecycle methods a type overrides and packs them into a Hooks bit
 * set. For looks the type up in a concurrent cache and runs Compute on a miss, which tests the
 * type against the rows of Table. Two threads that miss together may both compute, with the same
 * result.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tovrane.Engine;

/// <summary>Finds, once per type, which lifecycle hooks a behaviour overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    private static readonly (string Name, Type[] Args, Hooks Flag)[] Table =
    [
        ("Awake", Type.EmptyTypes, Hooks.Awake),
        ("OnEnable", Type.EmptyTypes, Hooks.OnEnable),
        ("Start", Type.EmptyTypes, Hooks.Start),
        ("Update", Type.EmptyTypes, Hooks.Update),
        ("LateUpdate", Type.EmptyTypes, Hooks.LateUpdate),
        ("FixedUpdate", Type.EmptyTypes, Hooks.FixedUpdate),
        ("OnTriggerEnter", [typeof(Collider)], Hooks.TriggerEnter),
        ("OnTriggerStay", [typeof(Collider)], Hooks.TriggerStay),
        ("OnTriggerExit", [typeof(Collider)], Hooks.TriggerExit),
        ("OnDisable", Type.EmptyTypes, Hooks.OnDisable),
        ("OnDestroy", Type.EmptyTypes, Hooks.OnDestroy),
        ("OnApplicationFocus", [typeof(bool)], Hooks.Focus),
        ("OnApplicationPause", [typeof(bool)], Hooks.Pause),
        ("OnApplicationQuit", Type.EmptyTypes, Hooks.Quit),
    ];

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var result = Hooks.None;
        foreach (var (name, args, flag) in Table)
        {
            var method = type.GetMethod(name, flags, null, args, null);
            // GetMethod gives the most derived match, so a type that overrides nothing yields
            // Behaviour's own method, which is not counted. An override in an intermediate base
            // class still counts. A non-virtual method that merely hides the hook is skipped.
            if (method is not null && method.DeclaringType != typeof(Behaviour) && method.IsVirtual)
            {
                result |= flag;
            }
        }
        return result;
    }
}

using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>The mode's grow-on-demand pools: an object is free while inactive, and a new one is made inactive.</summary>
internal static class Pool
{
    /// <summary>The first inactive object of <paramref name="pool"/>, or a new inactive copy of the template (made at the origin unless <paramref name="madeAt"/> says otherwise).</summary>
    public static T Fetch<T>(List<T> pool, T template, Vector3 madeAt = default)
        where T : Behaviour
    {
        for (var i = 0; i < pool.Count; i++)
        {
            if (!pool[i].GameObject.ActiveInHierarchy)
            {
                return pool[i];
            }
        }
        return Grow(pool, template, madeAt);
    }

    /// <summary>A new inactive copy of the template, added to <paramref name="pool"/>.</summary>
    public static T Grow<T>(List<T> pool, T template, Vector3 madeAt = default)
        where T : Behaviour
    {
        var made = EngineObject.Instantiate(template, madeAt, Quaternion.Identity);
        made.GameObject.SetActive(false);
        pool.Add(made);
        return made;
    }
}

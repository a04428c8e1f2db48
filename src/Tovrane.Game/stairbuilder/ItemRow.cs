using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>Lays items in a row along z from a centre: the centre, then one step further on the +z side, then the −z side, and so on.</summary>
internal static class ItemRow
{
    public static void Lay(ItemController template, Vector3 centre, int count, float step)
    {
        if (count <= 0)
        {
            return;
        }
        Create(template, centre);
        float plus = 0f;
        float minus = 0f;
        for (var i = 1; i < count; i++)
        {
            if (i % 2 == 1)
            {
                plus += step;
                Create(template, centre + new Vector3(0f, 0f, plus));
            }
            else
            {
                minus -= step;
                Create(template, centre + new Vector3(0f, 0f, minus));
            }
        }
    }

    /// <summary>Destroys at once every item of a kind, or only those within 20 units of <paramref name="z"/> along z.</summary>
    public static void DestroyAll(ItemType kind, float? z)
    {
        var items = new List<ItemController>();
        EngineObject.FindObjectsOfType(items, includeInactive: true);
        foreach (var item in items)
        {
            if (item.ItemType == kind && (z is null || MathF.Abs(item.Transform.Position.Z - z.Value) <= 20f))
            {
                EngineObject.DestroyImmediate(item.GameObject);
            }
        }
    }

    private static void Create(ItemController template, Vector3 position)
    {
        var item = EngineObject.Instantiate(template, position, Quaternion.Identity);
        item.GameObject.Name = template.GameObject.Name;
    }
}

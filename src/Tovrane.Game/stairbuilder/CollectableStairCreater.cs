/*
 * Lays stacked rows of collectable stair items through ItemRow, spacing the items by the depth of
 * the template's renderer, and destroys such items either everywhere or near this object along z.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>Authoring tool: lays columns of collectable stair items, each column a quarter unit above the last.</summary>
public class CollectableStairCreater : Behaviour
{
    public int numberOfCollectableStairItemToCreate = 5;
    public int numberOfColumn = 1;
    public ItemController? collectableStairItemControllerTemplate;

    public void CreateCollectableItems()
    {
        if (!collectableStairItemControllerTemplate)
        {
            return;
        }
        var template = collectableStairItemControllerTemplate!;
        var depth = TemplateDepth(template);
        for (var c = 0; c < numberOfColumn; c++)
        {
            // With 3 columns the rows lie 0, 0.25 and 0.5 above this object, each starting from
            // its z.
            ItemRow.Lay(template, Transform.Position + new Vector3(0f, 0.25f * c, 0f), numberOfCollectableStairItemToCreate, depth);
        }
    }

    public void DestroyAllCollectableStairItems() => ItemRow.DestroyAll(ItemType.COLLECTABLE_STAIR, null);

    public void DestroyAllCollectableStairItemsInRange() => ItemRow.DestroyAll(ItemType.COLLECTABLE_STAIR, Transform.Position.Z);

    private static float TemplateDepth(ItemController template)
    {
        var renderer = template.meshRender ?? template.GetComponentInChildren<Renderer>(true);
        // Without a renderer the step is 0, so a row's items all land on one spot.
        return renderer is null ? 0f : renderer.Bounds.Size.Z;
    }
}

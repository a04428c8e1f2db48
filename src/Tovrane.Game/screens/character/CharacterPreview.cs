using Tovrane.Engine;
using Tovrane.Progress;

namespace Tovrane.Screens;

/// <summary>Puts a character's model from the price table on a stage root, replacing the one shown before.</summary>
public static class CharacterPreview
{
    public const string ModelName = "PreviewModel";

    /// <summary>The model of a character slot, or null when the table has none for it.</summary>
    public static GameObject? Model(int slot)
    {
        CommercialCharacterItem[]? table = CommercializationManager.Instance?.CharacterPriceConfigs?.CharCommercialConfigsRuntime;
        return table is not null && slot >= 0 && slot < table.Length ? table[slot].CharacterModelTemplate : null;
    }

    /// <summary>Shows slot's model on <paramref name="root"/>; returns it, or null when there is no root or no model.</summary>
    public static GameObject? Show(Transform? root, int slot)
    {
        if (root is null || !root)
        {
            return null;
        }

        Clear(root);
        GameObject? template = Model(slot);
        if (template is null)
        {
            return null;
        }

        GameObject model = EngineObject.Instantiate(template, root);
        model.Name = ModelName;
        return model;
    }

    public static void Clear(Transform root)
    {
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = root.GetChild(i).GameObject;
            if (child.Name == ModelName)
            {
                EngineObject.Destroy(child);
            }
        }
    }
}

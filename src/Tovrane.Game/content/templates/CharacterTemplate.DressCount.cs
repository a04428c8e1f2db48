using System.Numerics;
using Tovrane.Run;

namespace Tovrane.Content;

public static partial class CharacterTemplate
{
    /// <summary>Height of her number above her feet: clear of her hair, below the gates' labels.</summary>
    public const float DressCountHeight = 3.9f;

    /// <summary>Puts her dress count above her head; only a level's runner carries it, not the show stages.</summary>
    public static DressCountLabel AddDressCount(PlayerRig rig)
    {
        var character = rig.character!;
        var label = TemplateKit.Label(character, "0", new Vector3(0f, DressCountHeight, 0f), 1.25f, Palette.White, Palette.Ink);
        label.GameObject.Name = "DressCount";
        label.OutlineWidth = 0.14f;
        var count = character.AddComponent<DressCountLabel>();
        count.Appearance = rig.appearance;
        count.Label = label;
        return count;
    }
}

using System.Collections.Immutable;
using Tovrane.Engine;
using Tovrane.Progress;
using Tovrane.Screens;

namespace Tovrane.Run;

/// <summary>
/// The roster by character slot. Each one differs in dress, hair and outfit so the list is worth
/// browsing; slot 0 is the runner the game starts with. Prices live in the economy file.
/// </summary>
public static class CharacterLooks
{
    private static readonly Color Gold = new(1f, 0.80f, 0.25f);

    public static readonly ImmutableArray<CharacterLook> All =
    [
        new("ROSE", 0, CharacterMaterials.Hair, HairStyle.Ponytail, CharacterMaterials.Top, CharacterMaterials.Shoes, HeadAccessory.Bow),
        new("LILAC", 1, new Color(0.98f, 0.84f, 0.46f), HairStyle.Bun, new Color(0.95f, 0.92f, 1f), new Color(0.52f, 0.30f, 0.86f), HeadAccessory.Flower),
        new("SKYE", 2, new Color(0.10f, 0.09f, 0.13f), HairStyle.Pigtails, new Color(1f, 1f, 1f), new Color(0.18f, 0.42f, 0.86f), HeadAccessory.Headband),
        new("SUNNY", 3, new Color(0.86f, 0.36f, 0.14f), HairStyle.Bob, new Color(1f, 0.95f, 0.80f), new Color(0.95f, 0.48f, 0.10f), HeadAccessory.Flower),
        new("MINTY", 4, new Color(0.95f, 0.93f, 0.86f), HairStyle.Ponytail, new Color(0.88f, 1f, 0.95f), new Color(0.14f, 0.62f, 0.48f), HeadAccessory.Crown),
        new("RUBY", 5, new Color(0.22f, 0.08f, 0.10f), HairStyle.Bun, new Color(0.12f, 0.10f, 0.14f), Gold, HeadAccessory.Crown),
    ];

    /// <summary>The look of a slot; slots past the roster wrap round it.</summary>
    public static CharacterLook Of(int slot) => All[((slot % All.Length) + All.Length) % All.Length];

    /// <summary>The look of the selected character (the first before the saved status is read).</summary>
    public static CharacterLook Selected() => Of(CharacterManager.Instance?.SelectedCharacterIndex ?? GameStatusDataManager.Instance?.LifetimeDataCollector.IndexSelectedCharacter ?? 0);
}

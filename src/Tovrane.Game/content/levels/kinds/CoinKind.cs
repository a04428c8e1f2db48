/*
 * Defines the coin for segment files: Read keeps its one extra setting, choice, and IsRowChoice
 * answers from it, while template and preview are the same for every coin.
 */
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A coin, credited at the end of the level.</summary>
public sealed class CoinKind : TrackItemKind
{
    public override string Name => "coin";

    public override bool IsCollectible => true;

    public override IReadOnlyList<string> Fields => ["choice"];

    /// <summary>
    /// Without the field, a coin is no part of a choice.
    /// </summary>
    public override TrackItem Read(KindReader read) => read.Item() with { Choice = read.Bool("choice", false) };

    public override bool IsRowChoice(TrackItem item) => item.Choice;

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => PickupTemplates.Coin(kit);

    public override PreviewMark Preview(TrackItem item) => new(Palette.Gold, 1f);
}

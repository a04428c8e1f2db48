using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A pair of scissors lying on the track, picked up like a dress: it cuts a node off the train.</summary>
public sealed class ScissorsKind : TrackItemKind
{
    public override string Name => "scissors";

    public override bool IsCollectible => true;

    public override IReadOnlyList<string> Fields => ["choice"];

    public override TrackItem Read(KindReader read) => read.Item() with { Choice = read.Bool("choice", false) };

    public override bool IsRowChoice(TrackItem item) => item.Choice;

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => PickupTemplates.Scissors(kit);

    public override PreviewMark Preview(TrackItem item) => new(Palette.Steel, 1.4f);
}

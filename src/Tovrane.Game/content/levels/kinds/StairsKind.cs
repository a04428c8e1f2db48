using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A flight of "steps" stair steps across the track, one block deep each, draining "rate" health a second while climbed.</summary>
public sealed class StairsKind : TrackItemKind
{
    public override string Name => "stairs";

    public override bool IsFullWidth => true;

    public override IReadOnlyList<string> Fields => ["steps", "rate"];

    public override TrackItem Read(KindReader read) =>
        read.Item() with { Steps = read.Int("steps", true, 1, 1, 16), Rate = read.Int("rate", false, 15, 1, 60) };

    public override int Blocks(TrackItem item) => item.Steps;

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => RuleCue.On(PusherTemplates.Stairs(kit, item.Steps, item.Rate, SegmentTemplates.BlockUnit), RuleCard.Stairs);

    public override string TemplateKey(TrackItem item) => $"stairs:{item.Steps}:{item.Rate}";

    public override PreviewMark Preview(TrackItem item) => new(Palette.Steps[0], SegmentTemplates.Width);
}

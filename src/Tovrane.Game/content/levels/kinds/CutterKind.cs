using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>Two saws turning in a slot across one lane: the first node through cuts the train there.</summary>
public sealed class CutterKind : TrackItemKind
{
    public override string Name => "cutter";

    public override TrackItem Read(KindReader read) => read.Item();

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look)
    {
        var root = HazardTemplates.Cutter(kit);
        TrackSweep.On(root, -HazardTemplates.CutterHalfWidth, HazardTemplates.CutterHalfWidth, moves: false);
        return RuleCue.On(root, RuleCard.Saw);
    }

    public override PreviewMark Preview(TrackItem item) => new(Palette.Cutter, 2f * HazardTemplates.CutterHalfWidth);
}

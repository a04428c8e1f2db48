using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A saw sliding to and fro over two lanes' width at "speed" crossings a second.</summary>
public sealed class SliderKind : TrackItemKind
{
    public override string Name => "slider";

    public override IReadOnlyList<string> Fields => ["speed"];

    public override TrackItem Read(KindReader read) => read.Item() with { Speed = read.Float("speed", false, 0.5f, 0.05f, 3f) };

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look)
    {
        var root = HazardTemplates.Slider(kit, item.Speed);
        // The blade travels to either end of its rail and reaches half its own width beyond.
        var reach = HazardTemplates.SliderHalfTravel + HazardTemplates.SliderBladeHalfWidth;
        TrackSweep.On(root, -reach, reach, moves: true);
        return RuleCue.On(root, RuleCard.Slider);
    }

    public override string TemplateKey(TrackItem item) => $"slider:{item.Speed}";

    public override PreviewMark Preview(TrackItem item) => new(Palette.Cutter, 2f * (HazardTemplates.SliderHalfTravel + HazardTemplates.SliderBladeHalfWidth));
}

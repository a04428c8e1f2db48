using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A bar sweeping round a post at "speed" turns a second; it catches a train passing too close.</summary>
public sealed class SpinnerKind : TrackItemKind
{
    public override string Name => "spinner";

    public override IReadOnlyList<string> Fields => ["speed"];

    public override TrackItem Read(KindReader read) => read.Item() with { Speed = read.Float("speed", false, 0.4f, 0.05f, 3f) };

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look)
    {
        var root = HazardTemplates.Spinner(kit, item.Speed);
        // Turning about its post, the bar reaches its whole half length to either side.
        TrackSweep.On(root, -HazardTemplates.SpinnerReach, HazardTemplates.SpinnerReach, moves: true);
        return RuleCue.On(root, RuleCard.Spinner);
    }

    public override string TemplateKey(TrackItem item) => $"spinner:{item.Speed}";

    public override PreviewMark Preview(TrackItem item) => new(Palette.Cutter, 2f * HazardTemplates.SpinnerReach);
}

using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A charm door across the track: it opens for a train of the level's "charm" nodes, else the level fails there.</summary>
public sealed class DoorKind : TrackItemKind
{
    public override string Name => "door";

    public override bool IsFullWidth => true;

    public override TrackItem Read(KindReader read) => read.Item();

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => RuleCue.On(HazardTemplates.CharmDoor(kit, look.Charm), RuleCard.CharmDoor);

    public override PreviewMark Preview(TrackItem item) => new(Palette.Heart, SegmentTemplates.Width);
}

using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A line across the track that fails the level when she reaches it (behind the zones, say).</summary>
public sealed class FailKind : TrackItemKind
{
    public override string Name => "fail";

    public override bool IsFullWidth => true;

    public override TrackItem Read(KindReader read) => read.Item();

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => LineTemplates.FailLine(kit);

    public override PreviewMark Preview(TrackItem item) => new(Palette.Ink, SegmentTemplates.Width);
}

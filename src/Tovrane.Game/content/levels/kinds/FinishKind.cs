using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>The finish line across the track: crossing it completes the level.</summary>
public sealed class FinishKind : TrackItemKind
{
    public override string Name => "finish";

    public override bool IsFullWidth => true;

    public override TrackItem Read(KindReader read) => read.Item();

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => LineTemplates.FinishLine(kit);

    public override PreviewMark Preview(TrackItem item) => new(Palette.White, SegmentTemplates.Width);
}

/*
 * Places fever bubbles with no fields of their own, so Read returns the bare item and the
 * inherited key lets one template serve a whole level.
 */
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>Heart bubbles that only a character in fever pops.</summary>
public sealed class FeverKind : TrackItemKind
{
    public override string Name => "fever";

    public override TrackItem Read(KindReader read) => read.Item();

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => HazardTemplates.FeverBubbles(kit);

    public override PreviewMark Preview(TrackItem item) => new(Palette.Heart.WithAlpha(0.6f), 4.2f);
}

using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>Heart bubbles that only a character in fever pops.</summary>
public sealed class FeverKind : TrackItemKind
{
    public override string Name => "fever";

    public override TrackItem Read(KindReader read) => read.Item();

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => HazardTemplates.FeverBubbles(kit);
}

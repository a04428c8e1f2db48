using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A jump pad in one lane: it throws her over what lies just beyond.</summary>
public sealed class JumpKind : TrackItemKind
{
    public override string Name => "jump";

    public override TrackItem Read(KindReader read) => read.Item();

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => RuleCue.On(LineTemplates.JumpPad(kit), RuleCard.Jump);

    public override PreviewMark Preview(TrackItem item) => new(Palette.Gold, 2.6f);
}

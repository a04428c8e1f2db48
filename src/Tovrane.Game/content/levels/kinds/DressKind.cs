/*
 * Reads, builds and previews a dress pickup; the colour that Read settles on feeds the template,
 * its key and the preview, while the choice flag only decides row grouping.
 */
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A dress pickup: one more node of train, in a dress colour.</summary>
public sealed class DressKind : TrackItemKind
{
    public override string Name => "dress";

    public override bool IsCollectible => true;

    public override IReadOnlyList<string> Fields => ["color", "choice"];

    public override TrackItem Read(KindReader read)
    {
        var colour = read.String("color", false, "pink")!;
        if (!Palette.IsDressColour(colour))
        {
            // An unknown colour is reported and then replaced by pink, so the later steps never
            // receive the unknown name.
            read.NotOneOf("color", colour, "a dress colour", Palette.DressColourNames);
            colour = "pink";
        }
        return read.Item() with { Color = colour, Choice = read.Bool("choice", false) };
    }

    public override bool IsRowChoice(TrackItem item) => item.Choice;

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => PickupTemplates.Dress(kit, item.Color);

    /// <summary>
    /// Choice is left out because Template ignores it: pink dresses with and without it share
    /// "dress:pink".
    /// </summary>
    public override string TemplateKey(TrackItem item) => $"dress:{item.Color}";

    public override PreviewMark Preview(TrackItem item) => new(Palette.DressColour(item.Color), 1.4f);
}

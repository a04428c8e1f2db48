using System.Collections.Immutable;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>The character's colours. Dress colours come in pairs: a body dress and a slightly deeper train.</summary>
public static class CharacterMaterials
{
    public static readonly Color Skin = new(1f, 0.80f, 0.68f);
    public static readonly Color Hair = new(0.33f, 0.18f, 0.10f);
    public static readonly Color Top = new(0.98f, 0.96f, 0.94f);
    public static readonly Color Shoes = new(0.86f, 0.16f, 0.38f);
    public static readonly Color Eyes = new(0.12f, 0.08f, 0.10f);

    /// <summary>Dress colours the pickups offer, the starting pink first.</summary>
    public static readonly ImmutableArray<Color> DressColors =
    [
        new(0.96f, 0.36f, 0.62f),
        new(0.55f, 0.36f, 0.95f),
        new(0.25f, 0.62f, 0.98f),
        new(0.98f, 0.62f, 0.18f),
        new(0.22f, 0.80f, 0.62f),
        new(0.92f, 0.22f, 0.28f),
    ];

    public static Material Solid(string name, Color color) => new(name, color);

    /// <summary>The body dress material of a palette entry.</summary>
    public static Material Dress(int index)
    {
        var c = DressColors[Math.Abs(index) % DressColors.Length];
        return new Material("Dress" + index, c) { EmissionColor = c * 0.12f };
    }

    /// <summary>
    /// The train material of a palette entry: the dress's own, so skirt and train read as one piece
    /// of cloth; the train's vertex colours deepen it towards its end.
    /// </summary>
    public static Material Train(int index)
    {
        var c = DressColors[Math.Abs(index) % DressColors.Length];
        return new Material("Train" + index, c) { EmissionColor = c * 0.12f };
    }

    /// <summary>A soft see-through glow, drawn without lighting.</summary>
    public static Material Glow(Color color) => new("Glow", color.WithAlpha(0.28f))
    {
        Shader = Material.UnlitShader,
        Transparent = true,
        EmissionColor = color,
    };
}

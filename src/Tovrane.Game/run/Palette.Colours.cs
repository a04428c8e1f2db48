using System.Collections.Immutable;
using Tovrane.Engine;

namespace Tovrane.Run;

public static partial class Palette
{
    // Helpful gates are blue (add) or green (multiply); harmful ones red (subtract) or deep red (divide).
    public static readonly Color GateAdd = Hex("2F8CFF");
    public static readonly Color GateMultiply = Hex("22C36B");
    public static readonly Color GateSubtract = Hex("FF3B4E");
    public static readonly Color GateDivide = Hex("C4162F");

    // Pusher bands step down in brightness as they step up in cost, so they read without hue too.
    public static readonly ImmutableArray<Color> PusherBands =
    [
        Hex("5CC8FF"), // easy: sky blue, brightest, clear of every runway's colour
        Hex("FFD84A"), // normal: yellow
        Hex("FF8A2A"), // hard: orange
        Hex("D6246E"), // super: raspberry
        Hex("4A1A78"), // impossible: deep purple, darkest
    ];

    public static readonly ImmutableArray<Color> PusherBandText =
    [
        Hex("0D3B66"), Hex("5A3D00"), Hex("FFFFFF"), Hex("FFFFFF"), Hex("FFFFFF"),
    ];

    /// <summary>Runner stairs: deep violets that stand off every pastel runway, and the light along each step's edge.</summary>
    public static readonly ImmutableArray<Color> Steps = [Hex("6A4BE8"), Hex("8468FF")];

    public static readonly Color StepEdge = Hex("FFE9A8");

    public static readonly Color Cutter = Hex("E63946");
    public static readonly Color Steel = Hex("D9DEE6");

    /// <summary>Blades: a shade under plain steel, so they stand out on a pale runway.</summary>
    public static readonly Color BladeSteel = Hex("7D879C");
    public static readonly Color Gold = Hex("FFC93C");
    public static readonly Color Heart = Hex("FF5FA2");
    public static readonly Color White = Hex("FFFFFF");
    public static readonly Color Ink = Hex("2B2D42");

    /// <summary>x1 … x10: a rainbow from warm to cool, bright throughout.</summary>
    public static readonly ImmutableArray<Color> Zones =
    [
        Hex("FF5D5D"), Hex("FF8C42"), Hex("FFC93C"), Hex("C5E34A"), Hex("5BD98C"),
        Hex("3CC9D6"), Hex("4A9BFF"), Hex("7B6CFF"), Hex("B05CFF"), Hex("FF5FD2"),
    ];

    public static Color GateColour(OnTriggerDressMultipleReward.Operation op) => op switch
    {
        OnTriggerDressMultipleReward.Operation.Add => GateAdd,
        OnTriggerDressMultipleReward.Operation.Multiply => GateMultiply,
        OnTriggerDressMultipleReward.Operation.Subtract => GateSubtract,
        _ => GateDivide,
    };

    public static Color DressColour(string name) => name switch
    {
        "lilac" => Hex("B58CFF"),
        "sky" => Hex("6EC6FF"),
        "mint" => Hex("5FE3B0"),
        "gold" => Hex("FFCF4A"),
        "coral" => Hex("FF7F6B"),
        _ => Hex("FF6FB5"),
    };

    /// <summary>Sky, ground, second ground tile, track edge.</summary>
    public static (Color Sky, Color Ground, Color GroundAlt, Color Edge) Theme(string name) => name switch
    {
        "sunset" => (Hex("FFB38A"), Hex("F2B38F"), Hex("EAA27C"), Hex("B0506A")),
        "candy" => (Hex("FFD1EC"), Hex("F4A6CC"), Hex("EC93BF"), Hex("9B4FD0")),
        "night" => (Hex("2E3A6B"), Hex("8E9BD8"), Hex("7F8CCD"), Hex("4A3FB8")),
        "ocean" => (Hex("8FE3FF"), Hex("86CFE0"), Hex("74C2D6"), Hex("1F7F74")),
        _ => (Hex("9ED8FF"), Hex("8FD19E"), Hex("7FC58F"), Hex("3E8E55")),
    };

    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}

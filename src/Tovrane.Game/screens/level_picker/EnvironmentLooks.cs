using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The five lights a level picker item is painted in: a sky from top to bottom.</summary>
public static class EnvironmentLooks
{
    private static readonly (Color Top, Color Bottom)[] Skies =
    [
        (new Color(1f, 0.58f, 0.36f), new Color(0.96f, 0.32f, 0.56f)),
        (new Color(0.40f, 0.78f, 1f), new Color(0.62f, 0.90f, 0.98f)),
        (new Color(1f, 0.80f, 0.62f), new Color(0.76f, 0.62f, 0.96f)),
        (new Color(0.62f, 0.40f, 0.92f), new Color(0.30f, 0.28f, 0.74f)),
        (new Color(0.18f, 0.20f, 0.46f), new Color(0.36f, 0.24f, 0.62f)),
    ];

    public static Color Top(EnvironmentType type) => Skies[(int)type].Top;

    public static Color Bottom(EnvironmentType type) => Skies[(int)type].Bottom;

    /// <summary>The environment's sky as a material, with no music of its own (levels bring theirs).</summary>
    public static EnvironmentSelectionData Selection(EnvironmentType type) => new()
    {
        environmentType = type,
        skyboxMaterial = new Material("Sky" + type, Top(type)),
    };
}

/*
 * Holds the mode's colours and the identifiers that level files may use. StairTemplates builds its
 * templates from these lists, and StairLevelCheck reports an identifier that is not in them, so
 * the two agree on what exists. Static fields are set in the order they are written, so Platforms
 * must stay above PlatformIds, which is drawn from it.
 */
using System.Collections.Immutable;
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>The stair-builder mode's bright colours.</summary>
public static class StairPalette
{
    public static readonly Color Sky = new(0.56f, 0.78f, 0.96f);
    public static readonly Color Sea = new(0.25f, 0.58f, 0.92f);
    public static readonly Color Stair = new(1f, 0.80f, 0.26f);
    public static readonly Color StairEdge = new(0.95f, 0.56f, 0.18f);
    public static readonly Color Coin = new(1f, 0.84f, 0.12f);
    public static readonly Color Shirt = new(0.22f, 0.62f, 0.98f);
    public static readonly Color Skin = new(1f, 0.82f, 0.66f);
    public static readonly Color Shoe = new(0.95f, 0.30f, 0.36f);
    public static readonly Color Ink = new(0.12f, 0.12f, 0.2f);

    /// <summary>Platform kinds by identifier: side colour and top colour.</summary>
    public static readonly ImmutableArray<(string Id, Color Side, Color Top)> Platforms =
    [
        ("Green_Platform_0", new Color(0.24f, 0.62f, 0.30f), new Color(0.42f, 0.84f, 0.34f)),
        ("Blue_Platform_0", new Color(0.22f, 0.40f, 0.82f), new Color(0.38f, 0.62f, 0.98f)),
        ("Orange_Platform_0", new Color(0.88f, 0.42f, 0.18f), new Color(1f, 0.64f, 0.28f)),
        ("Purple_Platform_0", new Color(0.46f, 0.30f, 0.78f), new Color(0.66f, 0.50f, 0.96f)),
    ];

    /// <summary>The identifiers a level file may name, one per template the mode builds.</summary>
    public static readonly ImmutableArray<string> PlatformIds = [.. Platforms.Select(p => p.Id)];

    /// <summary>
    /// The position matters: StairTemplates pairs entries 0, 1 and 2 with a shape and size by
    /// index. A new entry here passes the level check at once but has no template until one is
    /// added there.
    /// </summary>
    public static readonly ImmutableArray<string> ObstacleIds = ["ObstacleID_0", "ObstacleID_1", "ObstacleID_2"];

    public static readonly ImmutableArray<string> FinishLineIds = ["Green_Finish_Line"];

    public static readonly ImmutableArray<Color> Sparkle =
    [
        new(1f, 0.92f, 0.3f),
        new(1f, 0.75f, 0.2f),
        new(1f, 1f, 0.8f),
    ];
}

using Tovrane.Engine;

namespace Tovrane.Settings;

/// <summary>
/// What the host asked of the game at start-up (the command line's game options), kept in the
/// world's slot table beside the rest of the game's state.
/// </summary>
public sealed record GameSettings
{
    private static readonly GameSettings Defaults = new();

    /// <summary>The game plays itself (for soak runs and demos).</summary>
    public bool Autoplay { get; init; }

    /// <summary>How well it plays itself; careful is the perfect player.</summary>
    public AutopilotSkill AutoplaySkill { get; init; }

    /// <summary>The game mode to start, e.g. "stairs"; null for the normal game.</summary>
    public string? Mode { get; init; }

    /// <summary>A file the analytics reports are appended to; null to keep them in memory.</summary>
    public string? AnalyticsLogPath { get; init; }

    /// <summary>The level (counting from 0) the game opens on instead of the saved one; null for the saved one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The level pack played instead of the shipped list (its name under the data folder's packs/), or null.</summary>
    public string? Pack { get; init; }

    /// <summary>Whether the game opens on today's daily run instead of a level of the list.</summary>
    public bool Daily { get; init; }

    /// <summary>The settings of <paramref name="world"/>, or the defaults when the host gave none.</summary>
    public static GameSettings Of(World? world) => world?.Slot<Holder>().value ?? Defaults;

    /// <summary>Gives <paramref name="world"/> its start-up settings; the host does this before booting the game.</summary>
    public static void Use(World world, GameSettings settings) => world.Slot<Holder>().value = settings;

    private sealed class Holder
    {
        public GameSettings? value;
    }
}

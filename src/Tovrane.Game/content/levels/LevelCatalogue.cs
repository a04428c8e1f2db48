using System.Collections.Concurrent;
using System.Globalization;
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>
/// The shipped levels as scenes "Level_01", "Level_02", … in the order of content/levels/index.json.
/// Levels with problems are left out (and logged), so the numbering follows the playable ones.
/// </summary>
public static class LevelCatalogue
{
    // Level data is read once per content folder and never changed, so every world may share it.
    private static readonly ConcurrentDictionary<string, List<LevelDefinition>> ByRoot = new(StringComparer.Ordinal);

    /// <summary>The playable levels of the current world's content folder (of the default folder when no world is current).</summary>
    public static IReadOnlyList<LevelDefinition> Levels =>
        World.CurrentOrNull is { } world ? world.Slot<Loaded>().levels ??= Load() : Load();

    /// <summary>Scene names of the playable levels, in order.</summary>
    public static IReadOnlyList<string> SceneNames
    {
        get
        {
            var names = new string[Levels.Count];
            for (var i = 0; i < names.Length; i++)
            {
                names[i] = SceneName(i);
            }
            return names;
        }
    }

    public static string SceneName(int index) => "Level_" + (index + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Registers one scene builder per playable level.</summary>
    public static void Register(World world)
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            world.Scenes.Catalogue.Register(SceneName(i), _ => LevelScene.Build(level));
        }
    }

    private static List<LevelDefinition> Load() =>
        ByRoot.GetOrAdd(Path.GetFullPath(Resources.ContentRoot), static _ => new LevelLibrary().LoadAll());

    /// <summary>Forgets the loaded levels so the next use reads the files again (tests, a content reload).</summary>
    public static void Reload()
    {
        ByRoot.Clear();
        if (World.CurrentOrNull is { } world)
        {
            world.Slot<Loaded>().levels = null;
        }
    }

    /// <summary>Takes levels just read from the current content folder (a content reload) and registers their scenes.</summary>
    public static void Replace(World world, List<LevelDefinition> levels)
    {
        ByRoot[Path.GetFullPath(Resources.ContentRoot)] = levels;
        world.Slot<Loaded>().levels = levels;
        Register(world);
    }

    // The current world's levels, looked up once.
    private sealed class Loaded
    {
        public List<LevelDefinition>? levels;
    }
}

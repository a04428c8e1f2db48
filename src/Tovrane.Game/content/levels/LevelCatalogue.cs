using System.Globalization;
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>
/// The shipped levels as scenes "Level_01", "Level_02", … in the order of content/levels/index.json.
/// Levels with problems are left out (and logged), so the numbering follows the playable ones.
/// </summary>
public static class LevelCatalogue
{
    private static List<LevelDefinition>? levels;

    public static IReadOnlyList<LevelDefinition> Levels => levels ??= new LevelLibrary().LoadAll();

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

    /// <summary>Forgets the loaded levels so the next use reads the files again (tests, a content reload).</summary>
    public static void Reload() => levels = null;
}

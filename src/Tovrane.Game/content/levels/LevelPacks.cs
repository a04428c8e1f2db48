using Tovrane.Engine;
using Tovrane.Settings;

namespace Tovrane.Content;

/// <summary>
/// Level packs: folders "packs/NAME/" in the data folder holding levels/index.json, levels/*.json and
/// optionally segments/*.json, played beside the shipped list. A pack is outside input: its name is a
/// bare file name, its folder a real folder (not a link), its files regular files of a sane size.
/// </summary>
public static class LevelPacks
{
    /// <summary>The folder under the data folder that holds the packs.</summary>
    public const string FolderName = "packs";

    /// <summary>Longest pack name.</summary>
    public const int MaxNameLength = 40;

    /// <summary>Why <paramref name="name"/> cannot name a pack, or null when it can.</summary>
    public static string? NameProblem(string name)
    {
        if (name.Length is 0 or > MaxNameLength || !LevelLibrary.IsFileName(name))
        {
            return $"\"{LevelLibrary.Printable(name)}\" is not a pack name (1 to {MaxNameLength} letters, digits, _ and -)";
        }
        return null;
    }

    /// <summary>The folder of pack <paramref name="name"/> under the data folder <paramref name="dataFolder"/>.</summary>
    public static string FolderFor(string dataFolder, string name) => Path.Combine(dataFolder, FolderName, name);

    /// <summary>Why pack <paramref name="name"/> cannot be played from <paramref name="dataFolder"/>, or null.</summary>
    public static string? Problem(string dataFolder, string name)
    {
        if (NameProblem(name) is { } bad)
        {
            return bad;
        }
        var folder = new DirectoryInfo(FolderFor(dataFolder, name));
        if (!folder.Exists)
        {
            var installed = Installed(dataFolder);
            return $"no pack \"{name}\" (installed: {(installed.Count == 0 ? "none" : string.Join(", ", installed))})";
        }
        if (folder.LinkTarget is not null || new DirectoryInfo(Path.Combine(folder.FullName, "levels")).LinkTarget is not null)
        {
            return $"the pack \"{name}\" is a link, not a folder: it is not played";
        }
        return File.Exists(Path.Combine(folder.FullName, "levels", "index.json")) ? null : $"the pack \"{name}\" has no levels/index.json";
    }

    /// <summary>The packs installed in <paramref name="dataFolder"/>, by name, in order.</summary>
    public static List<string> Installed(string dataFolder)
    {
        var root = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(root))
        {
            return new List<string>();
        }
        return Directory.EnumerateDirectories(root)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(n => NameProblem(n) is null && new DirectoryInfo(Path.Combine(root, n)).LinkTarget is null && File.Exists(Path.Combine(root, n, "levels", "index.json")))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The pack folder the world plays, or null for the shipped list.</summary>
    public static string? FolderOf(World world) =>
        GameSettings.Of(world).Pack is { } name ? FolderFor(world.App.PersistentDataPath, name) : null;

    /// <summary>
    /// Plays pack <paramref name="pack"/> (the shipped list when null) in the running game: its progress
    /// swapped in, its levels read and registered, the game manager's list replaced, and the level it
    /// is on opened. Refused, with the reason logged, when the pack cannot be played.
    /// </summary>
    public static bool Play(World world, string? pack)
    {
        if (pack is not null && Problem(world.App.PersistentDataPath, pack) is { } problem)
        {
            Log.Error("--pack: " + problem);
            return false;
        }
        Tovrane.Progress.GameStatusDataManager.Instance?.SwitchPack(pack);
        GameSettings.Use(world, GameSettings.Of(world) with { Pack = pack });
        LevelCatalogue.Forget(world);
        LevelCatalogue.Register(world);
        if (Tovrane.Frame.GameManager.instance is { } gm)
        {
            var names = LevelCatalogue.SceneNames;
            gm.scenes.Clear();
            gm.scenes.AddRange(names);
            gm.sceneNames.Clear();
            gm.sceneNames.AddRange(names);
        }
        Tovrane.Screens.ViewManager.Instance?.ChangeScene2Ingame(
            new Tovrane.Screens.ViewManager.IngameIndex(Tovrane.Flow.UICommunicationManager.GetCurrentLevel(), Tovrane.Flow.UICommunicationManager.GetCurrentSavepointIndex()), 0f);
        return true;
    }

    /// <summary>Reads resources as a pack is played: its levels only from the pack, segments from the pack first.</summary>
    public static Func<string, string?> Loader(string pack, string shipped) => name =>
        name.StartsWith("levels/", StringComparison.Ordinal)
            ? Resources.LoadTextFrom(pack, name)
            : Resources.LoadTextFrom(pack, name) ?? Resources.LoadTextFrom(shipped, name);
}

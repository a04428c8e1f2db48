using System.Collections.Concurrent;
using System.Globalization;
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>
/// The shipped levels as scenes "Level_01", "Level_02", … by their place in content/levels/index.json.
/// A level with problems keeps its place and its number (so no later level and no saved record
/// moves); it has no scene and is skipped in play, and its problems are told at every start.
/// </summary>
public static class LevelCatalogue
{
    // Level data is read once per content folder and never changed, so every world may share it.
    private static readonly ConcurrentDictionary<string, LevelContent> ByRoot = new(StringComparer.Ordinal);

    /// <summary>Every line of the index in order, playable or not, of the current world's content folder.</summary>
    public static IReadOnlyList<LevelEntry> Entries => Content.Entries;

    /// <summary>The playable levels, in order (with no broken level, level i is scene i).</summary>
    public static IReadOnlyList<LevelDefinition> Levels => Content.Playable;

    /// <summary>Every problem of the level list and the segments it uses, each once.</summary>
    public static IReadOnlyList<string> Problems => Content.Problems;

    /// <summary>Scene names of every place in the list, broken ones included, in order.</summary>
    public static IReadOnlyList<string> SceneNames
    {
        get
        {
            var names = new string[Entries.Count];
            for (var i = 0; i < names.Length; i++)
            {
                names[i] = SceneName(i);
            }
            return names;
        }
    }

    public static string SceneName(int index) => "Level_" + (index + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>True when <paramref name="sceneName"/> is a level of the list that has problems and cannot be played.</summary>
    public static bool IsBroken(string sceneName)
    {
        var entries = Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (!entries[i].IsPlayable && string.Equals(SceneName(i), sceneName, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Registers one scene builder per playable level, under its place's name.</summary>
    public static void Register(World world)
    {
        var entries = Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Level is { } level)
            {
                world.Scenes.Catalogue.Register(SceneName(i), _ => LevelScene.Build(level));
            }
        }
    }

    /// <summary>Logs every problem of the level list (a start calls it once the console hears the log).</summary>
    public static void TellProblems()
    {
        var problems = Problems;
        for (var i = 0; i < problems.Count; i++)
        {
            Log.Error(problems[i]);
        }
        foreach (var warning in Content.Warnings)
        {
            Log.Warning(warning);
        }
        var entries = Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (!entries[i].IsPlayable)
            {
                Log.Warning($"Level {i + 1} (levels/{entries[i].File}.json) has problems and is skipped; the other levels keep their numbers");
            }
        }
    }

    /// <summary>The level list of the content folder <paramref name="root"/>, in order, broken places included (read once per folder).</summary>
    public static IReadOnlyList<LevelEntry> EntriesOf(string root) => Load(root).Entries;

    private static LevelContent Content =>
        World.CurrentOrNull is { } world ? world.Slot<Loaded>().content ??= LoadFor(world) : Load(Resources.ContentRoot);

    // A world playing a pack reads the pack's levels, its segments first and the shipped ones after.
    private static LevelContent LoadFor(World world) =>
        LevelPacks.FolderOf(world) is { } pack ? LoadPack(pack, Resources.ContentRoot) : Load(Resources.ContentRoot);

    /// <summary>The level list of the pack in <paramref name="packFolder"/> over the shipped content <paramref name="shipped"/>.</summary>
    public static IReadOnlyList<LevelEntry> EntriesOfPack(string packFolder, string shipped) => LoadPack(packFolder, shipped).Entries;

    private static LevelContent LoadPack(string pack, string shipped) =>
        ByRoot.GetOrAdd("pack:" + Path.GetFullPath(pack) + "|" + Path.GetFullPath(shipped), _ =>
            LevelContent.Read(new LevelLibrary(LevelPacks.Loader(pack, shipped), log: false)));

    private static LevelContent Load(string root) =>
        ByRoot.GetOrAdd(Path.GetFullPath(root), static full => LevelContent.Read(new LevelLibrary(name => Resources.LoadTextFrom(full, name), log: false)));

    /// <summary>Forgets the loaded levels so the next use reads the files again (tests, a content reload).</summary>
    public static void Reload()
    {
        ByRoot.Clear();
        if (World.CurrentOrNull is { } world)
        {
            world.Slot<Loaded>().content = null;
        }
    }

    /// <summary>Forgets the world's level list so its next use reads it for the world's settings (another pack).</summary>
    public static void Forget(World world) => world.Slot<Loaded>().content = null;

    /// <summary>
    /// Takes levels just read from the current content folder (a content reload) for
    /// <paramref name="world"/> alone and registers their scenes; the shared copy of that folder
    /// is dropped, so the next world reads the files afresh, and no other world's levels change.
    /// </summary>
    public static void Replace(World world, List<LevelEntry> entries, IReadOnlyList<string> problems, IReadOnlyList<string>? warnings = null)
    {
        var content = new LevelContent(entries, problems) { Warnings = warnings ?? [] };
        ByRoot.TryRemove(Path.GetFullPath(Resources.ContentRoot), out _);
        world.Slot<Loaded>().content = content;
        Register(world);
    }

    // What one content folder's level list read as.
    private sealed class LevelContent(List<LevelEntry> entries, IReadOnlyList<string> problems)
    {
        public List<LevelEntry> Entries { get; } = entries;

        public List<LevelDefinition> Playable { get; } = entries.Where(e => e.Level is not null).Select(e => e.Level!).ToList();

        public IReadOnlyList<string> Problems { get; } = problems;

        public IReadOnlyList<string> Warnings { get; init; } = [];

        public static LevelContent Read(LevelLibrary library)
        {
            var entries = library.LoadEntries();
            return new LevelContent(entries, library.Problems.ToList()) { Warnings = library.Warnings.ToList() };
        }
    }

    // The current world's levels, looked up once.
    private sealed class Loaded
    {
        public LevelContent? content;
    }
}

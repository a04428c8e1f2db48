using System.Text.RegularExpressions;

namespace Tovrane.Game.Tests.Frame;

/// <summary>
/// The game's folders stand in one order, and a file may use only its own folder and the ones
/// below it: a <c>using</c> line pointing up the order fails here, as a changing static fails in
/// <see cref="WorldStateTests"/>.
/// </summary>
public sealed partial class FolderOrderTests
{
    // Bottom to top, as docs/ARCHITECTURE.md states it.
    private static readonly string[] Order =
    [
        "util", "frame", "settings", "services", "progress", "flow", "track", "run", "stairbuilder",
        "screens", "autoplay", "content", "daily", "boot", "replay", "ghost",
    ];

    // Uses up the order that were there when the order was written down, each to be undone by a
    // move, never added to: a file listed here may keep that one using until it is mended.
    private static readonly HashSet<string> Owed = new(StringComparer.Ordinal)
    {
        "autoplay/TrackView.cs -> content",                       // the hazards' sizes from the templates
        "flow/UICommunicationManager.cs -> screens",              // the hub tells the scene changes a level loaded
        "progress/CommercializationManager.cs -> flow",           // rewards follow the level's state machine
        "progress/CommercializationManager.Flows.cs -> flow",
        "progress/GameStatusDataManager.cs -> flow",
        "progress/RewardCoinManager.cs -> flow",
        "run/character_appearance/CharacterLooks.cs -> screens",  // the chosen look from the character screen
        "screens/level_picker/LevelPickerScreen.cs -> content",   // the level count from the catalogue
        "screens/character/CharacterScreen.cs -> content",        // prices from the reward table
        "screens/end_game/EndGameViewController.Daily.cs -> daily",
        "services/AdManager.cs -> flow",                          // an ad is shown at a level state
        "services/AdManager.cs -> progress",
        "services/SoundManager.cs -> progress",                   // sound and music switches in the saved status
        "stairbuilder/StairControls.cs -> screens",               // the stair mode opens the pause panel
        "track/LevelInfo.cs -> content",                          // a level marker carries its definition
    };

    [Fact]
    public void NoUsingPointsUpTheFolderOrder()
    {
        var source = Path.Combine(Checkout(), "src", "Tovrane.Game");
        var folderOf = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = new List<(string Path, string Folder, string Text)>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal))
            {
                continue;
            }
            var folder = relative.Contains('/') ? relative[..relative.IndexOf('/')] : string.Empty;
            var text = File.ReadAllText(file);
            files.Add((relative, folder, text));
            if (NamespaceLine().Match(text) is { Success: true } ns)
            {
                folderOf.TryAdd(ns.Groups[1].Value, folder);
            }
        }

        var unplaced = files.Select(f => f.Folder).Distinct().Where(f => Array.IndexOf(Order, f) < 0).ToList();
        Assert.True(unplaced.Count == 0, $"folders with no place in the order: {string.Join(", ", unplaced)}");

        var up = new List<string>();
        foreach (var (path, folder, text) in files)
        {
            foreach (Match use in UsingLine().Matches(text))
            {
                if (FolderOf(use.Groups[1].Value, folderOf) is { } target && Rank(target) > Rank(folder))
                {
                    up.Add($"{path} -> {target}");
                }
            }
        }

        var found = up.Distinct().ToHashSet(StringComparer.Ordinal);
        Assert.True(found.IsSubsetOf(Owed), "uses up the folder order: " + string.Join("; ", found.Except(Owed)));
        // A mended use leaves the list too, so the list only shrinks.
        Assert.True(Owed.IsSubsetOf(found), "mended, take off the owed list: " + string.Join("; ", Owed.Except(found)));
    }

    [Fact]
    public void NoEngineFileNamesTheGamesActionsItsNameOrItsFiles()
    {
        // The engine knows host facts; the game's words, its name and its files are the game's.
        string[] gameWords = ["GameAction", "KeyBindings", "SteerLeft", "SteerAxis", "ReducedMotion", "GameSettings", "\"Tovrane", "tovrane.", "settings.json"];
        var engine = Path.Combine(Checkout(), "src", "Tovrane.Engine");
        var named = new List<string>();
        foreach (var file in Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(engine, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal))
            {
                continue;
            }
            var text = File.ReadAllText(file);
            named.AddRange(gameWords.Where(w => text.Contains(w, StringComparison.Ordinal)).Select(w => $"{relative}: {w}"));
        }
        Assert.Empty(named);
    }

    [Fact]
    public void TheArchitecturePageStatesTheSameOrder()
    {
        var page = File.ReadAllText(Path.Combine(Checkout(), "docs", "ARCHITECTURE.md"));
        var stated = string.Join(" → ", Order.Select(f => $"`{f}`"));
        Assert.Contains(stated, page);
    }

    private static int Rank(string folder) => Array.IndexOf(Order, folder);

    // A namespace under a folder's own (the screens' style tables) belongs to that folder.
    private static string? FolderOf(string ns, Dictionary<string, string> folderOf)
    {
        for (var name = ns; name.Length > 0; name = name.Contains('.') ? name[..name.LastIndexOf('.')] : string.Empty)
        {
            if (folderOf.TryGetValue(name, out var folder))
            {
                return folder;
            }
        }
        return null;
    }

    private static string Checkout()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tovrane.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return dir.FullName;
    }

    [GeneratedRegex(@"^namespace ([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}

using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>
/// Checks a content folder (or a level pack) as the game would read it: every level of its index,
/// every segment file (also ones no level uses) and every stair level, one line per problem.
/// </summary>
public sealed class ContentCheck
{
    private ContentCheck(string root) => Root = root;

    public string Root { get; }

    public List<string> Problems { get; } = new();

    public List<string> Warnings { get; } = new();

    public int Levels { get; private set; }

    public int Segments { get; private set; }

    public int StairLevels { get; private set; }

    public bool Clean => Problems.Count == 0 && Warnings.Count == 0;

    /// <summary>"50 levels, 47 segments, 10 stair levels: no problems" and the like.</summary>
    public string Summary => $"{Count(Levels, "level")}, {Count(Segments, "segment")}, {Count(StairLevels, "stair level")} checked: "
        + (Clean ? "no problems" : $"{Count(Problems.Count, "problem")}, {Count(Warnings.Count, "warning")}");

    /// <summary>
    /// Checks <paramref name="root"/>; a segment a pack does not hold is looked up in <paramref name="fallback"/>
    /// (the shipped content), as a pack is played.
    /// </summary>
    public static ContentCheck Run(string root, string? fallback = null)
    {
        var check = new ContentCheck(root);
        var load = fallback is null ? name => Resources.LoadTextFrom(root, name) : LevelPacks.Loader(root, fallback);
        var library = new LevelLibrary(load, log: false);
        var entries = library.LoadEntries();
        check.Levels = entries.Count;
        var segments = Path.Combine(root, "segments");
        if (Directory.Exists(segments))
        {
            foreach (var file in Directory.EnumerateFiles(segments, "*.json").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                check.Segments++;
                if (!LevelLibrary.IsFileName(name))
                {
                    check.Problems.Add($"segments/{LevelLibrary.Printable(name)}.json: not a segment file name (letters, digits, _ and -): no level can name it");
                    continue;
                }
                library.Segment(name);
            }
        }
        check.Problems.InsertRange(0, library.Problems);
        check.Warnings.AddRange(library.Warnings);
        StairLevelCheck.CheckFolder(root, check.Problems, check.Warnings, out var stairs);
        check.StairLevels = stairs;
        return check;
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}

using System.Globalization;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>
/// Checks stair level files as the mode plays them: read and range checks, every identifier against
/// the templates the mode has, and a warning for a level that can never be finished.
/// </summary>
public static class StairLevelCheck
{
    /// <summary>The file a stair level's number names, as problems name it ("stairs/10.json").</summary>
    public static string FileName(int levelNumber) => LevelManager.DataFolder + "/" + levelNumber.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>Checks every stair level of <paramref name="root"/>; <paramref name="count"/> is how many were looked at.</summary>
    public static void CheckFolder(string root, List<string> problems, List<string> warnings, out int count)
    {
        count = 0;
        var folder = Path.Combine(root, LevelManager.DataFolder);
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            count++;
            var name = LevelManager.DataFolder + "/" + Path.GetFileName(file);
            if (!int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                problems.Add($"{LevelLibrary.Printable(name)}: not named by a level number (1.json, 2.json, …): the mode never plays it");
                continue;
            }
            string text;
            try
            {
                text = Resources.LoadTextFrom(root, LevelManager.DataFolder + "/" + Path.GetFileNameWithoutExtension(file)) ?? string.Empty;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{name}: cannot be read: {e.Message}");
                continue;
            }
            Check(text, name, problems, warnings);
        }
    }

    /// <summary>Checks one level's text; true when it can be played (a warning may still say it cannot be finished).</summary>
    public static bool Check(string text, string fileName, List<string> problems, List<string> warnings)
    {
        LevelData level;
        try
        {
            level = LevelFile.ReadChecked(text, fileName);
        }
        catch (LevelFileException e)
        {
            problems.Add(e.Message);
            return false;
        }
        var before = problems.Count;
        Known(level.FinishLineData.FinishLineID, StairPalette.FinishLineIds, fileName, "FinishLineData.FinishLineID", problems);
        for (var i = 0; i < level.ListPlatformData.Count; i++)
        {
            Known(level.ListPlatformData[i].PlatformID, StairPalette.PlatformIds, fileName, $"ListPlatformData[{i}].PlatformID", problems);
        }
        for (var i = 0; i < level.ListObstacleData.Count; i++)
        {
            Known(level.ListObstacleData[i].ObstacleID, StairPalette.ObstacleIds, fileName, $"ListObstacleData[{i}].ObstacleID", problems);
        }
        if (level.ListPlatformData.Count == 0)
        {
            warnings.Add($"{fileName}: ListPlatformData: no platforms: nothing to run on, the level can never be finished");
        }
        return problems.Count == before;
    }

    private static void Known(string id, IReadOnlyList<string> known, string fileName, string key, List<string> problems)
    {
        if (!known.Contains(id))
        {
            problems.Add($"{fileName}: {key}: {Tovrane.Util.Spelling.NotOneOf(id, "an identifier the mode has", known)}");
        }
    }
}

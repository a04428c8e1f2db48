using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Screens;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>
/// Live level editing: after a content file changed, every level is read again; when all of them
/// read cleanly the level being played starts again from the new data, otherwise it keeps running
/// and the problems (file, entry, field) stay on screen until the files are fixed.
/// </summary>
public static class LevelReload
{
    /// <summary>Reads the content again and restarts the level; returns the problems found (empty when it restarted).</summary>
    public static IReadOnlyList<string> Apply(World world)
    {
        var problems = new List<string>();
        var library = new LevelLibrary(log: false);
        var levels = library.LoadEntries();
        problems.AddRange(library.Problems);
        var stairs = EngineObject.FindObjectOfType<StairLevelFlow>();
        if (stairs is not null)
        {
            problems.AddRange(StairProblems());
        }

        var overlay = EngineObject.FindObjectOfType<ContentProblemsOverlay>(includeInactive: true);
        if (problems.Count > 0)
        {
            (overlay ?? ContentProblemsOverlay.Build()).Show(problems);
            return problems;
        }
        overlay?.Hide();

        if (stairs is not null)
        {
            stairs.Reload();
            return problems;
        }
        // The files were just read and checked: the game plays what was read, without reading it again.
        LevelCatalogue.Replace(world, levels, library.Problems);
        if (IngameManager.Instance is { } ingame && ViewManager.Instance is { } views
            && SceneChangeManager.Instance is { CurrentScene: ViewManager.SceneType.Ingame })
        {
            views.ChangeScene2Ingame(new ViewManager.IngameIndex(ingame.CurrentLevel, UICommunicationManager.GetCurrentSavepointIndex()), 0f);
        }
        return problems;
    }

    // Every stair file as the mode will play it, identifiers included: a reload never calls a level good that the mode then skips.
    private static IEnumerable<string> StairProblems()
    {
        var problems = new List<string>();
        StairLevelCheck.CheckFolder(Resources.ContentRoot, problems, new List<string>(), out _);
        return problems;
    }
}

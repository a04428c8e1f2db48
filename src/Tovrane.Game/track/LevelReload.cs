using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Screens;
using Tovrane.StairBuilder;

namespace Tovrane.Track;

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
            stairs.Restart();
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

    private static IEnumerable<string> StairProblems()
    {
        var folder = Path.Combine(Resources.ContentRoot, LevelManager.DataFolder);
        if (!Directory.Exists(folder))
        {
            yield break;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var name = LevelManager.ResourceFolder + "/" + Path.GetFileNameWithoutExtension(file);
            string? problem = null;
            try
            {
                LevelFile.ReadChecked(File.ReadAllText(file), name);
            }
            catch (LevelFileException e)
            {
                problem = e.Message;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{name}: cannot be read: {e.Message}";
            }
            if (problem is not null)
            {
                yield return problem;
            }
        }
    }
}

/// <summary>The problems of the last content reload, over everything until a reload reads cleanly.</summary>
public sealed class ContentProblemsOverlay : Behaviour
{
    private Text? text;

    public static ContentProblemsOverlay Build()
    {
        var canvas = UiBuild.Canvas("ContentProblems", sortingOrder: 900);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var card = UiBuild.Image(canvas.Transform, "Card", new Color(0.35f, 0.05f, 0.12f, 0.92f), 30f);
        card.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -20f), new Vector2(-40f, 560f));
        card.RaycastTarget = false;
        var text = UiBuild.Text(card.Transform, "Problems", string.Empty, 34f, Color.White, TextAnchor.UpperLeft);
        text.RectTransform!.Stretch(30f, 30f, 24f, 24f);
        text.Wrap = true;
        var overlay = canvas.GameObject.AddComponent<ContentProblemsOverlay>();
        overlay.text = text;
        return overlay;
    }

    public void Show(IReadOnlyList<string> problems, string header = "Content not reloaded; the level keeps running:")
    {
        GameObject.SetActive(true);
        if (text is not null)
        {
            // The first few are enough to fix; the rest are in the log.
            var shown = problems.Take(6).ToList();
            var more = problems.Count - shown.Count;
            text.Value = header + "\n" + string.Join("\n", shown) + (more > 0 ? $"\n… and {more} more (see the log)" : string.Empty);
        }
    }

    public void Hide() => GameObject.SetActive(false);
}

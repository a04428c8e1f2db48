/*
 * Builds a text card on its own canvas and fills it with a shortened list of problems. Build must
 * come first, as it creates the canvas, attaches the component and hands it the text that Show
 * writes to. Show and Hide then switch the whole canvas object on and off.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>The problems of the last content reload, over everything until a reload reads cleanly.</summary>
public sealed class ContentProblemsOverlay : Behaviour
{
    private Text? text;

    public static ContentProblemsOverlay Build()
    {
        var canvas = UiBuild.Canvas("ContentProblems", sortingOrder: 900);
        // Kept across scene loads, so the returned overlay stays usable when the scene changes.
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var card = UiBuild.Image(canvas.Transform, "Card", new Color(0.35f, 0.05f, 0.12f, 0.92f), 30f);
        card.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -20f), new Vector2(-40f, 560f));
        // The card takes no pointer hits, so it does not block the controls beneath it.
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
            // With 9 problems, 6 are listed and the last line says 3 more; with 6 or fewer that
            // line is left out.
            var more = problems.Count - shown.Count;
            text.Value = header + "\n" + string.Join("\n", shown) + (more > 0 ? $"\n… and {more} more (see the log)" : string.Empty);
        }
    }

    public void Hide() => GameObject.SetActive(false);
}

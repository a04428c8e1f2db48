/*
 * Lays out the board's whole view in code and wires its parts into a LeaderboardViewController,
 * which Build returns. The status text and a fixed set of blank rows are created once and handed
 * over through the controller's fields, so filling them later needs no new objects. The view and
 * its rows start switched off; the back action comes from the caller.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>Builds the DAILY BOARD view: a card over the end screen with the board's rows and a BACK button.</summary>
public static class LeaderboardScreen
{
    public const string Title = "DAILY BOARD";
    /// <summary>
    /// The number of rows built, and so the most the board can show. The card's height is fixed, so
    /// changing this means checking the layout too.
    /// </summary>
    public const int Rows = 12;

    public static LeaderboardViewController Build(Transform parent, Action back)
    {
        var view = UiBuild.Fill(parent, "DailyBoardView");
        var board = view.GameObject.AddComponent<LeaderboardViewController>();
        var dim = UiBuild.Image(view.Transform, "Dim", new Color(0.14f, 0.05f, 0.28f, 0.6f));
        dim.RectTransform!.Stretch();

        var card = ScreenKit.Card(view.Transform, "Card", 60f);
        card.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 80f), new Vector2(960f, 1380f));
        var title = ScreenKit.Headline(card.Transform, "Title", Title, 96f);
        title.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -40f), new Vector2(900f, 120f));
        title.SetOutline(ScreenKit.Ink, 8f);
        var status = UiBuild.Text(card.Transform, "Status", "", 44f, ScreenKit.VioletDark);
        status.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -170f), new Vector2(900f, 70f));
        status.Bold = true;
        board.statusTxt = status;

        board.rows = new LeaderboardViewController.Row[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = UiBuild.Image(card.Transform, "Row" + i, ScreenKit.Track, 24f);
            // Rows are 88 apart and 80 high, which leaves a gap of 8. The first sits at -260 and
            // the twelfth at -260 - 11 * 88 = -1228.
            row.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -260f - (i * 88f)), new Vector2(880f, 80f));
            row.RaycastTarget = false;
            board.rows[i] = new LeaderboardViewController.Row
            {
                back = row,
                rank = Cell(row.Transform, "Rank", 20f, 150f, TextAnchor.MiddleRight),
                name = Cell(row.Transform, "Name", 200f, 420f, TextAnchor.MiddleLeft),
                zone = Cell(row.Transform, "Zone", 640f, 100f, TextAnchor.MiddleRight),
                train = Cell(row.Transform, "Train", 750f, 110f, TextAnchor.MiddleRight),
            };
            row.GameObject.SetActive(false);
        }

        var close = ScreenKit.Button(view.Transform, "BackButton", "BACK", ScreenKit.Pink, ScreenKit.PinkDark, 72f, back, 70f);
        close.IsPrimary = true;
        close.GetComponent<RectTransform>()!.Place(AnchorPreset.Center, new Vector2(0f, -760f), new Vector2(520f, 150f));
        // Switched off last, once everything is wired, so the view stays hidden until it is
        // activated.
        view.GameObject.SetActive(false);
        return board;
    }

    private static Text Cell(Transform row, string name, float left, float width, TextAnchor anchor)
    {
        var text = UiBuild.Text(row, name, "", 46f, ScreenKit.Ink, anchor);
        text.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(left, 0f), new Vector2(width, 70f));
        // The object's name also picks the style: only the cell named "Rank" is bold, so renaming
        // it would lose that.
        text.Bold = name == "Rank";
        return text;
    }
}

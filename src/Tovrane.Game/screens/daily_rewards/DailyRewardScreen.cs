/*
 * Builds the calendar's whole object tree in code and returns its controller, still hidden. Build
 * wires the close button, the status line and one tile per claimable day into the
 * DailyRewardViewController, and Day makes each tile with its own DailyRewardItemController. The
 * texts and colours set here are only starting values: opening the view enables the controller,
 * whose Refresh then repaints the tiles and the status line from the saved progress.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The reward calendar's card over a dimmed home: nine day tiles in three rows, today's to press.</summary>
public static class DailyRewardScreen
{
    private const float Tile = 250f;
    private const float Gap = 30f;

    public static DailyRewardViewController Build(Transform parent)
    {
        var rect = UiBuild.Fill(parent, "DailyRewardView");
        var view = rect.GameObject.AddComponent<DailyRewardViewController>();
        var card = ScreenKit.Modal(rect.Transform, new Vector2(960f, 1240f), "DAILY REWARDS", 84f, 120f, view.Close);

        var grid = UiBuild.Rect(card.Transform, "Days");
        // Three tiles and the two gaps between them: 3 × 250 + 2 × 30 = 810 units each way.
        grid.Place(AnchorPreset.Center, new Vector2(0f, -10f), new Vector2((3 * Tile) + (2 * Gap), (3 * Tile) + (2 * Gap)));
        // Days are added in rising order because Refresh treats the position in items as the day's
        // index.
        for (int day = 0; day < Progress.GameStatusDataManager.DayClaimedCount; day++)
        {
            view.items.Add(Day(grid.Transform, view, day));
        }

        var status = TextLocalization.Label(card.Transform, "Status", "Come back tomorrow for the next day", 44f, ScreenKit.Ink);
        status.RectTransform!.Place(AnchorPreset.BottomStretch, new Vector2(0f, 60f), new Vector2(-120f, 70f));
        status.Bold = true;
        view.statusTxt = status;
        rect.GameObject.SetActive(false);
        return view;
    }

    private static DailyRewardItemController Day(Transform grid, DailyRewardViewController view, int day)
    {
        // Fills the rows from left to right: day 5 gives column 2 and row 1, placed at x = 2 × 280
        // = 560 and y = -280.
        int column = day % 3;
        int row = day / 3;
        var tile = UiBuild.Image(grid, "Day" + (day + 1), ScreenKit.Track, 40f);
        tile.SetShadow(ScreenKit.Shadow, new Vector2(0f, -8f), 12f);
        tile.RectTransform!.Place(AnchorPreset.TopLeft, new Vector2(column * (Tile + Gap), -row * (Tile + Gap)), new Vector2(Tile, Tile));
        var item = tile.GameObject.AddComponent<DailyRewardItemController>();
        item.tile = tile;
        var button = tile.GameObject.AddComponent<Button>();
        // Each tile calls the same Claim, which works out the day from the save and the clock;
        // Show leaves only today's button interactable.
        button.OnClick += view.Claim;
        button.PressedScale = 0.92f;
        item.claimBtn = button;

        var label = TextLocalization.Label(tile.Transform, "Day", "DAY {0}", 44f, ScreenKit.Ink).Localize("DAY {0}", day + 1);
        label.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -14f), new Vector2(-20f, 60f));
        label.Bold = true;
        item.dayTxt = label;
        var coin = ScreenKit.Coin(tile.Transform, 80f);
        coin.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 4f), new Vector2(80f, 80f));
        // The coin lies over the tile's button, so it must not catch the press itself.
        coin.RaycastTarget = false;
        var coins = UiBuild.Text(tile.Transform, "Coins", "0", 50f, ScreenKit.Ink);
        coins.RectTransform!.Place(AnchorPreset.BottomStretch, new Vector2(0f, 14f), new Vector2(-20f, 64f));
        coins.Bold = true;
        item.coinsTxt = coins;

        // A taken day: a white tick on a green disc over the coin.
        var tick = UiBuild.Image(tile.Transform, "Taken", ScreenKit.Green, 50f);
        tick.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 4f), new Vector2(100f, 100f));
        tick.OutlineWidth = 6f;
        tick.OutlineColor = Color.White;
        tick.RaycastTarget = false;
        var mark = UiBuild.Text(tick.Transform, "Tick", "✓", 64f, Color.White);
        mark.RectTransform!.Stretch();
        mark.Bold = true;
        tick.GameObject.SetActive(false);
        item.tick = tick.GameObject;
        return item;
    }
}

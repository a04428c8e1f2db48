/*
 * Assembles the end screen once, hidden, and returns the component that runs it. Build makes a
 * canvas, puts StairEndScreen on it, and fills a view with the dimming layer, the coin total and
 * the card. As it goes it stores the texts, stars, card and button in the component's fields, so
 * those references are in place before the view is switched off.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.Screens;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>
/// The mode's end screen in the look of the runner's: the level dimmed behind a card with the
/// headline, the coins the level gave, the coin total in its corner and a big "NEXT".
/// </summary>
public static class StairEndScreenBuild
{
    public static StairEndScreen Build(StairLevelFlow flow)
    {
        // Order 20 lies between the HUD's 10 and the level picker's 25, so this screen covers the
        // first and is covered by the second.
        var canvas = UiBuild.Canvas("StairEnd", sortingOrder: 20);
        var end = canvas.GameObject.AddComponent<StairEndScreen>();
        end.flow = flow;

        var view = UiBuild.Fill(canvas.Transform, "EndView");
        var dim = UiBuild.Image(view.Transform, "Dim", new Color(0.14f, 0.05f, 0.28f, 0.55f));
        dim.RectTransform!.Stretch();

        // The coin total where the HUD keeps it, over the dimmed one.
        end.totalCoinsText = ScreenKit.CoinPill(view.Transform, "TotalCoins", AnchorPreset.TopRight, new Vector2(-40f, -210f), new Vector2(300f, 110f));

        var card = ScreenKit.Card(view.Transform, "Card", 70f);
        card.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 40f), new Vector2(860f, 900f));
        end.card = card.Transform;

        var pill = UiBuild.Image(card.Transform, "LevelPill", ScreenKit.Ink.WithAlpha(0.85f), 50f);
        pill.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -50f), new Vector2(380f, 100f));
        pill.RaycastTarget = false;
        // The argument fills {0}, so the pill reads "LEVEL 1" until another number is set.
        end.levelText = TextLocalization.Label(pill.Transform, "Level", "LEVEL {0}", 56f, Color.White).Localize("LEVEL {0}", 1);
        end.levelText.RectTransform!.Stretch();
        end.levelText.Bold = true;

        var headline = ScreenKit.Headline(card.Transform, "Result", "LEVEL COMPLETE!", 100f);
        headline.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -190f), new Vector2(760f, 150f));
        headline.Color = ScreenKit.Green;

        // The count comes from the component's array, but the layout is made for three: (i - 1) *
        // 170 gives -170, 0 and 170, with the middle star 30 higher. A fourth would land at 340
        // and pull the row off centre.
        for (var i = 0; i < end.stars.Length; i++)
        {
            var star = UiBuild.Image(card.Transform, "Star" + (i + 1), StairEndScreen.StarMissing, 0f);
            star.Shape = ImageShape.Star;
            star.RectTransform!.Place(AnchorPreset.Center, new Vector2((i - 1) * 170f, (i == 1 ? 120f : 90f)), new Vector2(150f, 150f));
            star.OutlineWidth = 6f;
            star.OutlineColor = ScreenKit.Ink.WithAlpha(0.6f);
            star.RaycastTarget = false;
            // Index 0 is the leftmost star, so filling the array in order lights the row from left
            // to right.
            end.stars[i] = star;
        }

        var coins = UiBuild.Image(card.Transform, "CoinsTaken", ScreenKit.Track, 60f);
        coins.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, -130f), new Vector2(520f, 170f));
        coins.RaycastTarget = false;
        var coin = ScreenKit.Coin(coins.Transform, 120f);
        coin.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(50f, 0f), new Vector2(120f, 120f));
        end.coinsTakenText = UiBuild.Text(coins.Transform, "Coins", "+0", 110f, ScreenKit.Ink, TextAnchor.MiddleCenter);
        // The coin ends 50 + 120 = 170 in from the left, so an inset of 180 leaves 10 between it
        // and the number.
        end.coinsTakenText.RectTransform!.Stretch(180f, 30f, 0f, 0f);
        end.coinsTakenText.Bold = true;

        var next = ScreenKit.Button(card.Transform, "NextButton", "NEXT", ScreenKit.Green, ScreenKit.GreenDark, 90f, end.Next, 75f);
        next.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 70f), new Vector2(600f, 170f));
        next.IsPrimary = true;
        end.nextButton = next;

        end.panel = view.GameObject;
        // The view is switched off, not the canvas, so the StairEndScreen component on the canvas
        // stays active and can show the panel later.
        view.GameObject.SetActive(false);
        return end;
    }
}

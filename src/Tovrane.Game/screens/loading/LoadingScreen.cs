/*
 * Builds the loading view in code, from the backdrop forward to the logo and the card, and returns
 * its controller with the view hidden. The layout is fixed here; the controller is handed the text
 * and the bar's image, the two parts it needs to reach later.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The loading view: the game's gradient, a few bubbles and a card with the loading line and bar.</summary>
public static class LoadingScreen
{
    public static LoadingViewController Build(Transform root)
    {
        var view = UiBuild.Fill(root, "LoadingView");
        var backdrop = ScreenKit.Backdrop(view.Transform, "Backdrop", Color.FromBytes(255, 168, 204), Color.FromBytes(138, 104, 255));
        // The backdrop takes presses over the full view, so they do not reach screens behind it;
        // the bubbles, star and card leave theirs to it.
        backdrop.RaycastTarget = true;
        Bubble(view.Transform, new Vector2(-360f, 560f), 300f, 0.16f);
        Bubble(view.Transform, new Vector2(400f, 160f), 200f, 0.13f);
        Bubble(view.Transform, new Vector2(-260f, -420f), 240f, 0.1f);

        var logo = ScreenKit.Headline(view.Transform, "Logo", "TOVRANE", 170f);
        logo.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 200f), new Vector2(960f, 240f));
        var heart = UiBuild.Image(view.Transform, "Star", ScreenKit.Gold, 0f);
        heart.Shape = ImageShape.Star;
        heart.RectTransform!.Place(AnchorPreset.Center, new Vector2(330f, 330f), new Vector2(110f, 110f));
        heart.RaycastTarget = false;

        var card = ScreenKit.Card(view.Transform, "Card", 60f);
        card.RectTransform!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 300f), new Vector2(720f, 250f));
        card.RaycastTarget = false;
        var text = TextLocalization.Label(card.Transform, "LoadingText", "LOADING.", 64f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        text.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(140f, -40f), new Vector2(-160f, 90f));
        text.Bold = true;
        var bar = ScreenKit.Bar(card.Transform, "LoadingBar", ScreenKit.Pink, ScreenKit.PinkDark, 26f);
        // Bar returns the inner image, so its parent is placed to move and size the bar as a
        // whole.
        bar.Transform.Parent!.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomStretch, new Vector2(0f, 50f), new Vector2(-120f, 52f));

        var controller = view.GameObject.AddComponent<LoadingViewController>();
        controller.loadingTxt = text;
        // This is the inner image, not the parent placed above.
        controller.loadingSliderImg = bar;
        // Hidden last, once the controller has both references.
        view.GameObject.SetActive(false);
        return controller;
    }

    private static void Bubble(Transform parent, Vector2 position, float size, float alpha)
    {
        // A corner radius of half the side turns the square into a circle: size 300 gets radius
        // 150.
        var bubble = UiBuild.Image(parent, "Bubble", Color.White.WithAlpha(alpha), size / 2f);
        bubble.RectTransform!.Place(AnchorPreset.Center, position, new Vector2(size, size));
        bubble.RaycastTarget = false;
    }
}

/*
 * Builds the title rig in one call: a root object holding two sibling canvases, one for the
 * gradient cover with its bubbles, the other for the logo, tagline and loading pill. Each canvas
 * has its own group, and the loading pill has a third, so their opacity can be set separately.
 * Build ends by attaching the manager to the title canvas and handing it the parts it works on;
 * the framework set-up in MasterScene calls this and ignores the returned manager.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.Frame;

namespace Tovrane.Boot;

/// <summary>The overlay rig that survives scene changes: the game's title, its loading text and the cover behind them.</summary>
public static class TitleOverlay
{
    private static readonly Color CoverTop = Color.FromBytes(255, 158, 196);
    private static readonly Color CoverBottom = Color.FromBytes(126, 92, 255);
    private static readonly Color Ink = Color.FromBytes(74, 36, 122);

    public const float BackgroundFadeSeconds = 0.6f;

    public static TitleManager Build()
    {
        var rig = new GameObject("TitleRig");

        // Order 200 sits below the title canvas at 210, so the cover stays behind the logo; keep
        // that gap if either number changes.
        var background = UiBuild.Canvas("Background", sortingOrder: 200);
        background.Transform.SetParent(rig.Transform, false);
        var backgroundGroup = background.GameObject.AddComponent<CanvasGroup>();
        // The cover stretches over the whole canvas, so its group must let pointer input through
        // to the screens beneath.
        backgroundGroup.BlocksRaycasts = false;
        var cover = UiBuild.Image(background.Transform, "Cover", CoverTop);
        cover.RectTransform!.Stretch();
        cover.UseGradient = true;
        cover.GradientBottom = CoverBottom;
        cover.RaycastTarget = false;
        Bubble(background.Transform, new Vector2(-380f, 620f), 260f, 0.18f);
        Bubble(background.Transform, new Vector2(420f, 240f), 180f, 0.14f);
        Bubble(background.Transform, new Vector2(-300f, -540f), 220f, 0.12f);

        var title = UiBuild.Canvas("Title", sortingOrder: 210);
        title.Transform.SetParent(rig.Transform, false);
        var titleGroup = title.GameObject.AddComponent<CanvasGroup>();
        titleGroup.BlocksRaycasts = false;

        var logo = TextLocalization.Label(title.Transform, "Logo", "TOVRANE", 190f, Color.White);
        logo.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 180f), new Vector2(1000f, 260f));
        logo.Bold = true;
        logo.SetOutline(Ink, 10f).SetShadow(Ink.WithAlpha(0.45f), new Vector2(0f, -14f));
        var tagline = TextLocalization.Label(title.Transform, "Tagline", "the longer the dress, the brighter the run", 46f, Color.White.WithAlpha(0.92f));
        tagline.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 20f), new Vector2(980f, 80f));

        var loading = UiBuild.Rect(title.Transform, "Loading");
        loading.Place(AnchorPreset.BottomCenter, new Vector2(0f, 260f), new Vector2(460f, 110f));
        // Nested inside the title's group, so the pill and its text can fade while the logo stays.
        var loadingGroup = loading.GameObject.AddComponent<CanvasGroup>();
        // The radius 55 is half the 110 height set above, which rounds the ends fully; change the
        // two together.
        var pill = UiBuild.Image(loading.Transform, "Pill", Ink.WithAlpha(0.55f), 55f);
        pill.RectTransform!.Stretch();
        pill.RaycastTarget = false;
        var loadingText = TextLocalization.Label(loading.Transform, "Text", "LOADING", 52f, Color.White);
        loadingText.RectTransform!.Stretch();
        loadingText.Bold = true;

        var manager = title.GameObject.AddComponent<TitleManager>();
        // The cover lifts quickly once the level is built: the track must read within the first second.
        manager.backgroundFadeOutDuration = BackgroundFadeSeconds;
        manager.loadingCanvasGroup = loadingGroup;
        manager.BackgroundCanvas = background;
        manager.BackgroundCanvasGroup = backgroundGroup;
        return manager;
    }

    /// <summary>
    /// A corner radius of half the side turns the square into a circle: size 260 gets radius 130.
    /// The position is an offset from the canvas centre.
    /// </summary>
    private static void Bubble(Transform parent, Vector2 position, float size, float alpha)
    {
        var bubble = UiBuild.Image(parent, "Bubble", Color.White.WithAlpha(alpha), size / 2f);
        bubble.RectTransform!.Place(AnchorPreset.Center, position, new Vector2(size, size));
        bubble.RaycastTarget = false;
    }
}

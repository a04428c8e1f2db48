using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The look shared by the game's screens: colours, rounded cards, pills and chunky buttons.</summary>
public static class ScreenKit
{
    public static readonly Color Ink = Color.FromBytes(58, 36, 104);
    public static readonly Color Muted = Color.FromBytes(112, 96, 152);
    public static readonly Color Pink = Color.FromBytes(255, 92, 160);
    public static readonly Color PinkDark = Color.FromBytes(222, 48, 126);
    public static readonly Color Green = Color.FromBytes(92, 214, 118);
    public static readonly Color GreenDark = Color.FromBytes(36, 164, 88);
    public static readonly Color Violet = Color.FromBytes(132, 104, 240);
    public static readonly Color VioletDark = Color.FromBytes(96, 66, 206);
    public static readonly Color Gold = Color.FromBytes(255, 206, 64);
    public static readonly Color GoldDark = Color.FromBytes(240, 148, 30);
    public static readonly Color Track = Color.FromBytes(234, 228, 250);
    public static readonly Color Shadow = new(0.16f, 0.06f, 0.3f, 0.35f);

    /// <summary>A card over a dimmed screen with its title and a closing X (Esc presses it): the shared frame of the pickers and calendars.</summary>
    public static Image Modal(Transform view, Vector2 size, string title, float titleSize, float titleHeight, Action onClose)
    {
        var dim = UiBuild.Image(view, "Dim", new Color(0.14f, 0.05f, 0.28f, 0.62f));
        dim.RectTransform!.Stretch();
        var card = Card(view, "Card", 70f);
        card.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 20f), size);
        var heading = TextLocalization.Label(card.Transform, "Title", title, titleSize, Ink);
        heading.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -50f), new Vector2(-200f, titleHeight));
        heading.Bold = true;
        var close = Button(card.Transform, "CloseButton", "X", Pink, PinkDark, 60f, onClose, 50f);
        close.IsCancel = true;
        close.GetComponent<RectTransform>()!.Place(AnchorPreset.TopRight, new Vector2(-36f, -40f), new Vector2(110f, 110f));
        return card;
    }

    /// <summary>A white rounded card with a soft shadow.</summary>
    public static Image Card(Transform parent, string name, float radius = 56f)
    {
        var card = UiBuild.Image(parent, name, Color.White, radius);
        card.SetShadow(Shadow, new Vector2(0f, -12f), 24f);
        return card;
    }

    /// <summary>A gradient button with a shadow, a press scale and a bold label (in the player's language).</summary>
    public static Button Button(Transform parent, string name, string label, Color top, Color bottom, float labelSize, Action onClick, float radius = 60f)
    {
        var button = UiBuild.Button(parent, name, label, top, labelSize, onClick, radius);
        var image = button.GetComponent<Image>()!;
        image.UseGradient = true;
        image.GradientBottom = bottom;
        image.SetShadow(Shadow, new Vector2(0f, -10f), 16f);
        button.PressedScale = 0.94f;
        var text = button.GetComponentInChildren<Text>()!;
        TextLocalization.Words(text, label);
        text.Bold = true;
        // The dark rim keeps white letters readable on the lightest button colour.
        text.SetOutline(Ink, 5f).SetShadow(bottom.WithAlpha(0.8f), new Vector2(0f, -5f));
        return button;
    }

    /// <summary>A sideways list that snaps a page at a time: a scroll view one page big over a single row of page-sized cells.</summary>
    public static ScrollviewSnap SnapRow(Transform parent, string name, AnchorPreset anchor, Vector2 position, Vector2 pageSize, float spacing, out RectTransform content)
    {
        var scroll = UiBuild.ScrollView(parent, name, vertical: false, out content);
        // The visible window is exactly one page, the same size as a grid cell below; if the two
        // differed, a page would be cut off or show part of its neighbour.
        scroll.GetComponent<RectTransform>()!.Place(anchor, position, pageSize);
        content.Anchor(AnchorPreset.LeftStretch);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = pageSize;
        // Neighbouring cells start pageSize.X + spacing apart: with pages 900 wide and a spacing
        // of 40, every 940.
        grid.Spacing = new Vector2(spacing, 0f);
        // Fixing the row count at one makes added cells extend the list sideways instead of
        // starting a second row.
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        var snap = scroll.GameObject.AddComponent<ScrollviewSnap>();
        snap.scrollRect = scroll;
        snap.contentGridLayoutGroup = grid;
        snap.contentTrans = content;
        return snap;
    }

    /// <summary>A bold text with a dark outline, for headlines over any background (in the player's language).</summary>
    public static Text Headline(Transform parent, string name, string value, float size)
    {
        var text = UiBuild.Text(parent, name, value, size, Color.White);
        TextLocalization.Words(text, value);
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = size * 0.5f;
        text.SetOutline(Ink, 8f).SetShadow(Ink.WithAlpha(0.45f), new Vector2(0f, -10f));
        return text;
    }

    /// <summary>A round gold coin picture.</summary>
    public static Image Coin(Transform parent, float size)
    {
        // A radius of half the size makes a circle only if the rectangle is size by size. That
        // rectangle is not set here, so the caller must place the coin at that size, as CoinPill
        // does.
        var coin = UiBuild.Image(parent, "Coin", Gold, size / 2f);
        coin.UseGradient = true;
        coin.GradientBottom = GoldDark;
        coin.OutlineWidth = size * 0.08f;
        coin.OutlineColor = Color.FromBytes(255, 236, 150);
        // Purely a picture, so it must not catch presses meant for what lies behind it.
        coin.RaycastTarget = false;
        return coin;
    }

    /// <summary>A white pill holding a coin and a number; returns the number.</summary>
    public static Text CoinPill(Transform parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size)
    {
        // All inner measures follow the height. For a height of 100 the corner radius is 50, which
        // rounds the ends fully, and the coin is 72 wide with a left margin of 14, equal to the
        // (100 - 72) / 2 left above and below it.
        var pill = Card(parent, name, size.Y / 2f);
        pill.RectTransform!.Place(anchor, position, size);
        pill.RaycastTarget = false;
        var coin = Coin(pill.Transform, size.Y * 0.72f);
        coin.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(size.Y * 0.14f, 0f), new Vector2(size.Y * 0.72f, size.Y * 0.72f));
        var amount = UiBuild.Text(pill.Transform, "Amount", "0", size.Y * 0.52f, Ink, TextAnchor.MiddleRight);
        // The left inset is the full height, which keeps the number clear of the coin: at height
        // 100 the coin ends at 14 + 72 = 86 and the text area starts at 100.
        amount.RectTransform!.Stretch(size.Y, size.Y * 0.3f, 0f, 0f);
        amount.Bold = true;
        return amount;
    }

    /// <summary>A rounded bar track with a horizontal fill; returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Color fill, Color fillBottom, float radius)
    {
        var track = UiBuild.Image(parent, name, Track, radius);
        track.RaycastTarget = false;
        var bar = UiBuild.Image(track.Transform, "Fill", fill, radius);
        // The fill covers the whole track and is revealed by its fill amount, not by its width. It
        // starts at 0, so the bar looks empty until the caller sets an amount.
        bar.RectTransform!.Stretch();
        bar.UseGradient = true;
        bar.GradientBottom = fillBottom;
        bar.SetFill(FillMethod.Horizontal, 0f);
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A full-screen backdrop in the game's gradient.</summary>
    public static Image Backdrop(Transform parent, string name, Color top, Color bottom)
    {
        var image = UiBuild.Image(parent, name, top);
        // Stretches over the parent, so it fills the screen only when the parent does.
        image.RectTransform!.Stretch();
        image.UseGradient = true;
        image.GradientBottom = bottom;
        return image;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the new object's local values, so it sits at the parent's origin
        // instead of holding its world position.
        go.Transform.SetParent(parent, false);
        return go;
    }
}

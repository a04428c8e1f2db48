using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>Factories for the usual UI pieces, so a screen reads as a short tree in code.</summary>
public static class UiBuild
{
    /// <summary>A screen canvas scaled from the 1080×1920 reference, blending width and height matching.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle under a parent (centred, 100×100 until placed).</summary>
    public static RectTransform Rect(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Fill(Transform parent, string name) => Rect(parent, name).Stretch();

    /// <summary>A coloured, optionally rounded, panel or picture.</summary>
    public static Image Image(Transform parent, string name, Color color, float cornerRadius = 0f)
    {
        var rt = Rect(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text label; it does not catch the pointer.</summary>
    public static Text Text(Transform parent, string name, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(parent, name);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label child named "Label".</summary>
    public static Button Button(Transform parent, string name, string label, Color color, float labelSize, Action? onClick = null, float cornerRadius = 36f)
    {
        var image = Image(parent, name, color, cornerRadius);
        var button = image.GameObject.AddComponent<Button>();
        var text = Text(image.Transform, "Label", label, labelSize, Color.White);
        text.RectTransform!.Stretch(16f, 16f, 0f, 0f);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = labelSize * 0.5f;
        if (onClick is not null)
        {
            button.OnClick += onClick;
        }
        return button;
    }

    /// <summary>A pill-shaped switch: a track and a knob shown at the right while on.</summary>
    public static Toggle Toggle(Transform parent, string name, bool isOn, Color onColor, Color offColor, Action<bool>? onChanged = null)
    {
        var track = Image(parent, name, offColor, 40f);
        track.RectTransform!.Size(160f, 80f);
        var offKnob = Image(track.Transform, "KnobOff", Color.White, 32f);
        offKnob.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(8f, 0f), new Vector2(64f, 64f));
        offKnob.RaycastTarget = false;
        var on = Image(track.Transform, "On", onColor, 40f);
        on.RectTransform!.Stretch();
        on.RaycastTarget = false;
        var knob = Image(on.Transform, "Knob", Color.White, 32f);
        knob.RectTransform!.Place(AnchorPreset.MiddleRight, new Vector2(-8f, 0f), new Vector2(64f, 64f));
        knob.RaycastTarget = false;
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null)
        {
            toggle.OnValueChanged += onChanged;
        }
        return toggle;
    }

    /// <summary>A 0–100 slider: a rounded track, its filled part and a round knob.</summary>
    public static Slider Slider(Transform parent, string name, int value, Color fillColor, Color trackColor, Action<int>? onChanged = null)
    {
        var track = Image(parent, name, trackColor, 24f);
        track.RectTransform!.Size(420f, 48f);
        var fill = Image(track.Transform, "Fill", fillColor, 24f);
        fill.RectTransform!.Stretch();
        fill.SetFill(FillMethod.Horizontal, 1f);
        fill.RaycastTarget = false;
        var knob = Image(track.Transform, "Knob", Color.White, 36f);
        knob.RectTransform!.Place(AnchorPreset.MiddleLeft, Vector2.Zero, new Vector2(72f, 72f));
        knob.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        knob.OutlineWidth = 6f;
        knob.OutlineColor = fillColor;
        knob.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Track = track;
        slider.TargetGraphic = knob;
        slider.Fill = fill;
        slider.Knob = knob.RectTransform;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null)
        {
            slider.OnValueChanged += onChanged;
        }
        return slider;
    }

    /// <summary>A clipped scroll view whose viewport is the object itself; the content hangs from its top edge.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, bool vertical, out RectTransform content)
    {
        var view = Image(parent, name, Color.Clear);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        content = Rect(view.Transform, "Content");
        if (vertical)
        {
            content.Anchor(AnchorPreset.TopStretch).Size(0f, 0f);
        }
        else
        {
            content.Anchor(AnchorPreset.LeftStretch).Size(0f, 0f);
        }
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }
}

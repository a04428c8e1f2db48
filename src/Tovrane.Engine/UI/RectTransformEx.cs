/*
 * Sets up a rectangle by writing straight to its anchors, pivot, anchored position and size delta;
 * each public helper returns the same instance, so calls chain. Anchor replaces both anchors and
 * the pivot but leaves position and size delta alone, which is why Place and Stretch call it first
 * and then write those two.
 */
using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>Chainable set-up helpers for building screens in code.</summary>
public static class RectTransformEx
{
    /// <summary>Sets anchors and pivot from a preset (the pivot sits on the anchored edge or corner).</summary>
    public static RectTransform Anchor(this RectTransform rt, AnchorPreset preset)
    {
        // Presets without an arm here are cast by number to TextAnchor, so those members of the
        // two enums must keep equal values.
        var (min, max, pivot) = preset switch
        {
            AnchorPreset.TopStretch => (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f)),
            AnchorPreset.MiddleStretch => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPreset.BottomStretch => (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f)),
            AnchorPreset.LeftStretch => (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f)),
            AnchorPreset.CenterStretch => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f)),
            AnchorPreset.RightStretch => (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f)),
            AnchorPreset.StretchAll => (Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f)),
            _ => Point((TextAnchor)(int)preset),
        };
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        return rt;
    }

    /// <summary>Anchors by a preset, then sets the anchored position and the size delta.</summary>
    public static RectTransform Place(this RectTransform rt, AnchorPreset preset, Vector2 position, Vector2 size)
    {
        rt.Anchor(preset);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public static RectTransform Stretch(this RectTransform rt, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        rt.Anchor(AnchorPreset.StretchAll);
        // The size delta adds to the anchor span, so margins go in negated. With left 10 and right
        // 30 the width is the parent's minus 40, and the centre pivot shifts by (10 - 30) * 0.5 =
        // -10.
        rt.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rt.AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return rt;
    }

    /// <summary>
    /// Width and height are the real size only while the anchors coincide; on a stretched axis they
    /// add to the span.
    /// </summary>
    public static RectTransform Size(this RectTransform rt, float width, float height)
    {
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    public static RectTransform Position(this RectTransform rt, float x, float y)
    {
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// Equal anchors give a zero span, so the size delta alone decides the size.
    /// </summary>
    private static (Vector2 Min, Vector2 Max, Vector2 Pivot) Point(TextAnchor anchor)
    {
        var f = anchor.ToFraction();
        return (f, f, f);
    }
}

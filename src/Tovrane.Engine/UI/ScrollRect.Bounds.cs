/*
 * Translates between the content's anchored position and a 0..1 scroll position, and works out the
 * correction that brings content back to the view's edges. ContentBounds puts the content into
 * viewport units so that it can be compared directly with ViewBounds; the getters, the setters and
 * CalculateOffset all build on that pair. Setting a position moves Content and then calls
 * NotifyIfMoved, which reads the normalized position back before raising OnValueChanged.
 */
using System.Numerics;

namespace Tovrane.Engine.UI;

public sealed partial class ScrollRect
{
    /// <summary>Scroll position 0..1 on each axis: (0, 0) shows the lower-left end of the content.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are written in turn and each may notify, so listeners can first see the new
            // x with the old y.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the left end of the content, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>The viewport's rectangle in its own units.</summary>
    internal Rect ViewBounds() => ViewRect?.Rect ?? default;

    /// <summary>The content's rectangle in viewport units, grown to the view's size around its pivot when smaller.</summary>
    internal Rect ContentBounds()
    {
        if (Content is null || ViewRect is not { } view)
        {
            return default;
        }
        var c = Content.Rect;
        var m = Content.LocalToCanvasMatrix;
        if (!Matrix3x2.Invert(view.LocalToCanvasMatrix, out var toView))
        {
            return default;
        }
        // The order matters: content units go to canvas units first, then into the viewport's.
        var bounds = RectTransform.Bounds(c, m * toView);
        var viewSize = ViewBounds().Size;
        var size = bounds.Size;
        var min = bounds.Min;
        var max = bounds.Max;
        var pivot = Content.Pivot;
        // Growth is split by the pivot, so short content rests on its pivot's side. With a view
        // 300 high, content 100 high and pivot y 1, min.Y drops by 200 and the top stays put.
        if (size.X < viewSize.X)
        {
            var grow = viewSize.X - size.X;
            min.X -= grow * pivot.X;
            max.X += grow * (1f - pivot.X);
        }
        if (size.Y < viewSize.Y)
        {
            var grow = viewSize.Y - size.Y;
            min.Y -= grow * pivot.Y;
            max.Y += grow * (1f - pivot.Y);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far the content, moved by delta, must move back to sit inside the view's edges.</summary>
    internal Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }
        var view = ViewBounds();
        var bounds = ContentBounds();
        var min = bounds.Min + delta;
        var max = bounds.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // For a view from 0 to 100, content starting at 20 gives -20, and content ending at 80
            // gives +20.
            offset.X = min.X > view.X ? view.X - min.X : max.X < view.XMax ? view.XMax - max.X : 0f;
        }
        if (Vertical)
        {
            offset.Y = min.Y > view.Y ? view.Y - min.Y : max.Y < view.YMax ? view.YMax - max.Y : 0f;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        var view = ViewBounds();
        var bounds = ContentBounds();
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var hidden = contentSize - viewSize;
        // Nothing is hidden, so the position reads 0, which also avoids dividing by zero.
        if (hidden <= 0.0001f)
        {
            return 0f;
        }
        // A view starting at 0 with 200 hidden and content starting at -50 gives 50 / 200 = 0.25.
        // The result is not clamped, so overshoot reads below 0 or above 1.
        var shift = axis == 0 ? view.X - bounds.X : view.Y - bounds.Y;
        return shift / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }
        var view = ViewBounds();
        var bounds = ContentBounds();
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var hidden = contentSize - viewSize;
        // Inverts GetNormalized: 0.25 with 200 hidden puts the content's low edge 50 below the
        // view's.
        var wantedMin = (axis == 0 ? view.X : view.Y) - (value * hidden);
        var shift = wantedMin - (axis == 0 ? bounds.X : bounds.Y);
        if (MathF.Abs(shift) < 0.0001f)
        {
            return;
        }
        // The shift is in viewport units, so adding it here relies on the content being the
        // viewport's child.
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
        NotifyIfMoved();
    }
}

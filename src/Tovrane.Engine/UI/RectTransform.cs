using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>
/// The UI rectangle of an object, laid out inside its parent's rectangle by anchors, pivot,
/// anchored position and size delta. Canvas units have y up. Scale and the z rotation come from
/// the object's <see cref="Transform"/>; the anchored position is stored as its local x and y,
/// so moving the transform locally moves the rectangle.
/// </summary>
public sealed partial class RectTransform : Component
{

    // A drawing-only scale about the centre (a pressed button's squash) that leaves LocalScale to animations.
    internal float pressScale = 1f;

    /// <summary>The parent-relative corner (0..1) the lower-left corner is anchored to.</summary>
    [field: SerializeField]
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The parent-relative corner (0..1) the upper-right corner is anchored to.</summary>
    [field: SerializeField]
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point (0..1 of the own size) that the position, rotation and scale refer to.</summary>
    [field: SerializeField]
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the span of the anchors; with equal anchors it is the size.</summary>
    [field: SerializeField]
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchors' reference point (the transform's local x and y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X != value.X || p.Y != value.Y)
            {
                Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(Transform, out var rect, out _);
            return rect;
        }
    }

    /// <summary>From this rectangle's own units to canvas units.</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            Resolve(Transform, out _, out var m);
            return m;
        }
    }

    /// <summary>The bounding box of the rectangle in canvas units (origin at the canvas's lower left).</summary>
    public Rect CanvasRect
    {
        get
        {
            Resolve(Transform, out var rect, out var m);
            return Bounds(rect, m);
        }
    }

    /// <summary>The bounding box of the rectangle in screen pixels (origin at the lower left).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            var k = FindRootCanvas(Transform)?.ScaleFactor ?? 1f;
            return new Rect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
    }

    /// <summary>The root canvas this rectangle belongs to, if any.</summary>
    public Canvas? Canvas => FindRootCanvas(Transform);

    /// <summary>Writes the four corners in canvas units: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Resolve(Transform, out var rect, out var m);
        Corners(rect, m, corners);
    }

    /// <summary>The four corners in screen pixels, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        GetWorldCorners(corners);
        var k = FindRootCanvas(Transform)?.ScaleFactor ?? 1f;
        for (var i = 0; i < 4; i++)
        {
            corners[i] *= k;
        }
    }

    /// <summary>Converts a screen point to this rectangle's own units; false when it cannot (zero scale).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var k = FindRootCanvas(Transform)?.ScaleFactor ?? 1f;
        if (!Matrix3x2.Invert(LocalToCanvasMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        local = PortableVector.Transform(screenPoint / k, inverse);
        return true;
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRectOf(Transform).Size;
        var span = axis == 0 ? (AnchorMax.X - AnchorMin.X) * parentSize.X : (AnchorMax.Y - AnchorMin.Y) * parentSize.Y;
        SizeDelta = axis == 0 ? SizeDelta with { X = size - span } : SizeDelta with { Y = size - span };
    }

    protected internal override void OnCloned(Component source, CloneMap map) => pressScale = 1f;
}

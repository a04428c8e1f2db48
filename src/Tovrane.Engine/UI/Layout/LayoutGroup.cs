using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>
/// Places the active children of its object inside its padded rectangle. Children are anchored
/// to the group's upper-left corner and positioned every frame before drawing and hit testing.
/// </summary>
public abstract class LayoutGroup : Behaviour
{

    private readonly List<RectTransform> children = new(8);

    [field: SerializeField]
    public RectOffset Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the padded rectangle.</summary>
    [field: SerializeField]
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Axes along which the group sizes itself to its children (plus padding).</summary>
    [field: SerializeField]
    public ContentFit Fit { get; set; }

    /// <summary>The rectangles this group lays out, as of the last layout.</summary>
    protected List<RectTransform> Children => children;

    /// <summary>Lays the children out now (the UI does this each frame by itself).</summary>
    public void Apply()
    {
        var own = GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }
        children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                children.Add(rt);
            }
        }
        var preferred = PreferredSize(own.Rect.Size);
        FitTo(own, preferred);
        Arrange(own.Rect, preferred);
    }

    /// <summary>The size that wraps the children plus padding, given the current size.</summary>
    protected abstract Vector2 PreferredSize(Vector2 current);

    /// <summary>Positions the children inside the group's rectangle (own units, pivot at the origin).</summary>
    protected abstract void Arrange(in Rect rect, Vector2 preferred);

    /// <summary>Puts a child at a top-left offset (x right, y down from the group's top-left) with a size.</summary>
    protected static void PlaceChild(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var corner = new Vector2(0f, 1f);
        if (child.AnchorMin != corner || child.AnchorMax != corner)
        {
            child.AnchorMin = corner;
            child.AnchorMax = corner;
        }
        if (child.SizeDelta != size)
        {
            child.SizeDelta = size;
        }
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(topLeft.X + (size.X * pivot.X), -topLeft.Y - (size.Y * (1f - pivot.Y)));
    }

    /// <summary>The offset of a block of the given size inside the padded area, by the child alignment.</summary>
    protected Vector2 AlignedStart(in Rect rect, Vector2 block)
    {
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var f = ChildAlignment.ToFraction();
        return new Vector2(
            Padding.Left + ((inner.X - block.X) * f.X),
            Padding.Top + ((inner.Y - block.Y) * (1f - f.Y)));
    }

    protected override void OnEnable() => World.Current.Ui.Register(this);

    protected override void OnDisable() => World.Current.Ui.Unregister(this);

    private void FitTo(RectTransform own, Vector2 preferred)
    {
        if (Fit == ContentFit.None)
        {
            return;
        }
        var size = own.Rect.Size;
        var delta = own.SizeDelta;
        // The rectangle's size is the anchors' span plus the size delta; keep the span, change the delta.
        if ((Fit & ContentFit.Width) != 0)
        {
            delta.X = preferred.X - (size.X - delta.X);
        }
        if ((Fit & ContentFit.Height) != 0)
        {
            delta.Y = preferred.Y - (size.Y - delta.Y);
        }
        if (delta != own.SizeDelta)
        {
            own.SizeDelta = delta;
        }
    }
}

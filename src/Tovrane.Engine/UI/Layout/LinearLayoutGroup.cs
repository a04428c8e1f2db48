/*
 * Measures the children into a list, sums them along the main axis and places them one after
 * another with a running cursor. The base class calls PreferredSize first and Arrange second, and
 * each measures afresh. Axis decides which component counts as along and which as across, so rows
 * and columns share the same code.
 */
using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>Stacks children in a row or a column with spacing; children keep their own size unless controlled.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{

    /// <summary>
    /// Matches Children index by index, and is valid only until the next MeasureChildren.
    /// </summary>
    private readonly List<Vector2> sizes = new(8);

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    [field: SerializeField]
    public float Spacing { get; set; }

    /// <summary>When set, children are stretched across the group (full width in a column, full height in a row).</summary>
    [field: SerializeField]
    public bool ControlChildCrossSize { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    /// <summary>
    /// Sums lengths and gaps along the axis and takes the largest size across it. Two children 30
    /// and 50 long with a spacing of 10 give 90 plus padding.
    /// </summary>
    protected override Vector2 PreferredSize(Vector2 current)
    {
        MeasureChildren(current);
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < sizes.Count; i++)
        {
            along += Along(sizes[i]) + (i > 0 ? Spacing : 0f);
            across = MathF.Max(across, Across(sizes[i]));
        }
        return Axis == 0
            ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
            : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
    }

    protected override void Arrange(in Rect rect, Vector2 preferred)
    {
        // Fitting may have resized the group since PreferredSize, which changes the cross size of
        // controlled children.
        MeasureChildren(rect.Size);
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        // The padding comes off again because AlignedStart adds it to the offset it returns.
        var block = new Vector2(preferred.X - Padding.Horizontal, preferred.Y - Padding.Vertical);
        var start = AlignedStart(rect, block);
        var f = ChildAlignment.ToFraction();
        var cursor = 0f;
        for (var i = 0; i < Children.Count; i++)
        {
            var size = sizes[i];
            Vector2 topLeft;
            if (Axis == 0)
            {
                // Along the axis the block is aligned as a whole, but across it each child is
                // aligned by its own size.
                var y = Padding.Top + ((inner.Y - size.Y) * (1f - f.Y));
                topLeft = new Vector2(start.X + cursor, y);
            }
            else
            {
                var x = Padding.Left + ((inner.X - size.X) * f.X);
                topLeft = new Vector2(x, start.Y + cursor);
            }
            PlaceChild(Children[i], topLeft, size);
            cursor += Along(size) + Spacing;
        }
    }

    private void MeasureChildren(Vector2 groupSize)
    {
        sizes.Clear();
        var innerAcross = Axis == 0 ? groupSize.Y - Padding.Vertical : groupSize.X - Padding.Horizontal;
        for (var i = 0; i < Children.Count; i++)
        {
            var size = Children[i].Rect.Size;
            if (ControlChildCrossSize)
            {
                // Only the cross size is replaced; the length along the axis stays the child's
                // own.
                size = Axis == 0 ? size with { Y = innerAcross } : size with { X = innerAcross };
            }
            sizes.Add(size);
        }
    }

    private float Along(Vector2 size) => Axis == 0 ? size.X : size.Y;

    private float Across(Vector2 size) => Axis == 0 ? size.Y : size.X;
}

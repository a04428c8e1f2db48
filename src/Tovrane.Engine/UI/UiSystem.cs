using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>
/// The world's UI: the live canvases and layout groups, the flattened draw list the host draws
/// and the pointer hits against, and the pointer router. Runs right after input each frame.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = new(8);
    private readonly List<LayoutGroup> layoutGroups = new(8);
    private UiDrawItem[] items = new UiDrawItem[64];
    private int itemCount;
    private int registrations;

    internal UiSystem(World world)
    {
        Pointer = new PointerRouter(this, world.Input);
        Focus = new KeyboardFocus(this, world.Input);
    }

    /// <summary>Measures text for layout; the host swaps in its font-backed measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// Every text's size is multiplied by this (a player's text-size choice, 1 to 1.5); a text
    /// that would not fit its box then shrinks back, never below its own size.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = Math.Clamp(value, 1f, 2f);
    }

    private float textScale = 1f;

    /// <summary>Sends pointer events to the UI and tells the game whether the pointer is on it.</summary>
    public PointerRouter Pointer { get; }

    /// <summary>Moves a visible focus between buttons with the keys.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>The graphics of the last rebuild in drawing order: bottom first, top-most last.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => items.AsSpan(0, itemCount);

    /// <summary>The live root canvases in drawing order (after the last rebuild).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Applies layout groups and rebuilds the draw list; the host calls it again before drawing.</summary>
    public void Rebuild()
    {
        ApplyLayoutGroups();
        SortCanvases();
        itemCount = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }
            RectTransform.CanvasRoot(canvas, out var rect, out var m);
            var scale = canvas.ScaleFactor;
            var frame = new Frame(1f, true, false, default, scale, rect.Size);
            VisitNode(canvas.Transform, rect, m, frame);
        }
    }

    /// <summary>The top-most pointer target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = itemCount - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled)
            {
                continue;
            }
            var p = screenPoint / item.ScaleFactor;
            if (item.Clipped && !item.Clip.Contains(p))
            {
                continue;
            }
            if (Matrix3x2.Invert(item.ToCanvas, out var inverse) && item.Rect.Contains(PortableVector.Transform(p, inverse)))
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>A screen point in a drawn graphic's own rectangle space, with that rectangle; false when it is not drawn.</summary>
    public bool TryScreenToLocal(Graphic graphic, Vector2 screenPoint, out Vector2 local, out Rect rect)
    {
        for (var i = 0; i < itemCount; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic == graphic && Matrix3x2.Invert(item.ToCanvas, out var inverse))
            {
                local = PortableVector.Transform(screenPoint / item.ScaleFactor, inverse);
                rect = item.Rect;
                return true;
            }
        }
        local = default;
        rect = default;
        return false;
    }

    internal void BeginFrame()
    {
        Rebuild();
        Pointer.Route();
        Focus.Navigate();
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.registration = registrations++;
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(LayoutGroup group)
    {
        if (!layoutGroups.Contains(group))
        {
            layoutGroups.Add(group);
        }
    }

    internal void Unregister(LayoutGroup group) => layoutGroups.Remove(group);

    private void VisitNode(Transform t, in Rect rect, in Matrix3x2 toCanvas, Frame frame)
    {
        // A node scaled to nothing (a button waiting to spring in) draws nothing and takes no
        // pointer or focus, and neither does anything under it.
        if (toCanvas.GetDeterminant() == 0f)
        {
            return;
        }
        var components = t.GameObject.components;
        CanvasGroup? group = null;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.Enabled:
                    group = g;
                    break;
                case RectMask m when m.Enabled:
                    masked = true;
                    break;
                case Canvas c when c.IsRootCanvas is false && !c.Enabled:
                    return;
            }
        }
        if (group is not null)
        {
            frame = group.IgnoreParentGroups
                ? frame with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                : frame with { Alpha = frame.Alpha * group.Alpha, Blocks = frame.Blocks && group.BlocksRaycasts };
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                Add(new UiDrawItem(g, toCanvas, rect, frame.Alpha, frame.Blocks, frame.Clipped, frame.Clip, frame.Scale, frame.CanvasSize));
            }
        }
        if (masked)
        {
            var bounds = RectTransform.Bounds(rect, toCanvas);
            frame = frame with { Clip = frame.Clipped ? frame.Clip.Intersect(bounds) : bounds, Clipped = true };
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            RectTransform.PlaceInParent(child, child.GameObject.GetComponent<RectTransform>(), rect, out var childRect, out var local);
            VisitNode(child, childRect, local * toCanvas, frame);
        }
    }

    private void Add(in UiDrawItem item)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[itemCount++] = item;
    }

    // Insertion sort: the list is tiny and nearly always sorted already, and it allocates nothing.
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], c))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder > b.SortingOrder;
        }
        var sa = a.GameObject.Scene;
        if (sa is not null && sa == b.GameObject.Scene && a.Transform.Parent is null && b.Transform.Parent is null)
        {
            return sa.RootIndexOf(a.GameObject) > sa.RootIndexOf(b.GameObject);
        }
        return a.registration > b.registration;
    }

    private void ApplyLayoutGroups()
    {
        // Deepest groups first, so a parent group sees its child groups' fitted sizes.
        for (var i = 1; i < layoutGroups.Count; i++)
        {
            var g = layoutGroups[i];
            var depth = Depth(g.Transform);
            var j = i - 1;
            while (j >= 0 && Depth(layoutGroups[j].Transform) < depth)
            {
                layoutGroups[j + 1] = layoutGroups[j];
                j--;
            }
            layoutGroups[j + 1] = g;
        }
        for (var i = 0; i < layoutGroups.Count; i++)
        {
            var g = layoutGroups[i];
            if (g.IsActiveAndEnabled)
            {
                try
                {
                    g.Apply();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{g.GetType().Name}.Apply");
                }
            }
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var x = t.Parent; x is not null; x = x.Parent)
        {
            d++;
        }
        return d;
    }

    private readonly record struct Frame(float Alpha, bool Blocks, bool Clipped, Rect Clip, float Scale, Vector2 CanvasSize);
}

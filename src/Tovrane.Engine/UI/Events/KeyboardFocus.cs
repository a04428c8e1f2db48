using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>
/// Keys for every screen: a screen that marks a main button gets a visible focus on it; arrows
/// and Tab move the focus between the buttons the player can see, Enter and Space press the
/// focused one, Esc presses the screen's back button if it has one. The focus follows the
/// pointer when the mouse moves onto a button. With no main button on screen (play, with only
/// the HUD up) the keys are left to the game.
/// </summary>
public sealed class KeyboardFocus
{
    private static readonly Color Ring = new(0.23f, 0.16f, 0.47f, 1f);
    private const float RingWidth = 9f;

    // Controls whose centres are this close across count as one row (or one column).
    private const float RowTolerance = 8f;

    private readonly UiSystem ui;
    private readonly InputState input;
    private readonly List<Selectable> selectables = new(32);
    private Selectable? focused;
    private Image? ringOn;
    private float savedOutlineWidth;
    private Color savedOutlineColor;
    private Vector2 lastMouse;

    internal KeyboardFocus(UiSystem ui, InputState input)
    {
        this.ui = ui;
        this.input = input;
    }

    /// <summary>The control the keys act on, or null while the keys belong to the game.</summary>
    public Selectable? Focused => focused;

    /// <summary>While set, the keys go to the game untouched (a control waiting for a key to bind).</summary>
    public bool Suspended { get; set; }

    /// <summary>
    /// A screen that turns with ← and → (a carousel) takes them when the focused control does not
    /// adjust by them; when it declines (false), the ring moves as usual.
    /// </summary>
    public IKeyAdjustable? Sideways { get; set; }

    /// <summary>Moves the focus to <paramref name="target"/> (null clears it).</summary>
    public void Focus(Selectable? target)
    {
        if (target == focused)
        {
            return;
        }
        if (focused is not null)
        {
            focused.hasFocus = false;
        }
        RestoreRing();
        focused = target;
        if (target is null)
        {
            return;
        }
        target.hasFocus = true;
        if (target.TargetGraphic is Image image)
        {
            ringOn = image;
            savedOutlineWidth = image.OutlineWidth;
            savedOutlineColor = image.OutlineColor;
            image.OutlineWidth = RingWidth;
            image.OutlineColor = Ring;
        }
    }

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s))
        {
            selectables.Add(s);
        }
    }

    internal void Unregister(Selectable s)
    {
        selectables.Remove(s);
        if (s == focused)
        {
            Focus(null);
        }
    }

    internal void Navigate()
    {
        if (Suspended)
        {
            return;
        }
        if (focused is not null && !Reachable(focused))
        {
            Focus(null);
        }
        if (focused is null)
        {
            // A screen with a main button takes the keys; the HUD alone never does.
            Focus(FirstReachable(primary: true));
            if (focused is null)
            {
                return;
            }
        }
        FollowPointer();

        var alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        if ((input.GetKeyDown(KeyCode.Return) && !alt) || input.GetKeyDown(KeyCode.Space))
        {
            Activate(focused);
            return;
        }
        if (input.GetKeyDown(KeyCode.Escape) && FirstReachable(primary: false, cancel: true) is { } back)
        {
            Activate(back);
            return;
        }
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (input.GetKeyDown(KeyCode.Tab))
        {
            Focus(InReadingOrder(focused, shift ? -1 : 1) ?? focused);
        }
        else if (input.GetKeyDown(KeyCode.UpArrow))
        {
            Focus(Nearest(focused, new Vector2(0f, 1f)) ?? focused);
        }
        else if (input.GetKeyDown(KeyCode.DownArrow))
        {
            Focus(Nearest(focused, new Vector2(0f, -1f)) ?? focused);
        }
        else if (input.GetKeyDown(KeyCode.LeftArrow))
        {
            if ((focused is not IKeyAdjustable adjustable || !adjustable.Adjust(-1)) && Sideways?.Adjust(-1) != true)
            {
                Focus(Nearest(focused, new Vector2(-1f, 0f)) ?? focused);
            }
        }
        else if (input.GetKeyDown(KeyCode.RightArrow))
        {
            if ((focused is not IKeyAdjustable adjustable || !adjustable.Adjust(1)) && Sideways?.Adjust(1) != true)
            {
                Focus(Nearest(focused, new Vector2(1f, 0f)) ?? focused);
            }
        }
    }

    /// <summary>Where the control shows in the pointer's screen space, y up (false when it is not drawn).</summary>
    public bool TryGetScreenCentre(Selectable s, out Vector2 centre)
    {
        centre = default;
        var graphic = s.TargetGraphic;
        if (graphic is null)
        {
            return false;
        }
        var items = ui.DrawItems;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic == graphic)
            {
                centre = PortableVector.Transform(item.Rect.Center, item.ToCanvas) * item.ScaleFactor;
                return true;
            }
        }
        return false;
    }

    private static void Activate(Selectable s)
    {
        switch (s)
        {
            case Button b:
                b.Press();
                break;
            case Toggle t when t.IsActiveAndEnabled && t.IsInteractable():
                t.IsOn = !t.IsOn;
                break;
        }
    }

    private void FollowPointer()
    {
        var mouse = input.MousePosition;
        if (mouse == lastMouse)
        {
            return;
        }
        lastMouse = mouse;
        var hit = ui.Pointer.CurrentHit;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s is not null)
            {
                if (s.IsInteractable())
                {
                    Focus(s);
                }
                return;
            }
        }
    }

    // Interactable, drawn, and the top-most thing under its own centre (not behind a panel).
    private bool Reachable(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.IsInteractable() || !TryGetScreenCentre(s, out var centre))
        {
            return false;
        }
        for (var t = ui.Raycast(centre)?.Transform; t is not null; t = t.Parent)
        {
            if (t == s.Transform)
            {
                return true;
            }
        }
        return false;
    }

    private Selectable? FirstReachable(bool primary, bool cancel = false)
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if ((!primary || s.IsPrimary) && (!cancel || s.IsCancel) && Reachable(s))
            {
                return s;
            }
        }
        return null;
    }

    // Up and down go to the nearest row in that direction, to its control most in line; left and
    // right go to the nearest control within 45° of straight across.
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        if (!TryGetScreenCentre(from, out var origin))
        {
            return null;
        }
        var vertical = direction.X == 0f;
        Selectable? best = null;
        float bestAlong = float.MaxValue, bestAcross = float.MaxValue;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !Reachable(s) || !TryGetScreenCentre(s, out var c))
            {
                continue;
            }
            var d = c - origin;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            if (along <= RowTolerance || (!vertical && across > along))
            {
                continue;
            }
            var better = vertical
                ? along < bestAlong - RowTolerance || (along <= bestAlong + RowTolerance && across < bestAcross)
                : along + across < bestAlong + bestAcross;
            if (better)
            {
                best = s;
                bestAlong = along;
                bestAcross = across;
            }
        }
        return best;
    }

    // Top to bottom, then left to right, wrapping round.
    private Selectable? InReadingOrder(Selectable from, int step)
    {
        if (!TryGetScreenCentre(from, out var origin))
        {
            return null;
        }
        Selectable? next = null;
        Selectable? wrap = null;
        Vector2 nextAt = default, wrapAt = default;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !Reachable(s) || !TryGetScreenCentre(s, out var c))
            {
                continue;
            }
            if (Compare(c, origin) * step > 0 && (next is null || Compare(c, nextAt) * step < 0))
            {
                next = s;
                nextAt = c;
            }
            if (wrap is null || Compare(c, wrapAt) * step < 0)
            {
                wrap = s;
                wrapAt = c;
            }
        }
        return next ?? wrap;
    }

    private static int Compare(Vector2 a, Vector2 b)
    {
        // Rows a few pixels apart still count as one row; screen y grows upwards, and reading starts at the top.
        if (MathF.Abs(a.Y - b.Y) > RowTolerance)
        {
            return b.Y.CompareTo(a.Y);
        }
        return a.X.CompareTo(b.X);
    }

    private void RestoreRing()
    {
        if (ringOn is not null && !ringOn.IsDestroyed)
        {
            ringOn.OutlineWidth = savedOutlineWidth;
            ringOn.OutlineColor = savedOutlineColor;
        }
        ringOn = null;
    }
}

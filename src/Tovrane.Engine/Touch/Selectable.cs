using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// An object the player picks with a tap: a press and release close to where the object shows
/// on screen. Tapping it selects it; tapping elsewhere deselects it. Derived types override
/// <see cref="OnSelected"/> and <see cref="OnDeselected"/> (and call the base Start when they
/// override it).
/// </summary>
public class Selectable : Behaviour
{
    /// <summary>How close to the object's screen position a tap must land, in pixels.</summary>
    public float ScreenRadius = 80f;

    /// <summary>How far a finger may travel between press and release and still tap, in pixels.</summary>
    public float TapSlop = 30f;

    /// <summary>A tap that misses deselects.</summary>
    public bool DeselectOnMiss = true;

    /// <summary>The camera taps are seen through; the main camera when unset.</summary>
    public Camera? Camera;

    /// <summary>Which fingers count.</summary>
    public FingerFilter Use = new();

    private Vector2 pressAt;
    private int pressFinger = -1;

    public bool IsSelected { get; private set; }

    /// <summary>Selects the object (no effect when it already is).</summary>
    public void Select()
    {
        if (IsSelected)
        {
            return;
        }
        IsSelected = true;
        OnSelected();
    }

    public void Deselect()
    {
        if (!IsSelected)
        {
            return;
        }
        IsSelected = false;
        OnDeselected();
    }

    /// <summary>True when a screen point is on this object.</summary>
    public bool HitTest(Vector2 screen)
    {
        var camera = Camera ?? Camera.Main;
        if (camera is null)
        {
            return false;
        }
        var p = camera.WorldToScreenPoint(Transform.Position);
        return p.Z > 0f && Vector2.Distance(new Vector2(p.X, p.Y), screen) <= ScreenRadius;
    }

    public virtual void OnSelected()
    {
    }

    public virtual void OnDeselected()
    {
    }

    protected override void Start()
    {
        IsSelected = false;
        pressFinger = -1;
    }

    protected override void Update()
    {
        var fingers = Use.GetFingers();
        for (var i = 0; i < fingers.Count; i++)
        {
            var touch = fingers[i];
            if (touch.Phase == TouchPhase.Began)
            {
                pressFinger = touch.FingerId;
                pressAt = touch.Position;
            }
            else if (touch.Phase == TouchPhase.Ended && touch.FingerId == pressFinger)
            {
                pressFinger = -1;
                if (Vector2.Distance(pressAt, touch.Position) > TapSlop)
                {
                    continue;
                }
                if (HitTest(touch.Position))
                {
                    Select();
                }
                else if (DeselectOnMiss)
                {
                    Deselect();
                }
            }
        }
    }

    protected override void OnDisable() => pressFinger = -1;
}

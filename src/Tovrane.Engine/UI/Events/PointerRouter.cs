/*
 * Each call to Route takes one pointer sample, from the touch with finger id 0 or else from the
 * mouse, asks the UI what lies there and turns the answer into handler calls. Hover is settled
 * first, then press, move or release, then the wheel. Press picks the targets of a gesture, Move
 * may drop some of them when a drag begins, and Release clears them. Find chooses an object by
 * walking up from the hit, and Send calls its components through Dispatch. Handlers share one
 * PointerEventData, so its fields must be set before the Send that relies on them.
 */
using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>
/// Routes finger 0 (or the mouse, for hover) to the top-most UI target each frame: enter/exit,
/// down/up, click (down and up on the same target), drags past a threshold, and the mouse wheel.
/// </summary>
public sealed class PointerRouter
{
    private readonly UiSystem ui;
    private readonly InputState input;
    private readonly PointerEventData data = new();
    /// <summary>
    /// The last object found for enter or exit; kept between frames so that events go out only when
    /// it changes.
    /// </summary>
    private GameObject? hovered;
    private GameObject? pressed;
    /// <summary>
    /// Looked up apart from the pressed object, since a click handler may sit higher in the tree
    /// than the down handler. Null once a drag has ruled the click out.
    /// </summary>
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    /// <summary>
    /// Set by Press and cleared by Release, so moves and releases without a press of their own are
    /// ignored.
    /// </summary>
    private bool pressActive;
    private bool dragging;
    /// <summary>
    /// Holds PressStartedOnUi up for the rest of the release frame; the next Route clears both.
    /// </summary>
    private bool releaseSeen;

    internal PointerRouter(UiSystem ui, InputState input)
    {
        this.ui = ui;
        this.input = input;
    }

    private enum Kind
    {
        Down,
        Up,
        Click,
        Enter,
        Exit,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
    }

    /// <summary>How far (screen pixels) a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer is over a UI target this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>True from a press that began on a UI target until the frame after its release.</summary>
    public bool PressStartedOnUi { get; private set; }

    /// <summary>The object hit this frame, or null.</summary>
    public GameObject? CurrentHit { get; private set; }

    /// <summary>The pointer as the handlers last saw it.</summary>
    public PointerEventData EventData => data;

    internal void Route()
    {
        // Must come before any new press is read, because Press sets PressStartedOnUi afresh.
        if (releaseSeen)
        {
            PressStartedOnUi = false;
            releaseSeen = false;
        }

        var found = false;
        var touch = default(Touch);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == 0)
            {
                touch = t;
                found = true;
                break;
            }
        }
        var position = found ? touch.Position : input.MousePosition;
        // The mouse delta needs the previous position, so it is taken before data.Position is
        // overwritten below.
        var delta = found ? touch.DeltaPosition : position - data.Position;

        var hit = ui.Raycast(position)?.GameObject;
        CurrentHit = hit;
        IsPointerOverUi = hit is not null;
        data.Position = position;
        data.Delta = delta;
        data.PointerCurrentRaycast = hit;
        data.ScrollDelta = input.MouseScrollDelta;

        // An object with only an exit handler is tracked too, but one that takes enter wins even
        // if the exit handler is nearer the hit.
        var hover = Find(hit, Kind.Enter) ?? Find(hit, Kind.Exit);
        if (hover != hovered)
        {
            var old = hovered;
            // Stored before the handlers run, so the field already holds the new object while they
            // do.
            hovered = hover;
            Send(old, Kind.Exit);
            Send(hover, Kind.Enter);
        }

        // Presses come from touches only. Without one, touch is a default value whose phase means
        // nothing, hence the test of found.
        if (found && touch.Phase == TouchPhase.Began)
        {
            Press(position, hit);
        }
        else if (pressActive && found && touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            Move(position, delta);
        }
        // A touch that is gone from the input ends the press just as Ended or Canceled does, so no
        // target is left waiting for its up or end-drag; only Ended can lead to a click.
        if (pressActive && (!found || touch.Phase is TouchPhase.Ended or TouchPhase.Canceled))
        {
            Release(hit, found && touch.Phase == TouchPhase.Ended);
        }

        if (data.ScrollDelta != Vector2.Zero)
        {
            Send(Find(hit, Kind.Scroll), Kind.Scroll);
        }
    }

    /// <summary>
    /// Starts a gesture: each target is searched for on its own from the same hit, so down, click
    /// and drag may land on three different ancestors.
    /// </summary>
    private void Press(Vector2 position, GameObject? hit)
    {
        pressActive = true;
        dragging = false;
        PressStartedOnUi = hit is not null;
        releaseSeen = false;
        data.IsPressed = true;
        data.Dragging = false;
        data.PressPosition = position;
        pressed = Find(hit, Kind.Down);
        clickTarget = Find(hit, Kind.Click);
        dragTarget = Find(hit, Kind.Drag);
        // Handlers see the click target here when nothing above the hit takes the down event.
        data.PointerPress = pressed ?? clickTarget;
        data.PointerDrag = dragTarget;
        Send(pressed, Kind.Down);
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        // The distance is the straight line from the press point, not the path travelled. With the
        // default of 10, a press at (100, 100) that reaches (106, 108) has gone exactly 10 and
        // starts the drag.
        if (dragTarget is not null && !dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            // A drag taken by something other than the pressed target (a list under a button) cancels the press.
            if (pressed is not null && pressed != dragTarget)
            {
                Send(pressed, Kind.Up);
                pressed = null;
            }
            // An object that takes both clicks and drags keeps its click, so it can still be
            // clicked at the end of its own drag.
            if (clickTarget != dragTarget)
            {
                clickTarget = null;
            }
            data.PointerPress = pressed;
            Send(dragTarget, Kind.BeginDrag);
        }
        // Runs in the frame that began the drag too, so BeginDrag can be followed at once by the
        // first Drag. A resting finger sends nothing.
        if (dragging && delta != Vector2.Zero)
        {
            Send(dragTarget, Kind.Drag);
        }
    }

    private void Release(GameObject? hit, bool ended)
    {
        data.IsPressed = false;
        // Up, Click and EndDrag go out in this order while the targets are still set; clearing
        // them first would leave the handlers with null in PointerPress and PointerDrag.
        Send(pressed, Kind.Up);
        // The click target is searched for again from the present hit, so the finger may slide
        // between children of one button and still click it.
        if (ended && clickTarget is not null && Find(hit, Kind.Click) == clickTarget)
        {
            Send(clickTarget, Kind.Click);
        }
        if (dragging)
        {
            Send(dragTarget, Kind.EndDrag);
        }
        dragging = false;
        data.Dragging = false;
        pressActive = false;
        pressed = null;
        clickTarget = null;
        dragTarget = null;
        data.PointerPress = null;
        data.PointerDrag = null;
        releaseSeen = true;
    }

    // The nearest object from the hit upwards with a live component that takes this kind of event.
    private static GameObject? Find(GameObject? from, Kind kind)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (Takes(components[i], kind))
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    private static bool Takes(Component c, Kind kind)
    {
        // Only behaviours can be switched off; a component of another kind is judged by its
        // interfaces alone.
        if (c is Behaviour b && !b.IsActiveAndEnabled)
        {
            return false;
        }
        // Scroll is the default arm here and in Dispatch. A new Kind needs a case in both, or it
        // would be treated as a scroll.
        return kind switch
        {
            Kind.Down => c is IPointerDownHandler,
            Kind.Up => c is IPointerUpHandler,
            Kind.Click => c is IPointerClickHandler,
            Kind.Enter => c is IPointerEnterHandler,
            Kind.Exit => c is IPointerExitHandler,
            Kind.BeginDrag => c is IBeginDragHandler,
            Kind.Drag => c is IDragHandler,
            Kind.EndDrag => c is IEndDragHandler,
            _ => c is IScrollHandler,
        };
    }

    // Every live component of the target that takes the event gets it, in component order.
    private void Send(GameObject? target, Kind kind)
    {
        // A target kept from an earlier frame may have been destroyed since, so this is checked on
        // every send.
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!Takes(c, kind))
            {
                continue;
            }
            // Clears Used for each handler, so none sees the mark left by the one before.
            data.Reset();
            try
            {
                Dispatch(c, kind);
            }
            catch (Exception e)
            {
                // An exception is logged and the loop goes on, so one failing handler can't keep
                // the others from the event or leave Route half done.
                Log.Exception(e, $"{c.GetType().Name}.{kind}");
            }
        }
    }

    /// <summary>
    /// The casts rely on Takes having accepted the component for the same kind.
    /// </summary>
    private void Dispatch(Component c, Kind kind)
    {
        switch (kind)
        {
            case Kind.Down:
                ((IPointerDownHandler)c).OnPointerDown(data);
                break;
            case Kind.Up:
                ((IPointerUpHandler)c).OnPointerUp(data);
                break;
            case Kind.Click:
                ((IPointerClickHandler)c).OnPointerClick(data);
                break;
            case Kind.Enter:
                ((IPointerEnterHandler)c).OnPointerEnter(data);
                break;
            case Kind.Exit:
                ((IPointerExitHandler)c).OnPointerExit(data);
                break;
            case Kind.BeginDrag:
                ((IBeginDragHandler)c).OnBeginDrag(data);
                break;
            case Kind.Drag:
                ((IDragHandler)c).OnDrag(data);
                break;
            case Kind.EndDrag:
                ((IEndDragHandler)c).OnEndDrag(data);
                break;
            default:
                ((IScrollHandler)c).OnScroll(data);
                break;
        }
    }
}

/*
 * Replays a parsed input script against the engine's input state. Apply is called with a time that
 * must not go backwards: it consumes the steps now due, in order, then feeds the pad and pointer.
 * Key steps reach the input one by one, while pad and pointer steps only change fields here, so
 * several due in one call arrive as their combined result. A drag stays active across calls and
 * moves the pointer by elapsed time.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Input;

/// <summary>Feeds a script's steps into the engine's input as their times come.</summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private int next;
    private GamepadReading pad;
    private bool padChanged;
    private Vector2 pointer;
    private bool down;
    private ScriptedEvent drag;
    private bool dragging;

    /// <summary>True once every step has been played.</summary>
    public bool Finished => next >= script.Events.Count;

    /// <summary>Plays the steps due at <paramref name="time"/> seconds; <paramref name="screenHeight"/> flips y to the engine's bottom-left origin.</summary>
    public void Apply(InputState input, double time, int screenHeight)
    {
        var events = script.Events;
        var pointerChanged = false;
        // The small tolerance lets a step stamped exactly at a frame's time play in that frame
        // even when summed frame times fall a rounding error short.
        while (next < events.Count && events[next].Time <= time + 1e-9)
        {
            var e = events[next++];
            switch (e.Action)
            {
                case ScriptedAction.PointerDown:
                    pointer = e.Position;
                    down = true;
                    pointerChanged = true;
                    break;
                case ScriptedAction.PointerMove:
                    pointer = e.Position;
                    pointerChanged = true;
                    break;
                // The step's own position is ignored because a plain "up" carries none; the
                // pointer is released where it last was.
                case ScriptedAction.PointerUp:
                    down = false;
                    dragging = false;
                    pointerChanged = true;
                    break;
                case ScriptedAction.Drag:
                    drag = e;
                    dragging = true;
                    break;
                case ScriptedAction.KeyDown:
                    input.SetKey(e.Key, true);
                    break;
                case ScriptedAction.KeyUp:
                    input.SetKey(e.Key, false);
                    break;
                case ScriptedAction.PadConnect:
                    pad = pad with { Connected = true };
                    padChanged = true;
                    break;
                case ScriptedAction.PadDisconnect:
                    // Replacing the whole reading keeps earlier buttons and stick values from
                    // surviving into a reconnect.
                    pad = GamepadReading.None;
                    padChanged = true;
                    break;
                case ScriptedAction.PadStick:
                    pad = pad with { Connected = true, StickX = e.Position.X, StickY = e.Position.Y };
                    padChanged = true;
                    break;
                case ScriptedAction.PadDown:
                case ScriptedAction.PadUp:
                    // The key slot holds the button's index in PadButtons.Names, not a keyboard
                    // key.
                    pad = PadButtons.With(pad with { Connected = true }, (int)e.Key, e.Action == ScriptedAction.PadDown);
                    padChanged = true;
                    break;
            }
        }
        if (padChanged)
        {
            input.SetGamepad(pad);
            padChanged = false;
        }
        if (dragging)
        {
            // A 0.5 s drag begun at 1 s gives k = 0.5 at 1.25 s, halfway along. At k = 1 the end
            // point is still fed, then dragging stops.
            var k = (float)Math.Clamp((time - drag.Time) / drag.Duration, 0, 1);
            pointer = Vector2.Lerp(drag.Position, drag.To, k);
            dragging = k < 1;
            pointerChanged = true;
        }
        if (pointerChanged || down)
        {
            input.SetMouse(new Vector2(pointer.X, screenHeight - pointer.Y), down);
        }
    }
}

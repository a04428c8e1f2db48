using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Input;

/// <summary>Feeds a script's steps into the engine's input as their times come.</summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private int next;
    private Vector2 pointer;
    private bool down;

    /// <summary>True once every step has been played.</summary>
    public bool Finished => next >= script.Events.Count;

    /// <summary>Plays the steps due at <paramref name="time"/> seconds; <paramref name="screenHeight"/> flips y to the engine's bottom-left origin.</summary>
    public void Apply(InputState input, double time, int screenHeight)
    {
        var events = script.Events;
        var pointerChanged = false;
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
                case ScriptedAction.PointerUp:
                    down = false;
                    pointerChanged = true;
                    break;
                case ScriptedAction.KeyDown:
                    input.SetKey(e.Key, true);
                    break;
                case ScriptedAction.KeyUp:
                    input.SetKey(e.Key, false);
                    break;
            }
        }
        if (pointerChanged || down)
        {
            input.SetMouse(new Vector2(pointer.X, screenHeight - pointer.Y), down);
        }
    }
}

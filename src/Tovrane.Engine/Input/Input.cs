/*
 * Gives game code static access to the input of whichever world is current, looked up again on
 * each read. It keeps no state of its own: InputState.BeginFrame derives the values, so what the
 * host feeds shows once that has run.
 */
using System.Numerics;

namespace Tovrane.Engine;

/// <summary>The current world's input, as game code reads it.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// Indexes this frame's touches, not finger ids: with fingers 2 and 5 active, indices 0 and 1
    /// return them.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Whether the gamepad was the last device used.</summary>
    public static bool PadUsedLast => State.PadUsedLast;

    /// <summary>The gamepad's stick, sideways, −1 … 1.</summary>
    public static float StickX => State.StickX;
}

/*
 * Pairs engine keys with Raylib keys in a table that is built once, when the type is initialised,
 * and cannot change afterwards.
 */
using System.Collections.Immutable;
using Raylib_cs;
using Tovrane.Engine;

namespace Tovrane.Desktop.Input;

/// <summary>The engine's keys and the Raylib keys that hold them.</summary>
public static class KeyMap
{
    /// <summary>Every engine key with a keyboard key behind it (mouse buttons are fed separately).</summary>
    public static readonly ImmutableArray<(KeyCode Engine, KeyboardKey Raylib)> Keys = [.. Build()];

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Counts on both enums numbering their letters consecutively from A: i = 3 pairs D
            // with D. A gap in either would shift the later pairs without a compile error.
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            // The digit row, from 0 up: i = 7 gives the 7 key. Raylib's keypad digits are separate
            // keys and are not paired here.
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        list.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, KeyboardKey.Right));
        list.Add((KeyCode.UpArrow, KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, KeyboardKey.Down));
        list.Add((KeyCode.Space, KeyboardKey.Space));
        // The main Enter key only; Raylib has the keypad's as KpEnter.
        list.Add((KeyCode.Return, KeyboardKey.Enter));
        list.Add((KeyCode.Escape, KeyboardKey.Escape));
        list.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        list.Add((KeyCode.Tab, KeyboardKey.Tab));
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        list.Add((KeyCode.LeftControl, KeyboardKey.LeftControl));
        list.Add((KeyCode.RightControl, KeyboardKey.RightControl));
        list.Add((KeyCode.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((KeyCode.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }
}

using System.Runtime.CompilerServices;

namespace Tovrane.Engine;

/// <summary>
/// One key for each of a game's actions (an <c>int</c>-based enum counted from 0), with the
/// refusal rules a menu-driven game needs: no key serves two actions, the arrows and Enter stay
/// with the menus, Esc goes to the one action that may take it, and only keys a player can find
/// (letters, digits, Space, Backspace, F1–F10, Esc; Tab moves the menus' focus) are bound.
/// </summary>
public sealed class ActionMap<TAction>
    where TAction : struct, Enum
{
    private readonly KeyCode[] defaults;
    private readonly KeyCode[] keys;
    private readonly int escapeAction;
    private readonly Func<TAction, string> describe;

    /// <param name="defaults">The default key of each action, in the enum's order.</param>
    /// <param name="escapeAction">The action Esc may be bound to; any other is refused it.</param>
    /// <param name="describe">What an action does, for the refusal messages ("steers left").</param>
    public ActionMap(KeyCode[] defaults, TAction escapeAction, Func<TAction, string> describe)
    {
        this.defaults = [.. defaults];
        keys = [.. defaults];
        this.escapeAction = Index(escapeAction);
        this.describe = describe;
    }

    public int Count => keys.Length;

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public KeyCode this[TAction action] => keys[Index(action)];

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; null when done, else why not, and nothing changes.</summary>
    public string? TryBind(TAction action, KeyCode key)
    {
        var at = Index(action);
        if (Refusal(at, key) is { } why)
        {
            return why;
        }
        for (var other = 0; other < keys.Length; other++)
        {
            if (other != at && keys[other] == key)
            {
                return $"{key} already {describe(Action(other))}";
            }
        }
        keys[at] = key;
        return null;
    }

    /// <summary>Binds every action at once (from a settings file), in the enum's order; null when done, else why not, and nothing changes.</summary>
    public string? TryBindAll(ReadOnlySpan<KeyCode> all)
    {
        if (all.Length != keys.Length)
        {
            return $"{all.Length} keys for {keys.Length} actions";
        }
        for (var i = 0; i < all.Length; i++)
        {
            if (Refusal(i, all[i]) is { } why)
            {
                return $"{Action(i)}: {why}";
            }
            for (var j = 0; j < i; j++)
            {
                if (all[j] == all[i])
                {
                    return $"{Action(i)}: {all[i]} already {describe(Action(j))}";
                }
            }
        }
        all.CopyTo(keys);
        return null;
    }

    /// <summary>Back to the defaults.</summary>
    public void Reset() => defaults.CopyTo(keys, 0);

    /// <summary>Keys a player may give an action.</summary>
    public static bool CanBeBound(KeyCode key) => key is (>= KeyCode.A and <= KeyCode.Z) or (>= KeyCode.Alpha0 and <= KeyCode.Alpha9)
        or (>= KeyCode.F1 and <= KeyCode.F10) or KeyCode.Space or KeyCode.Backspace or KeyCode.Escape;

    private string? Refusal(int action, KeyCode key)
    {
        if (key is KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.Return
            || (key == KeyCode.Escape && action != escapeAction))
        {
            return $"{key} is kept for the menus";
        }
        return CanBeBound(key) ? null : $"{key} cannot be bound";
    }

    private static int Index(TAction action) => Unsafe.As<TAction, int>(ref action);

    private static TAction Action(int index) => Unsafe.As<int, TAction>(ref index);
}

namespace Tovrane.Engine;

/// <summary>
/// The keys the player chose for the game's four actions. The arrows, Enter and Esc always work
/// beside them (menus need them), so those cannot be given to another action.
/// </summary>
public sealed class KeyBindings
{
    public KeyCode SteerLeft { get; private set; } = KeyCode.A;

    public KeyCode SteerRight { get; private set; } = KeyCode.D;

    public KeyCode Start { get; private set; } = KeyCode.Space;

    public KeyCode Pause { get; private set; } = KeyCode.Escape;

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public KeyCode this[GameAction action] => action switch
    {
        GameAction.SteerLeft => SteerLeft,
        GameAction.SteerRight => SteerRight,
        GameAction.Start => Start,
        _ => Pause,
    };

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; null when done, else why not (the
    /// key already serves another action, or cannot be bound at all).
    /// </summary>
    public string? TryBind(GameAction action, KeyCode key)
    {
        if (Refusal(action, key) is { } why)
        {
            return why;
        }
        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other != action && this[other] == key)
            {
                return $"{key} already {Describe(other)}";
            }
        }
        Set(action, key);
        return null;
    }

    /// <summary>Binds all four at once (from a settings file); null when done, else why not, and nothing changes.</summary>
    public string? TryBindAll(KeyCode steerLeft, KeyCode steerRight, KeyCode start, KeyCode pause)
    {
        (GameAction Action, KeyCode Key)[] keys = [(GameAction.SteerLeft, steerLeft), (GameAction.SteerRight, steerRight), (GameAction.Start, start), (GameAction.Pause, pause)];
        for (var i = 0; i < keys.Length; i++)
        {
            if (Refusal(keys[i].Action, keys[i].Key) is { } why)
            {
                return $"{keys[i].Action}: {why}";
            }
            for (var j = 0; j < i; j++)
            {
                if (keys[j].Key == keys[i].Key)
                {
                    return $"{keys[i].Action}: {keys[i].Key} already {Describe(keys[j].Action)}";
                }
            }
        }
        foreach (var (action, key) in keys)
        {
            Set(action, key);
        }
        return null;
    }

    private static string? Refusal(GameAction action, KeyCode key)
    {
        if (key is KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.Return
            || (key == KeyCode.Escape && action != GameAction.Pause))
        {
            return $"{key} is kept for the menus";
        }
        return CanBeBound(key) ? null : $"{key} cannot be bound";
    }

    private void Set(GameAction action, KeyCode key)
    {
        switch (action)
        {
            case GameAction.SteerLeft:
                SteerLeft = key;
                break;
            case GameAction.SteerRight:
                SteerRight = key;
                break;
            case GameAction.Start:
                Start = key;
                break;
            default:
                Pause = key;
                break;
        }
    }

    /// <summary>Back to A, D, Space and Esc.</summary>
    public void Reset()
    {
        SteerLeft = KeyCode.A;
        SteerRight = KeyCode.D;
        Start = KeyCode.Space;
        Pause = KeyCode.Escape;
    }

    /// <summary>Keys a player may give an action: letters, digits, Space, Backspace, F1–F10, Esc (Tab moves the menus' focus).</summary>
    public static bool CanBeBound(KeyCode key) => key is (>= KeyCode.A and <= KeyCode.Z) or (>= KeyCode.Alpha0 and <= KeyCode.Alpha9)
        or (>= KeyCode.F1 and <= KeyCode.F10) or KeyCode.Space or KeyCode.Backspace or KeyCode.Escape;

    public static string Describe(GameAction action) => action switch
    {
        GameAction.SteerLeft => "steers left",
        GameAction.SteerRight => "steers right",
        GameAction.Start => "starts the run",
        _ => "pauses",
    };
}

/// <summary>What a bound key does.</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Start,
    Pause,
}

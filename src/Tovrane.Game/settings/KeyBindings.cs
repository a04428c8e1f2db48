using Tovrane.Engine;

namespace Tovrane.Settings;

/// <summary>What a bound key does.</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Start,
    Pause,
}

/// <summary>
/// The keys the player chose for the game's four actions, one set per world. The arrows, Enter
/// and Esc always work beside them (menus need them), so those cannot be given to another action.
/// </summary>
public sealed class KeyBindings
{
    private readonly ActionMap<GameAction> map = new([KeyCode.A, KeyCode.D, KeyCode.Space, KeyCode.Escape], GameAction.Pause, Describe);

    /// <summary>The current world's keys.</summary>
    public static KeyBindings Current => WorldSlot<KeyBindings>.Current;

    public KeyCode SteerLeft => map[GameAction.SteerLeft];

    public KeyCode SteerRight => map[GameAction.SteerRight];

    public KeyCode Start => map[GameAction.Start];

    public KeyCode Pause => map[GameAction.Pause];

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public KeyCode this[GameAction action] => map[action];

    /// <summary>The keys of <paramref name="world"/>.</summary>
    public static KeyBindings Of(World world) => world.Slot<KeyBindings>();

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; null when done, else why not (the
    /// key already serves another action, or cannot be bound at all).
    /// </summary>
    public string? TryBind(GameAction action, KeyCode key) => map.TryBind(action, key);

    /// <summary>Binds all four at once (from a settings file); null when done, else why not, and nothing changes.</summary>
    public string? TryBindAll(KeyCode steerLeft, KeyCode steerRight, KeyCode start, KeyCode pause) =>
        map.TryBindAll([steerLeft, steerRight, start, pause]);

    /// <summary>Back to A, D, Space and Esc.</summary>
    public void Reset() => map.Reset();

    /// <summary>Keys a player may give an action: letters, digits, Space, Backspace, F1–F10, Esc (Tab moves the menus' focus).</summary>
    public static bool CanBeBound(KeyCode key) => ActionMap<GameAction>.CanBeBound(key);

    public static string Describe(GameAction action) => action switch
    {
        GameAction.SteerLeft => "steers left",
        GameAction.SteerRight => "steers right",
        GameAction.Start => "starts the run",
        _ => "pauses",
    };
}

namespace Tovrane.Desktop.Input;

/// <summary>One step of scripted input.</summary>
public enum ScriptedAction
{
    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>The pointer glides to a point over a duration; the player makes the moves as time passes.</summary>
    Drag,
    KeyDown,
    KeyUp,

    /// <summary>The gamepad: plugged in, pulled out, its stick (Position), a button (its index in Key) down or up.</summary>
    PadConnect,
    PadDisconnect,
    PadStick,
    PadDown,
    PadUp,
}

namespace Tovrane.Desktop.Input;

/// <summary>One step of scripted input.</summary>
public enum ScriptedAction
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,

    /// <summary>The gamepad: plugged in, pulled out, its stick (Position), a button (its index in Key) down or up.</summary>
    PadConnect,
    PadDisconnect,
    PadStick,
    PadDown,
    PadUp,
}

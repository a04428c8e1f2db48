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
}

namespace Tovrane.Desktop.Input;

/// <summary>One step of scripted input.</summary>
public enum ScriptedAction
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}

namespace Tovrane.Engine;

/// <summary>Asks the UI whether the pointer is over one of its elements.</summary>
internal static class UiPointer
{
    /// <summary>
    /// True when a press that begins now is over the UI. The UI's event system is not in the
    /// engine yet; until it is, no press counts as over the UI.
    /// </summary>
    public static bool PressStartedOverUi() => false;
}

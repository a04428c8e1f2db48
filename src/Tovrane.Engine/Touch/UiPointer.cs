namespace Tovrane.Engine;

/// <summary>Asks the UI whether a press belongs to it.</summary>
internal static class UiPointer
{
    /// <summary>True when the press of <paramref name="fingerId"/> began over a UI element (the UI routes finger 0).</summary>
    public static bool PressStartedOverUi(int fingerId) => fingerId == 0 && UI.EventSystem.IsPressOnUi;
}

namespace Tovrane.Engine.UI;

/// <summary>The current world's UI pointer state, as game code reads it.</summary>
public static class EventSystem
{
    private static PointerRouter Router => World.Current.Ui.Pointer;

    /// <summary>True when the pointer is over a UI target this frame; steering ignores such touches.</summary>
    public static bool IsPointerOverGameObject() => Router.IsPointerOverUi;

    /// <summary>True while the current press began on a UI target (and in the frame of its release).</summary>
    public static bool IsPressOnUi => Router.PressStartedOnUi;

    /// <summary>Pixels a press must travel to start a drag.</summary>
    public static float DragThreshold
    {
        get => Router.DragThreshold;
        set => Router.DragThreshold = value;
    }
}

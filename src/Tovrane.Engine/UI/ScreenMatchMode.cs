namespace Tovrane.Engine.UI;

/// <summary>Which screen axis a scaler follows when the aspect differs from the reference.</summary>
public enum ScreenMatchMode
{
    MatchWidthOrHeight,
    Expand,
    Shrink,
}

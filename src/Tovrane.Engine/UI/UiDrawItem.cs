using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>One graphic to draw this frame, with everything its ancestors contribute.</summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Matrix3x2 ToCanvas,
    Rect Rect,
    float Alpha,
    bool BlocksRaycasts,
    bool Clipped,
    Rect Clip,
    float ScaleFactor,
    Vector2 CanvasSize);

namespace Tovrane.Engine;

/// <summary>
/// How finely the host draws the 3D picture. Auto lets the host pick the finest that keeps
/// 60 frames a second; the screens are always drawn at the window's full resolution.
/// </summary>
public enum RenderQuality
{
    Auto,
    High,
    Medium,
    Low,
}

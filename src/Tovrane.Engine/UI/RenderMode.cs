namespace Tovrane.Engine.UI;

/// <summary>How a canvas is placed; only screen-space overlay is drawn.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
}

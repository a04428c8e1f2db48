namespace Tovrane.Engine.UI;

/// <summary>Common anchor and pivot set-ups: a corner, an edge's middle, the centre, or stretched.</summary>
public enum AnchorPreset
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    Center,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,

    /// <summary>Full width along the top edge.</summary>
    TopStretch,

    /// <summary>Full width through the middle.</summary>
    MiddleStretch,

    /// <summary>Full width along the bottom edge.</summary>
    BottomStretch,

    /// <summary>Full height along the left edge.</summary>
    LeftStretch,

    /// <summary>Full height through the middle.</summary>
    CenterStretch,

    /// <summary>Full height along the right edge.</summary>
    RightStretch,

    /// <summary>The whole parent.</summary>
    StretchAll,
}

namespace Tovrane.Engine.UI;

/// <summary>Where a fill starts: the edge for bars, the starting direction for radial fills.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

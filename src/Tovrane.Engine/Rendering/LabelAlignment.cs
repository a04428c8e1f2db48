namespace Tovrane.Engine;

/// <summary>Where a world label sits horizontally relative to its transform.</summary>
public enum LabelAlignment
{
    Left,
    Center,
    Right,
}

namespace Tovrane.Engine.UI;

/// <summary>How a grid decides its number of columns and rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells across as fit the group's size.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

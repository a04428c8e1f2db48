namespace Tovrane.Engine.UI;

/// <summary>What a selectable shows: resting, under the pointer, held down, or switched off.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

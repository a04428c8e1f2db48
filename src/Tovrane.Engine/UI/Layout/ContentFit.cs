namespace Tovrane.Engine.UI;

/// <summary>Which axes a layout group resizes itself along to wrap its children (a scroll list's content).</summary>
[Flags]
public enum ContentFit
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}

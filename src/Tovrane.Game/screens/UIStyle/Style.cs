namespace Tovrane.Screens.UIStyle;

/// <summary>Tags a UI element with the style it is drawn in; the root of the style markers.</summary>
public class Style : Tovrane.Engine.Behaviour
{
}

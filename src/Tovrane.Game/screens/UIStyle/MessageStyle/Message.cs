namespace Tovrane.Screens.UIStyle.MessageStyle;

/// <summary>The message styles' base.</summary>
public class Message : Tovrane.Screens.UIStyle.Style
{
}

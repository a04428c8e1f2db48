namespace Tovrane.Screens.UIStyle.MenuStyle;

/// <summary>The menu styles' base.</summary>
public class Menu : Tovrane.Screens.UIStyle.Style
{
}

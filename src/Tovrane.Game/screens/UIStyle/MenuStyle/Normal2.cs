namespace Tovrane.Screens.UIStyle.MenuStyle;

/// <summary>A menu style marker.</summary>
public class Normal2 : Menu
{
}

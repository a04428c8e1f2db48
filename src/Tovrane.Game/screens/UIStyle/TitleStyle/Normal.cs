namespace Tovrane.Screens.UIStyle.TitleStyle;

/// <summary>A title style marker.</summary>
public class Normal : Title
{
}

namespace Tovrane.Screens.UIStyle.MessageStyle;

/// <summary>A message style marker.</summary>
public class Normal : Message
{
}

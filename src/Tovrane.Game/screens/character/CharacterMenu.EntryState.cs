namespace Tovrane.Screens;

public partial class CharacterMenu
{
    /// <summary>What the action button offers for a character.</summary>
    public enum EntryState
    {
        Selected,
        Unlocked,
        Affordable,
        TooExpensive,
    }
}

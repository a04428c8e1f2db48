using Tovrane.Engine;

namespace Tovrane.Progress;

/// <summary>The price of one character and the model the game spawns for it.</summary>
public class CommercialCharacterItem
{
    public enum ITEMTYPE
    {
        NONE = 0,
        COIN = 1,
        AD = 2,
    }

    public int CharacterID;
    public ITEMTYPE PriceType = ITEMTYPE.COIN;
    public int NumPrice = 1000;

    /// <summary>Name of the portrait picture shown on the character screen.</summary>
    public string? CharacterPortrait;

    /// <summary>The model template the game manager spawns for this character.</summary>
    public GameObject? CharacterModelTemplate;

    public bool IsPriceTypeAd() => PriceType == ITEMTYPE.AD;
}

namespace Tovrane.Run;

/// <summary>What a character wears on her head.</summary>
public enum HeadAccessory
{
    Bow,
    Crown,
    Flower,
    Headband,
}

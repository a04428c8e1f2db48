namespace Tovrane.StairBuilder;

/// <summary>The kinds of pickup a stair level holds.</summary>
public enum ItemType
{
    COLLECTABLE_STAIR = 0,
    COIN = 1,
}

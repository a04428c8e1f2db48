namespace Tovrane.StairBuilder;

/// <summary>
/// A finished stair level's stars, from what the level asks beyond reaching the end: one for the
/// finish, a second for half of its coins, the third for every coin (a level without coins gives
/// all three at the finish).
/// </summary>
public static class StairStars
{
    public const int Most = 3;

    public static int For(int coinsTaken, int coinsInLevel)
    {
        if (coinsInLevel <= 0)
        {
            return Most;
        }
        var taken = Math.Clamp(coinsTaken, 0, coinsInLevel);
        return 1 + ((taken * 2) >= coinsInLevel ? 1 : 0) + (taken >= coinsInLevel ? 1 : 0);
    }
}

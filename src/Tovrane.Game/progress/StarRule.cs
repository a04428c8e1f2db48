namespace Tovrane.Progress;

/// <summary>
/// How a level's finish earns its one to three stars: by the landing zone on a level with zones (x4 and
/// x8 earn the second and third), by the train left at the finish line on one without.
/// </summary>
public readonly record struct StarRule(bool Zones, int TwoStarsTrain, int ThreeStarsTrain)
{
    /// <summary>A level with zones, as one without thresholds is read.</summary>
    public static readonly StarRule ByZone = new(true, 0, 0);

    /// <summary>Stars for a finish in <paramref name="zone"/> (0 for none) with <paramref name="train"/> left.</summary>
    public int StarsFor(int zone, float train)
    {
        if (zone <= 0)
        {
            return 0;
        }
        if (Zones)
        {
            return LifetimeData.StarsFor(zone);
        }
        int stars = 1;
        stars += TwoStarsTrain > 0 && train >= TwoStarsTrain ? 1 : 0;
        stars += ThreeStarsTrain > 0 && train >= ThreeStarsTrain ? 1 : 0;
        return stars;
    }
}

using System.Text.Json.Serialization;

namespace Tovrane.Progress;

/// <summary>Counters over the whole life of the installation.</summary>
// A field name the record does not have is a damaged name, a field it lacks a damaged record: the file
// is refused (its backup read), never read with a field reset to 0.
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public struct LifetimeData
{
    public const int StartingCoins = 1500;

    [JsonRequired]
    public int NumEarnedCoins;
    [JsonRequired]
    public int NumBeenDead;
    [JsonRequired]
    public int NumRewardAds;
    [JsonRequired]
    public int NumInterstitialAds;
    [JsonRequired]
    public int NumUnlockCharacters;
    [JsonRequired]
    public int NumCompletedLevels;
    [JsonRequired]
    public int NumPlayedDays;
    [JsonRequired]
    public int[] CharactersUnlock;
    [JsonRequired]
    public int IndexSelectedCharacter;
    [JsonRequired]
    public int[] DayClaimed;
    [JsonRequired]
    public DayTime[] DayTimeClaimes;
    [JsonRequired]
    public int FristEnterGame;
    [JsonRequired]
    public int MaxLevelIndexCompleted;
    [JsonRequired]
    public int NumLoopsCompleted;
    [JsonRequired]
    public int SavedLevelIndex;

    /// <summary>Per level, the best landing zone reached (1 for a finish without one); 0 for never finished. Older saves have none.</summary>
    public int[] LevelZones;

    /// <summary>Per level, the most stars a finish earned (a zone's or the train's, by the level); older saves have none and count their zones.</summary>
    public int[] LevelStars;

    public void Init()
    {
        NumEarnedCoins = StartingCoins;
        NumBeenDead = 0;
        NumRewardAds = 0;
        NumInterstitialAds = 0;
        NumUnlockCharacters = 0;
        NumCompletedLevels = 0;
        NumPlayedDays = 0;
        CharactersUnlock = new int[GameStatusDataManager.CharacterCount];
        CharactersUnlock[0] = 1;
        IndexSelectedCharacter = 0;
        DayClaimed = new int[GameStatusDataManager.DayClaimedCount];
        DayTimeClaimes = new DayTime[GameStatusDataManager.DayClaimedCount];
        FristEnterGame = 1;
        MaxLevelIndexCompleted = 0;
        NumLoopsCompleted = 0;
        SavedLevelIndex = 0;
        LevelZones = [];
        LevelStars = [];
    }

    /// <summary>
    /// Brings stored arrays up to the slots the screens index: missing slots get their
    /// initial values (slot 0 of the characters unlocked), longer arrays are kept whole.
    /// </summary>
    public void PadArrays()
    {
        int oldCharacters = CharactersUnlock?.Length ?? 0;
        CharactersUnlock = Padded(CharactersUnlock, GameStatusDataManager.CharacterCount);
        if (oldCharacters == 0)
        {
            CharactersUnlock[0] = 1;
        }

        DayClaimed = Padded(DayClaimed, GameStatusDataManager.DayClaimedCount);
        DayTimeClaimes = Padded(DayTimeClaimes, GameStatusDataManager.DayClaimedCount);
        LevelZones ??= [];
        LevelStars ??= [];
    }

    /// <summary>
    /// Brings counts and indices read from a file to their lowest sound value: no negative coins,
    /// loops, levels or counters, and a selected character that exists.
    /// </summary>
    public void Sanitize()
    {
        NumEarnedCoins = Math.Max(NumEarnedCoins, 0);
        NumBeenDead = Math.Max(NumBeenDead, 0);
        NumRewardAds = Math.Max(NumRewardAds, 0);
        NumInterstitialAds = Math.Max(NumInterstitialAds, 0);
        NumUnlockCharacters = Math.Max(NumUnlockCharacters, 0);
        NumCompletedLevels = Math.Max(NumCompletedLevels, 0);
        NumPlayedDays = Math.Max(NumPlayedDays, 0);
        MaxLevelIndexCompleted = Math.Max(MaxLevelIndexCompleted, 0);
        NumLoopsCompleted = Math.Max(NumLoopsCompleted, 0);
        SavedLevelIndex = Math.Max(SavedLevelIndex, 0);
        LevelZones ??= [];
        for (int i = 0; i < LevelZones.Length; i++)
        {
            LevelZones[i] = Math.Max(LevelZones[i], 0);
        }
        LevelStars ??= [];
        for (int i = 0; i < LevelStars.Length; i++)
        {
            LevelStars[i] = Math.Clamp(LevelStars[i], 0, MaxStars);
        }
        if (IndexSelectedCharacter < 0 || IndexSelectedCharacter >= CharactersUnlock.Length)
        {
            IndexSelectedCharacter = 0;
        }
    }

    /// <summary>A coin total after adding <paramref name="amount"/> (a price when negative), kept within 0 … int.MaxValue.</summary>
    public static int AddCoins(int coins, int amount) => (int)Math.Clamp((long)coins + amount, 0, int.MaxValue);

    /// <summary>Keeps the better of the stored zone and <paramref name="zone"/> for a finished level.</summary>
    public void RecordZone(int level, int zone)
    {
        if (level < 0)
        {
            return;
        }

        LevelZones = Padded(LevelZones, level + 1);
        LevelZones[level] = Math.Max(LevelZones[level], Math.Max(1, zone));
    }

    /// <summary>The most stars one level can earn.</summary>
    public const int MaxStars = 3;

    /// <summary>Keeps the more of the stored stars and <paramref name="stars"/> for a finished level.</summary>
    public void RecordStars(int level, int stars)
    {
        if (level < 0)
        {
            return;
        }

        LevelStars = Padded(LevelStars, level + 1);
        LevelStars[level] = Math.Max(LevelStars[level], Math.Clamp(stars, 0, MaxStars));
    }

    /// <summary>The stars of <paramref name="level"/>: the stored ones, or a save from before stars by its best zone.</summary>
    public readonly int StarsOf(int level)
    {
        int stored = LevelStars is not null && level >= 0 && level < LevelStars.Length ? LevelStars[level] : 0;
        return Math.Max(stored, StarsFor(ZoneOf(level)));
    }

    /// <summary>All stars earned over the first <paramref name="levels"/> levels.</summary>
    public readonly int TotalStars(int levels)
    {
        int total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += StarsOf(i);
        }
        return total;
    }

    /// <summary>The best zone stored for <paramref name="level"/>; 0 when it was never finished.</summary>
    public readonly int ZoneOf(int level) => LevelZones is not null && level >= 0 && level < LevelZones.Length ? LevelZones[level] : 0;

    /// <summary>
    /// Whether the picker opens <paramref name="level"/>: levels open in order, the next one after the
    /// furthest reached, every finished level stays open for replay, and after a loop all are open.
    /// </summary>
    public readonly bool IsLevelOpen(int level) =>
        level <= 0
        || NumLoopsCompleted > 0
        || level <= SavedLevelIndex
        || (MaxLevelIndexCompleted > 0 && level <= MaxLevelIndexCompleted + 1)
        || ZoneOf(level) > 0
        || (level > 0 && ZoneOf(level - 1) > 0);

    /// <summary>Stars for a level: none unfinished, one for a finish, two from the x4 zone, three from x8.</summary>
    public static int StarsFor(int zone) => zone <= 0 ? 0 : zone >= 8 ? 3 : zone >= 4 ? 2 : 1;

    private static TItem[] Padded<TItem>(TItem[]? stored, int count)
    {
        if (stored is not null && stored.Length >= count)
        {
            return stored;
        }

        var padded = new TItem[count];
        stored?.CopyTo(padded, 0);
        return padded;
    }
}

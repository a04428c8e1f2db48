/*
 * Turns the text of the rewards file into checked values, and those into the components that hold
 * level rewards and character prices at run time. Load fetches the text and hands it to Parse,
 * which starts from a table of defaults and lets Read overwrite what the file gives validly, so a
 * bad field costs only that field. Problems are gathered during reading and logged together before
 * Parse returns. Configure is a separate, later step that carries the finished table into managers
 * it adds to a host object.
 */
using System.Text.Json;
using Tovrane.Engine;
using Tovrane.Progress;

namespace Tovrane.Content;

/// <summary>
/// The level rewards and character prices from economy/rewards.json, turned into the
/// commercial configuration: one entry for every level of the game manager's list.
/// A missing or broken file is logged and the defaults below are used.
/// </summary>
public sealed class RewardTable
{
    public const string Resource = "economy/rewards.json";

    /// <summary>
    /// Names accepted at the top level of the file; JsonFields reports others as unknown. "note" is
    /// listed but not read, so a file can carry a remark without raising a problem.
    /// </summary>
    private static readonly string[] RootFields = ["note", "levels", "characters", "dailyRewards"];
    private static readonly string[] LevelFields = ["baseCoins", "coinsPerLevel", "advertMultiplier", "endLevelAds"];
    private static readonly string[] CharacterFields = ["id", "price"];

    public int BaseCoins { get; private set; } = 50;

    public int CoinsPerLevel { get; private set; } = 10;

    public int AdvertMultiplier { get; private set; } = 3;

    public bool EndLevelAds { get; private set; } = true;

    public List<(int Id, int Price)> Characters { get; } = new();

    /// <summary>The coins of the reward calendar's days 1 to 9.</summary>
    public IReadOnlyList<int> DailyRewards { get; private set; } = Progress.DailyRewards.DefaultCoins;

    /// <summary>Reads the table; <paramref name="text"/> null means the file is missing.</summary>
    public static RewardTable Parse(string? text)
    {
        var table = new RewardTable();
        var problems = new ContentProblems(Resource);
        if (text is null)
        {
            problems.AddFile("is missing");
        }
        else
        {
            try
            {
                // The document is disposed at the end of this block, which makes its elements
                // unusable. Read therefore copies numbers and flags out and keeps no JsonElement.
                using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                table.Read(document.RootElement, problems);
            }
            catch (JsonException e)
            {
                problems.AddFile($"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            }
        }

        problems.LogAll();
        // Reached when the file is missing or broken, has no characters, or lists only bad ids.
        // Character 0 at price 0 then stands in, so the list is never returned empty.
        if (table.Characters.Count == 0)
        {
            table.Characters.Add((0, 0));
        }

        return table;
    }

    public static RewardTable Load()
    {
        try
        {
            return Parse(Resources.LoadText(Resource));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file the game cannot read counts as a missing one: the built-in rewards stand in.
            Log.Error($"{Resource}: cannot be read: {e.Message}");
            // Passing null also logs "is missing" after the error above, and gives a table made of
            // defaults only.
            return Parse(null);
        }
    }

    /// <summary>Adds the two configuration managers to <paramref name="host"/>, filled for <paramref name="levelCount"/> levels.</summary>
    public void Configure(CommercializationManager manager, GameObject host, int levelCount)
    {
        LevelCommercialConfigManager levels = host.AddComponent<LevelCommercialConfigManager>();
        // The catalogue may hold fewer entries than levelCount, and a broken level's entry has no
        // Level. Both cases get StarRule.ByZone, so each index still receives a config.
        IReadOnlyList<LevelEntry> entries = LevelCatalogue.Entries;
        for (int i = 0; i < levelCount; i++)
        {
            // The index starts at 0, so the first level pays BaseCoins alone. With the defaults, i
            // = 0 gives 50 and i = 4 gives 50 + 10 * 4 = 90.
            int coins = BaseCoins + (CoinsPerLevel * i);
            var gain = new CommercialItem.RewardItem.Gain(CommercialItem.RewardItem.GAINTYPE.MULTIPLE, AdvertMultiplier);
            levels.LevelCommercialConfigs.Add(new LevelCommercialConfigManager.LevelCommercialConfig
            {
                LevelIndex = i,
                Stars = i < entries.Count && entries[i].Level is { } level ? level.Stars : StarRule.ByZone,
                EndLevelAdsShow = EndLevelAds,
                CompleteLevelCommercialItem = new CommercialItem
                {
                    RewardItems = [new CommercialItem.RewardItem(CommercialItem.RewardItem.ITEMTYPE.COIN, 0, coins, gain)],
                },
            });
        }

        // Called only once the list is filled; the character configs below keep the same order.
        levels.BuildRuntimeTables();
        CharacterCommercialConfigManager characters = host.AddComponent<CharacterCommercialConfigManager>();
        foreach ((int id, int price) in Characters)
        {
            characters.CharCommercialConfigs.Add(new CommercialCharacterItem { CharacterID = id, NumPrice = price });
        }

        characters.BuildRuntimeTables();
        manager.LevelConfigs = levels;
        manager.DailyRewardCoins = DailyRewards;
        manager.CharacterPriceConfigs = characters;
    }

    // Exactly one amount for each of the calendar's days, or the built-in ones stand.
    private void ReadDailyRewards(JsonElement list, ContentProblems problems)
    {
        int days = GameStatusDataManager.DayClaimedCount;
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != days)
        {
            problems.Add("rewards", "dailyRewards", $"expected a list of {days} coin amounts, one a day");
            return;
        }
        // Filled apart from DailyRewards and assigned only after the last entry passes, so one bad
        // amount leaves the whole earlier list in place, not a mixture.
        var coins = new int[days];
        int i = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number.
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out coins[i]) || coins[i] < 0 || coins[i] > 1_000_000)
            {
                problems.Add("rewards", $"dailyRewards[{i}]", "expected a whole number of coins, 0 … 1000000");
                return;
            }
            i++;
        }
        DailyRewards = coins;
    }

    private void Read(JsonElement root, ContentProblems problems)
    {
        var fields = new JsonFields(root, problems, "rewards", RootFields);
        if (fields.Has("levels"))
        {
            // When "levels" is not an object, this constructor reports it once and the four reads
            // below quietly return their fallbacks.
            var level = new JsonFields(fields.Get("levels"), problems, "levels", LevelFields);
            // Each property is its own fallback, so a rejected value keeps the default and is not
            // clamped: an advertMultiplier of 150 is reported and stays 3, not 100.
            BaseCoins = level.Int("baseCoins", false, BaseCoins, 0, 1_000_000);
            CoinsPerLevel = level.Int("coinsPerLevel", false, CoinsPerLevel, 0, 1_000_000);
            AdvertMultiplier = level.Int("advertMultiplier", false, AdvertMultiplier, 0, 100);
            EndLevelAds = level.Bool("endLevelAds", EndLevelAds);
        }

        if (fields.Has("dailyRewards"))
        {
            ReadDailyRewards(fields.Get("dailyRewards"), problems);
        }

        if (!fields.Has("characters"))
        {
            return;
        }

        JsonElement list = fields.Get("characters");
        if (list.ValueKind != JsonValueKind.Array)
        {
            problems.Add("rewards", "characters", "expected a list");
            return;
        }

        int n = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            var character = new JsonFields(entry, problems, $"characters[{n++}]", CharacterFields);
            // The fallback -1 lies outside the accepted range, so it can only mean a missing or
            // rejected id, and the entry is dropped below. A rejected price keeps the entry, at 0.
            int id = character.Int("id", true, -1, 0, GameStatusDataManager.CharacterCount - 1);
            int price = character.Int("price", true, 0, 0, 1_000_000);
            if (id >= 0)
            {
                Characters.Add((id, price));
            }
        }
    }
}

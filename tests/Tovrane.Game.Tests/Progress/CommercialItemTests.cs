/*
 * Pins the arithmetic of rewards and the tables built from the commercial configuration. The first
 * class runs rows of reward items through the queries of CommercialItem. The second fills the
 * lists of the level and character managers, calls BuildRuntimeTables and reads the runtime
 * arrays, which take up added entries only through that call.
 */
using Tovrane.Progress;
using static Tovrane.Progress.CommercialItem.RewardItem;

namespace Tovrane.Game.Tests.Progress;

public class CommercialItemTests
{
    private static CommercialItem.RewardItem Item(ITEMTYPE type, int numBase, GAINTYPE gain = GAINTYPE.NONE, int num = 0) =>
        new(type, 0, numBase, new Gain(gain, num));

    /// <summary>
    /// Columns: items, has a gain, base coins, has clothes, gained amount, text. A multiplier gives
    /// the whole product, 100 x 3 = 300, but an addition gives only the extra 50, not 150. In the
    /// last row the base adds up the coins alone, 40 + 5 = 45, and the gain is 1 x 2 = 2 from the
    /// clothes; the later +9 is ignored.
    /// </summary>
    public static TheoryData<CommercialItem.RewardItem[]?, bool, int, bool, int, string> Rewards => new()
    {
        { null, false, 0, false, 0, "" },
        { [], false, 0, false, 0, "" },
        { [Item(ITEMTYPE.COIN, 100, GAINTYPE.MULTIPLE, 3)], true, 100, false, 300, "x3" },
        { [Item(ITEMTYPE.COIN, 100, GAINTYPE.ADDITION, 50)], true, 100, false, 50, "+50" },
        { [Item(ITEMTYPE.COIN, 100), Item(ITEMTYPE.COIN, 20)], false, 120, false, 0, "" },
        // The first gained item decides, whatever its own type.
        { [Item(ITEMTYPE.COIN, 40), Item(ITEMTYPE.CLOTHES, 1, GAINTYPE.MULTIPLE, 2), Item(ITEMTYPE.COIN, 5, GAINTYPE.ADDITION, 9)],
            true, 45, true, 2, "x2" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void RewardArithmetic(CommercialItem.RewardItem[]? items, bool hasGain, int baseCoin, bool clothes, int gainCoin, string text)
    {
        var reward = new CommercialItem { RewardItems = items };
        Assert.Equal(hasGain, reward.HasGain());
        Assert.Equal(baseCoin, reward.NumBaseCoin());
        Assert.Equal(clothes, reward.HasClothes());
        Assert.Equal(gainCoin, reward.NumGainCoin());
        Assert.Equal(text, reward.GainText());
    }
}

public class CommercialTablesTests
{
    [Fact]
    public void TablesAreSortedByIndexAndEmptyListsGiveEmptyTables()
    {
        var levels = new LevelCommercialConfigManager();
        levels.BuildRuntimeTables();
        Assert.Empty(levels.LevelCommercialConfigsRuntime);
        Assert.Empty(levels.LevelGainsRuntime);

        var gained = new CommercialItem
        {
            RewardItems = [new(ITEMTYPE.COIN, 0, 100, new Gain(GAINTYPE.MULTIPLE, 3))],
        };
        // Added in the order 2, 0, 1 so that a table left unsorted would show.
        levels.LevelCommercialConfigs.Add(new() { LevelIndex = 2 });
        levels.LevelCommercialConfigs.Add(new() { LevelIndex = 0, CompleteLevelCommercialItem = gained });
        levels.LevelCommercialConfigs.Add(new() { LevelIndex = 1, CompleteLevelCommercialItem = null });
        levels.BuildRuntimeTables();
        Assert.Equal([0, 1, 2], levels.LevelCommercialConfigsRuntime.Select(c => c.LevelIndex));
        // The gains follow the sorted configs, not the order of adding, which would give false,
        // true, false.
        Assert.Equal([true, false, false], levels.LevelGainsRuntime);
        // Index 2 was added first, so this holds only because the build sorts the source list as
        // well and shares its objects with the table.
        Assert.Same(levels.LevelCommercialConfigs[0], levels.LevelCommercialConfigsRuntime[0]);
        // A level whose item is null must answer like an empty reward instead of throwing.
        LevelCommercialConfigManager.LevelCommercialConfig absent = levels.LevelCommercialConfigsRuntime[1];
        Assert.Equal((false, 0, false, ""), (absent.HasGain(), absent.NumBaseCoin(), absent.HasClothes(), absent.GainText()));
        Assert.Equal("x3", levels.LevelCommercialConfigsRuntime[0].GainText());

        var characters = new CharacterCommercialConfigManager();
        characters.CharCommercialConfigs.Add(new() { CharacterID = 9, PriceType = CommercialCharacterItem.ITEMTYPE.AD });
        characters.CharCommercialConfigs.Add(new() { CharacterID = 3 });
        characters.BuildRuntimeTables();
        Assert.Equal([3, 9], characters.CharCommercialConfigsRuntime.Select(c => c.CharacterID));
        // Character 3 sets neither price nor type, so this also pins the defaults: 1000, and not
        // paid by advert.
        Assert.Equal((1000, false, true), (characters.CharCommercialConfigsRuntime[0].NumPrice,
            characters.CharCommercialConfigsRuntime[0].IsPriceTypeAd(), characters.CharCommercialConfigsRuntime[1].IsPriceTypeAd()));
    }
}

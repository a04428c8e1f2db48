using Tovrane.Progress;
using static Tovrane.Progress.CommercialItem.RewardItem;

namespace Tovrane.Game.Tests.Progress;

public class CommercialItemTests
{
    private static CommercialItem.RewardItem Item(ITEMTYPE type, int numBase, GAINTYPE gain = GAINTYPE.NONE, int num = 0) =>
        new(type, 0, numBase, new Gain(gain, num));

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

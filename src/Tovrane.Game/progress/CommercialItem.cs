/*
 * Answers what a level's reward is worth with and without an advert, by scanning RewardItems on
 * each call. The base coins are summed over the coin items, while the gain amount and its text
 * both come from the first item with a gain, found by FirstGainedIndex. A null or empty list
 * counts as no reward.
 */
using System.Globalization;

namespace Tovrane.Progress;

/// <summary>One reward: coins, clothes, and how a rewarded advert raises them.</summary>
public partial class CommercialItem
{
    public enum ADTYPE
    {
        NONE = 0,
        INTERSTITIAL = 1,
        REWARDED = 2,
        COUNT = 3,
    }

    public RewardItem[]? RewardItems;

    public bool HasGain() => FirstGainedIndex() >= 0;

    public int NumBaseCoin()
    {
        if (RewardItems is null)
        {
            return 0;
        }

        int sum = 0;
        for (int i = 0; i < RewardItems.Length; i++)
        {
            if (RewardItems[i].Type == RewardItem.ITEMTYPE.COIN)
            {
                sum += RewardItems[i].NumBase;
            }
        }

        return sum;
    }

    public bool HasClothes()
    {
        if (RewardItems is null)
        {
            return false;
        }

        for (int i = 0; i < RewardItems.Length; i++)
        {
            if (RewardItems[i].Type == RewardItem.ITEMTYPE.CLOTHES)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The coins the first gained item gives with an advert; its own type is not looked at.</summary>
    public int NumGainCoin()
    {
        int i = FirstGainedIndex();
        if (i < 0)
        {
            return 0;
        }

        // The index is 0 or more only when RewardItems is not null, so the null-forgiving access
        // holds.
        RewardItem item = RewardItems![i];
        // MULTIPLE yields the whole multiplied amount: NumBase 50 with Num 3 gives 150. Otherwise
        // Num is returned alone, so Num 30 gives 30 whatever NumBase is.
        return item.ItemGain.Type == RewardItem.GAINTYPE.MULTIPLE
            ? item.ItemGain.Num * item.NumBase
            : item.ItemGain.Num;
    }

    public string GainText()
    {
        int i = FirstGainedIndex();
        if (i < 0)
        {
            return string.Empty;
        }

        RewardItem.Gain gain = RewardItems![i].ItemGain;
        string prefix = gain.Type == RewardItem.GAINTYPE.MULTIPLE ? "x" : "+";
        return prefix + gain.Num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// List order matters: when several items have a gain, the first one wins.
    /// </summary>
    private int FirstGainedIndex()
    {
        if (RewardItems is null)
        {
            return -1;
        }

        for (int i = 0; i < RewardItems.Length; i++)
        {
            if (RewardItems[i].ItemGain.Type != RewardItem.GAINTYPE.NONE)
            {
                return i;
            }
        }

        return -1;
    }
}

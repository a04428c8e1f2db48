using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The nine-day reward calendar over home: each day's coins, the days taken, and today's to claim
/// (one a UTC day; the calendar starts over after the ninth).
/// </summary>
public class DailyRewardViewController : Behaviour
{
    public readonly List<DailyRewardItemController> items = new();

    /// <summary>The caption under the days: what today holds.</summary>
    public Text? statusTxt;

    /// <summary>Home's REWARDS button's mark that a day is waiting.</summary>
    public GameObject? readyMark;

    /// <summary>The day claimable today (0 … 8), or -1.</summary>
    public int Today { get; private set; } = -1;

    /// <summary>The coins of the nine days: the economy table's, or the defaults before it is read.</summary>
    public static IReadOnlyList<int> Coins() =>
        CommercializationManager.Instance?.DailyRewardCoins is { Count: > 0 } coins ? coins : DailyRewards.DefaultCoins;

    public void Open()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        GameObject.SetActive(true);
    }

    public void Close()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        GameObject.SetActive(false);
    }

    /// <summary>Claims today's day: its coins counted into the total, the flags and time saved at once.</summary>
    public void Claim()
    {
        if (GameStatusDataManager.Instance is not { } status)
        {
            return;
        }
        if (!DailyRewards.TryClaim(ref status.LifetimeDataCollector, DailyRewards.Clock.GetUtcNow(), Coins(), out _, out int paid))
        {
            return;
        }
        status.SaveLifetimeData();
        if (paid > 0 && RewardCoinManager.Instance is { } counter)
        {
            counter.RewardTotalCoins(paid, 0.2f);
        }
        Refresh();
    }

    /// <summary>Shows each day as taken, today's or to come, and whether one waits.</summary>
    public void Refresh()
    {
        if (GameStatusDataManager.Instance is not { } status)
        {
            return;
        }
        LifetimeData life = status.LifetimeDataCollector;
        Today = DailyRewards.Claimable(life, DailyRewards.Today());
        IReadOnlyList<int> coins = Coins();
        bool newRound = Today == 0;
        for (int i = 0; i < items.Count; i++)
        {
            bool taken = !newRound && life.DayClaimed is { } flags && i < flags.Length && flags[i] == 1;
            var state = taken ? DailyRewardItemController.DayState.Taken
                : i == Today ? DailyRewardItemController.DayState.Today
                : DailyRewardItemController.DayState.Later;
            items[i].Show(i, i < coins.Count ? coins[i] : 0, state);
        }
        if (statusTxt is not null)
        {
            statusTxt.Localize(Today >= 0 ? "Today's coins are waiting!" : "Come back tomorrow for the next day");
        }
        readyMark?.SetActive(Today >= 0);
    }

    protected override void OnEnable() => Refresh();
}

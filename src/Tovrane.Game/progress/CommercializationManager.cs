using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;

namespace Tovrane.Progress;

/// <summary>
/// Settles a finished level into the saved progress and runs the advert flows; each flow
/// ends by raising one of four static events the screens listen to.
/// </summary>
public partial class CommercializationManager : Behaviour
{
    public static ref CommercializationManager? Instance => ref WorldInstance<CommercializationManager>.Current;

    public LevelCommercialConfigManager? LevelConfigs;
    public CharacterCommercialConfigManager? CharacterPriceConfigs;

    /// <summary>The coins of the reward calendar's nine days, from the economy table.</summary>
    public IReadOnlyList<int> DailyRewardCoins = DailyRewards.DefaultCoins;

    public static event Action OnAdReward
    {
        add => S.onAdReward += value;
        remove => S.onAdReward -= value;
    }

    public static event Action OnAdSkip
    {
        add => S.onAdSkip += value;
        remove => S.onAdSkip -= value;
    }

    public static event Action OnAdEndLevel
    {
        add => S.onAdEndLevel += value;
        remove => S.onAdEndLevel -= value;
    }

    public static event Action OnAdRetryTwice
    {
        add => S.onAdRetryTwice += value;
        remove => S.onAdRetryTwice -= value;
    }

    private static Shared S => WorldSlot<Shared>.Current;

    /// <summary>
    /// A completed level moves the saved level on (back to the first after the last, counting
    /// the loop) and writes the lifetime record; a failed one keeps the coins picked up and flips
    /// the failure alternation.
    /// </summary>
    public void OnLevelEndSettleBase(IngameState inagmeState) => OnLevelEndSettleBase(inagmeState, 0f);

    /// <summary>Stars the last completed level earned (1 to 3), for the end screen to show.</summary>
    public int LastStars { get; private set; }

    /// <summary>The settlement, with the train left at the finish for the stars of a level without zones.</summary>
    public void OnLevelEndSettleBase(IngameState inagmeState, float train)
    {
        GameStatusDataManager s = GameStatusDataManager.Instance!;
        int level = IngameManager.Instance!.CurrentLevel;
        switch (inagmeState)
        {
            case IngameState.Ingame_CompletedLevel:
                s.DailyDataCollector.LastLevelIndex = level;
                int zone = Math.Max(1, IngameManager.Instance!.RewardTime);
                s.LifetimeDataCollector.RecordZone(level, zone);
                StarRule rule = LevelConfigs is { } configs && level >= 0 && level < configs.LevelCommercialConfigsRuntime.Length
                    ? configs.LevelCommercialConfigsRuntime[level].Stars
                    : StarRule.ByZone;
                LastStars = rule.StarsFor(zone, train);
                s.LifetimeDataCollector.RecordStars(level, LastStars);
                if (s.LifetimeDataCollector.MaxLevelIndexCompleted < level)
                {
                    s.LifetimeDataCollector.MaxLevelIndexCompleted = level;
                }

                if (level + 1 == s.AvailableLevelCount)
                {
                    s.LifetimeDataCollector.NumLoopsCompleted += s.LifetimeDataCollector.NumLoopsCompleted < int.MaxValue ? 1 : 0;
                    s.LifetimeDataCollector.SavedLevelIndex = 0;
                }
                else
                {
                    s.LifetimeDataCollector.SavedLevelIndex = level + 1;
                }

                s.SaveLifetimeData();
                break;
            case IngameState.Ingame_GameOver:
                KeepPickedCoins();
                int lifeRemain = s.LevelDataCollector.NumLifeRemain == 2 ? 1 : 2;
                s.LevelDataCollector.Settle(lifeRemain);
                break;
        }
    }

    /// <summary>
    /// The coins she picked up on a run that pays no completion (a failed level, a daily run) stay
    /// hers, as the running total promised: credited, shown and saved.
    /// </summary>
    public static void KeepPickedCoins()
    {
        GameStatusDataManager s = GameStatusDataManager.Instance!;
        int picked = s.LevelDataCollector.NumEarnedCoin;
        if (picked <= 0)
        {
            return;
        }

        s.LevelDataCollector.NumEarnedCoin = 0;
        s.LifetimeDataCollector.NumEarnedCoins = LifetimeData.AddCoins(s.LifetimeDataCollector.NumEarnedCoins, picked);
        if (IngameManager.Instance is { } ingame)
        {
            ingame.NumEarnedCoinsShow = LifetimeData.AddCoins(ingame.NumEarnedCoinsShow, picked);
        }

        s.SaveLifetimeData();
    }

    public void OnLevelEndSettleReward()
    {
    }

    public bool IsRewardedConditionSatisfied(int CurrentLevel) =>
        LevelConfigs!.LevelGainsRuntime[CurrentLevel] && Ads.IsAdReady(CommercialItem.ADTYPE.REWARDED);

    public bool IsSkipConditionSatisfied(int CurrentLevel) => Ads.IsAdReady(CommercialItem.ADTYPE.REWARDED);

    protected override void Awake() => InstanceSlot.KeepFirst(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    // The current world's state of this class.
    private sealed class Shared
    {
        public Action? onAdReward;
        public Action? onAdSkip;
        public Action? onAdEndLevel;
        public Action? onAdRetryTwice;
    }
}

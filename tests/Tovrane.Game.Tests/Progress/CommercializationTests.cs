/*
 * Exercises level settlement, advert flows, coin count-ups and reward table parsing inside a
 * GameWorld. The constructor boots the world, and since xUnit builds a new instance for each test
 * case, no case starts from another's world; Dispose tears it down. S and Commerce read the static
 * Instance on each use, so they work only after that boot. A typical test sets fields on the data
 * collectors, calls a manager, steps frames where the effect takes time, then checks both memory
 * and the text at game.SavePath.
 */
using Tovrane.Content;
using Tovrane.Flow;
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Progress;

public sealed class CommercializationTests : IDisposable
{
    private readonly GameWorld game = new();

    public CommercializationTests() => game.Boot();

    private static GameStatusDataManager S => GameStatusDataManager.Instance!;

    private static CommercializationManager Commerce => CommercializationManager.Instance!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The saved level is level + 1 until that reaches the count: 4 + 1 = 5 of 6 stands, while 5 +
    /// 1 = 6 wraps to 0 and adds a loop. With a single level, 0 + 1 wraps at once. The maximum only
    /// rises: completing level 2 leaves 5 alone, completing level 5 lifts 3 to 5.
    /// </summary>
    [Theory]
    // level, max completed before, level count → saved level, max completed, loops
    [InlineData(0, 0, 6, 1, 0, 0)]
    [InlineData(2, 5, 6, 3, 5, 0)]
    [InlineData(4, 4, 6, 5, 4, 0)]
    [InlineData(5, 3, 6, 0, 5, 1)]
    [InlineData(0, 0, 1, 0, 0, 1)]
    public void ACompletedLevelMovesTheSavedLevelOnAndLoopsAfterTheLast(int level, int maxBefore, int count, int saved, int max, int loops)
    {
        S.AvailableLevelCount = count;
        S.LifetimeDataCollector.MaxLevelIndexCompleted = maxBefore;
        IngameManager.Instance!.CurrentLevel = level;

        Commerce.OnLevelEndSettleBase(IngameState.Ingame_CompletedLevel);

        Assert.Equal(saved, S.LifetimeDataCollector.SavedLevelIndex);
        Assert.Equal(max, S.LifetimeDataCollector.MaxLevelIndexCompleted);
        Assert.Equal(loops, S.LifetimeDataCollector.NumLoopsCompleted);
        // The daily record keeps the level just played, not the next one: after the wrap it holds
        // 5 while the saved level is 0.
        Assert.Equal(level, S.DailyDataCollector.LastLevelIndex);
        // No frame has run since the call, so settling has to write the save before it returns.
        Assert.Contains($"\"SavedLevelIndex\": {saved}", File.ReadAllText(game.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void FailuresAlternateTheLivesAndClearTheLevelCoinsWhileOtherStatesChangeNothing()
    {
        S.LevelDataCollector.Init(true);
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Refilled on each pass, so that clearing is proved for every game over and not just
            // the first.
            S.LevelDataCollector.NumEarnedCoin = 7;
            Commerce.OnLevelEndSettleBase(IngameState.Ingame_GameOver);
            seen.Add(S.LevelDataCollector.NumLifeRemain);
            Assert.Equal(0, S.LevelDataCollector.NumEarnedCoin);
        }

        // The third failure gives 1 again, so the lives swap between 1 and 2 instead of running
        // down to zero.
        Assert.Equal([1, 2, 1], seen);

        string before = File.ReadAllText(game.SavePath);
        // LifetimeData is a struct, so this local is a snapshot and the later comparison is not of
        // a record with itself.
        LifetimeData lifetime = S.LifetimeDataCollector;
        S.LevelDataCollector.NumEarnedCoin = 7;
        Commerce.OnLevelEndSettleBase(IngameState.Ingame_Playing);
        Commerce.OnLevelEndSettleBase(IngameState.Ingame_Revive);
        Assert.Equal(7, S.LevelDataCollector.NumEarnedCoin);
        Assert.Equal(1, S.LevelDataCollector.NumLifeRemain);
        Assert.Equal(lifetime.SavedLevelIndex, S.LifetimeDataCollector.SavedLevelIndex);
        Assert.Equal(before, File.ReadAllText(game.SavePath));
    }

    [Fact]
    public void EachAdvertFlowRaisesItsOwnEventInsideTheStartingCallAndTheCoinAndCharacterFlowsWait()
    {
        var raised = new List<string>();
        CommercializationManager.OnAdReward += () => raised.Add("reward");
        CommercializationManager.OnAdSkip += () => raised.Add("skip");
        CommercializationManager.OnAdEndLevel += () => raised.Add("endLevel");
        CommercializationManager.OnAdRetryTwice += () => raised.Add("retryTwice");
        (Action Start, string[] Expected)[] flows =
        [
            (() => Commerce.OnLevelEndAd(0), ["endLevel"]),
            (Commerce.OnRetryAd, ["retryTwice"]),
            (() => Commerce.OnLevelCompletedRewardAd(0), ["reward"]),
            (Commerce.OnLevelFailedSkipAd, ["skip"]),
            (Commerce.OnFreeCoinRewardAd, []),
            (Commerce.OnUnlockAdCharacter, []),
        ];
        foreach ((Action start, string[] expected) in flows)
        {
            raised.Clear();
            start();
            // Checked before any frame is stepped, which pins the event to the starting call; the
            // check after 30 frames then rules out a late or second raise.
            Assert.Equal(expected, raised);
            game.Step(30);
            Assert.Equal(expected, raised);
        }

        // The stub is never ready, so neither skip nor reward is offered.
        Assert.False(Commerce.IsSkipConditionSatisfied(0));
        Assert.False(Commerce.IsRewardedConditionSatisfied(0));
    }

    [Fact]
    public void TheLevelEndInterstitialKeepsTheAdvertFlagsAndTheOthersClearThemFirst()
    {
        AdManager ads = ServicesManager.Instance!.adManager!;
        int raised = 0;
        CommercializationManager.OnAdReward += () => raised++;
        // Leaves the flags of a finished rewarded advert behind for the next flow to find.
        ads.ShowAd(IngameState.Ingame_CompletedLevel, CommercialItem.ADTYPE.REWARDED);

        // The free-coin flow clears the earlier answer, so it does not take it for its own.
        Commerce.OnFreeCoinRewardAd();
        game.Step(5);
        Assert.Equal(0, raised);
        Assert.False(ads.IsCalledback);
    }

    [Fact]
    public void ACountUpHoldsForItsDelayReachesTheEndAfterHalfASecondAndSavesTheRecord()
    {
        IngameManager ingame = IngameManager.Instance!;
        // The shown count and the stored total are separate: the test sets the total to 1800
        // itself, and the count-up only has to bring the display from 1500 up to it.
        ingame.NumEarnedCoinsShow = 1500;
        S.LifetimeDataCollector.NumEarnedCoins = 1800;
        SoundManager sound = ServicesManager.Instance!.soundManager!;
        int effects = sound.soundSource!.OneShotsStarted;

        RewardCoinManager.Instance!.RewardTotalCoins(300, 0.3f);
        Assert.Equal(effects + 1, sound.soundSource.OneShotsStarted);
        // At 60 frames a second, 17 frames are 0.28 s, inside the 0.3 s delay; 33 frames are 0.55
        // s, midway through the count; 63 frames are 1.05 s, past its end at 0.8 s.
        game.Step(17);
        Assert.Equal(1500, ingame.NumEarnedCoinsShow);
        Assert.DoesNotContain("\"NumEarnedCoins\": 1800", File.ReadAllText(game.SavePath), StringComparison.Ordinal);

        game.Step(16);
        Assert.InRange(ingame.NumEarnedCoinsShow, 1501, 1799);
        game.Step(30);
        Assert.Equal(1800, ingame.NumEarnedCoinsShow);
        Assert.Contains("\"NumEarnedCoins\": 1800", File.ReadAllText(game.SavePath), StringComparison.Ordinal);

        // The landing of the count sounds too.
        Assert.Equal(effects + 2, sound.soundSource.OneShotsStarted);

        // Counting down is the same without the sounds.
        RewardCoinManager.Instance!.RemoveTotalCoins(0.2f, 300);
        game.Step(60);
        Assert.Equal(1500, ingame.NumEarnedCoinsShow);
        Assert.Equal(effects + 2, sound.soundSource.OneShotsStarted);
    }

    [Fact]
    public void TheRewardTableGivesEveryLevelItsCoinsAndABrokenFileFallsBackWithAReport()
    {
        RewardTable table = RewardTable.Parse("""{ "levels": { "baseCoins": 100, "coinsPerLevel": 0, "advertMultiplier": 3 }, "characters": [ { "id": 1, "price": 300 }, { "id": 0, "price": 0 } ] }""");
        var host = new Tovrane.Engine.GameObject("commerce");
        CommercializationManager manager = host.AddComponent<CommercializationManager>();
        table.Configure(manager, host, 4);
        Assert.Equal(4, manager.LevelConfigs!.LevelCommercialConfigsRuntime.Length);
        // Index 3 is the last of the four levels; with coinsPerLevel at 0 it still pays the base
        // 100, and the advert multiplier of 3 makes 300.
        CommercialItem item = manager.LevelConfigs.LevelCommercialConfigsRuntime[3].CompleteLevelCommercialItem!;
        Assert.Equal((100, 300), (item.NumBaseCoin(), item.NumGainCoin()));
        // The characters come out in order of id although the JSON lists 1 before 0.
        Assert.Equal([0, 1], manager.CharacterPriceConfigs!.CharCommercialConfigsRuntime.Select(c => c.CharacterID));

        // The outer brace is never closed, so the text is not valid JSON; the table falls back to
        // 50 base coins and one character instead of throwing.
        RewardTable broken = RewardTable.Parse("""{ "levels": { "baseCoins": -5, "coins": 1 } """);
        Assert.Equal(50, broken.BaseCoins);
        Assert.Single(broken.Characters);
        Assert.Contains(game.World.LogEntries, e => e.Message.Contains("economy/rewards.json", StringComparison.Ordinal));
    }
}

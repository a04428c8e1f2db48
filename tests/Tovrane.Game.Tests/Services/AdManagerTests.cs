/*
 * Checks that a forced show leaves the called-back and rewarded flags both set by the time it
 * returns, and that readiness queries answer false for each advert type.
 */
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Services;

public sealed class AdManagerTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryShowIsFinishedAndRewardedAndNothingIsEverReady()
    {
        var holder = new GameObject("services").AddComponent<ServicesManager>();
        // The holder's Reset is what lowers the flags below, so the advert manager is tied to the
        // holder before anything is shown.
        AdManager ads = holder.adManager = new GameObject("ads").AddComponent<AdManager>();
        ads.ShowAd(IngameState.Ingame_CompletedLevel, CommercialItem.ADTYPE.REWARDED);
        Assert.True(ads.IsCalledback && ads.IsRewarded);
        holder.Reset();
        Assert.False(ads.IsCalledback || ads.IsRewarded);

        // Straight after Reset this call leaves both flags false; the later check finds them true
        // once ShowInterstitialAdIgnoreCount has run in between.
        ads.ShowRewardedVideoAd();
        Assert.False(ads.IsCalledback || ads.IsRewarded);
        ads.ShowInterstitialAdIgnoreCount(IngameState.Ingame_GameOver);
        ads.ShowRewardedVideoAd();
        Assert.True(ads.IsCalledback && ads.IsRewarded);

        foreach (CommercialItem.ADTYPE type in Enum.GetValues<CommercialItem.ADTYPE>())
        {
            Assert.False(ads.IsAdReady(type));
        }

        Assert.False(ads.IsInterstitialAdReady() || ads.IsRewardedVideoAdReady());
    }
}

/*
 * Runs the adverts as coroutines: each public method picks a flow and starts CRAdFlow, which asks
 * the advert manager to show something, waits for its callback flag and then raises the static
 * event of that flow. The starting call returns before the outcome is known, so callers learn it
 * from the event alone.
 */
using System.Collections;
using Tovrane.Flow;
using Tovrane.Services;

namespace Tovrane.Progress;

public partial class CommercializationManager
{
    private static AdManager Ads => ServicesManager.Instance!.adManager!;

    /// <summary>The level-end interstitial; its event follows whether it rewarded or not.</summary>
    public void OnLevelEndAd(int CurrentLevel) => StartCoroutine(CRAdFlow(AdFlow.EndLevel, CommercialItem.ADTYPE.INTERSTITIAL));

    public void OnRetryAd() => StartCoroutine(CRAdFlow(AdFlow.RetryTwice, CommercialItem.ADTYPE.INTERSTITIAL));

    public void OnLevelCompletedRewardAd(int CurrentLevel) => StartCoroutine(CRAdFlow(AdFlow.LevelReward, CommercialItem.ADTYPE.REWARDED));

    public void OnLevelFailedSkipAd() => StartCoroutine(CRAdFlow(AdFlow.Skip, CommercialItem.ADTYPE.REWARDED));

    public void OnFreeCoinRewardAd() => StartCoroutine(CRAdFlow(AdFlow.FreeCoins, CommercialItem.ADTYPE.REWARDED));

    public void OnUnlockAdCharacter() => StartCoroutine(CRAdFlow(AdFlow.Character, CommercialItem.ADTYPE.REWARDED));

    // The first step runs inside the starting call; the wait is tested at its end, then once a frame.
    private static IEnumerator CRAdFlow(AdFlow flow, CommercialItem.ADTYPE adType)
    {
        // Held in a local so that the request, the wait and the result all use the same manager.
        AdManager ads = Ads;
        if (flow != AdFlow.EndLevel)
        {
            // Must come before the show call, since the loop below ends on IsCalledback and the
            // events depend on IsRewarded.
            ads.Reset();
        }

        switch (flow)
        {
            case AdFlow.EndLevel:
                ads.ShowInterstitialAdIgnoreCount(IngameState.Ingame_CompletedLevel);
                break;
            case AdFlow.RetryTwice:
                ads.ShowInterstitialAdIgnoreCount(IngameState.Ingame_GameOver);
                break;
            case AdFlow.LevelReward:
                ads.ShowAd(IngameState.Ingame_CompletedLevel, adType);
                break;
            case AdFlow.Skip:
                ads.ShowAd(IngameState.Ingame_GameOver, CommercialItem.ADTYPE.REWARDED);
                break;
            default:
                ads.ShowRewardedVideoAd();
                break;
        }

        // There is no time limit: the flow stays here until the manager reports a callback.
        while (!ads.IsCalledback)
        {
            yield return null;
        }

        switch (flow)
        {
            case AdFlow.EndLevel:
                S.onAdEndLevel?.Invoke();
                break;
            // Without a reward no case matches, so the flow ends with no event.
            case AdFlow.RetryTwice when ads.IsRewarded:
                S.onAdRetryTwice?.Invoke();
                break;
            case AdFlow.Skip when ads.IsRewarded:
                S.onAdSkip?.Invoke();
                break;
            // The guard covers all three flows. They share one event, which does not tell a
            // listener which flow raised it.
            case AdFlow.LevelReward or AdFlow.FreeCoins or AdFlow.Character when ads.IsRewarded:
                S.onAdReward?.Invoke();
                break;
        }
    }

    private enum AdFlow
    {
        EndLevel,
        RetryTwice,
        LevelReward,
        Skip,
        FreeCoins,
        Character,
    }
}

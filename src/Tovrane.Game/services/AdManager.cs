using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;

namespace Tovrane.Services;

/// <summary>
/// The seam to an advert network. This build has none: every advert shown reports back
/// at once as finished and rewarded, and no advert is ever ready.
/// </summary>
public class AdManager : Behaviour
{
    private bool isCalledback;
    private bool isRewarded;

    public bool IsCalledback => isCalledback;

    public bool IsRewarded => isRewarded;

    public void Reset()
    {
        isCalledback = false;
        isRewarded = false;
    }

    public void ShowAd(IngameState obj, CommercialItem.ADTYPE adType) => ReportFinishedAndRewarded();

    public void ShowInterstitialAdIgnoreCount(IngameState obj) => ReportFinishedAndRewarded();

    public void ShowRewardedVideoAd()
    {
    }

    public bool IsAdReady(CommercialItem.ADTYPE adType) => false;

    public bool IsInterstitialAdReady() => false;

    public bool IsRewardedVideoAdReady() => false;

    private void ReportFinishedAndRewarded()
    {
        isCalledback = true;
        isRewarded = true;
    }
}

/*
 * Animates the shown coin total for gains and prices. Both public methods start the same
 * coroutine, which waits, moves `IngameManager`'s `NumEarnedCoinsShow` over half a second, then
 * has `GameStatusDataManager` save. The record's own `NumEarnedCoins` is not changed here, so a
 * caller must have updated it before the count ends for the save to hold the new total.
 */
using System.Collections;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Services;
using Tovrane.Util;

namespace Tovrane.Progress;

/// <summary>Counts the displayed coin total up or down, then saves the lifetime record.</summary>
public class RewardCoinManager : Behaviour
{
    private const float RunTime = 0.5f;

    /// <summary>The current world's coin animator (of the end-game and character screens).</summary>
    public static ref RewardCoinManager? Instance => ref WorldInstance<RewardCoinManager>.Current;

    public void RewardTotalCoins(int amount, float delay) => StartCoroutine(CRCountCoins(amount, delay, withSound: true));

    /// <summary>
    /// Takes the delay first, unlike `RewardTotalCoins`; the amount is negated here, so a price of
    /// 200 is passed as 200.
    /// </summary>
    public void RemoveTotalCoins(float delay, int amount) => StartCoroutine(CRCountCoins(-amount, delay, withSound: false));

    protected override void Awake() => InstanceSlot.TakeNewest(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    private static IEnumerator CRCountCoins(int amount, float delay, bool withSound)
    {
        if (withSound)
        {
            SoundManager? sound = ServicesManager.Instance?.soundManager;
            sound?.PlayOneSound(sound.rewarded);
        }

        yield return new WaitForSecondsRealtime(delay);
        IngameManager ingame = IngameManager.Instance!;
        // Read after the delay, so the count starts from the total shown by then.
        int start = ingame.NumEarnedCoinsShow;
        int end = start + amount;
        float t = 0f;
        while (t < RunTime)
        {
            t += Time.UnscaledDeltaTime;
            // The cap absorbs the last frame's overshoot: 0.52 s gives 1.04, held to 1.
            float eased = EasyType.EaseOutQuad(MathF.Min(t / RunTime, 1f));
            ingame.NumEarnedCoinsShow = (int)MathF.Round(start + ((end - start) * eased), MidpointRounding.ToEven);
            yield return null;
        }

        if (withSound)
        {
            // The count has landed: the coins are in the total.
            SoundManager? sound = ServicesManager.Instance?.soundManager;
            sound?.PlayOneSound(sound.coinsCredited);
        }

        GameStatusDataManager.Instance!.SaveLifetimeData();
    }
}

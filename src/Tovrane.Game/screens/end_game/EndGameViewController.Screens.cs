using System.Collections;
using System.Globalization;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

public partial class EndGameViewController
{
    private const float MidBarFadeSeconds = 0.5f;
    private const float SunburstDegreesPerSecond = 50f;

    // The palette's strong tones: a warm gold for a win, its raspberry pink for a loss.
    private static readonly Color WonColour = Color.FromBytes(255, 206, 64);
    private static readonly Color LostColour = Color.FromBytes(255, 92, 160);

    private void Opening(string headline, Color colour, string playLabel)
    {
        if (levelResultTxt is not null)
        {
            levelResultTxt.Value = headline;
            levelResultTxt.Color = colour;
        }

        if (playTxt is not null)
        {
            playTxt.Value = playLabel;
        }

        ViewManager views = ViewManager.Instance!;
        if (topBarTrans is not null)
        {
            Vector2 p = topBarTrans.AnchoredPosition;
            views.MoveRect(topBarTrans, p, new Vector2(p.X, 0f), 0.5f);
        }

        if (levelResultTxt?.RectTransform is { } headlineRect)
        {
            views.ScaleRect(headlineRect, Vector2.Zero, Vector2.One, 0.75f);
        }
    }

    private void CompletedOpening()
    {
        Opening(CompletedHeadline, WonColour, "CONTINUE");
        retryBtn?.SetActive(false);
        adSkipBtn?.SetActive(false);
        if (playBtnTrans is not null)
        {
            playBtnTrans.GameObject.SetActive(true);
            ViewManager.Instance!.ScaleRect(playBtnTrans, Vector2.Zero, Vector2.One, 0.5f);
        }
    }

    /// <summary>
    /// The multiplier of the landing zone she reached (x1 … x10): the level's coins are paid that many
    /// times over. A finish line without zones pays them once.
    /// </summary>
    public static int ZoneMultiplier(int rewardTime) => Math.Max(1, rewardTime);

    private void OnShowLevelCompleted()
    {
        CompletedOpening();
        GameStatusDataManager s = GameStatusDataManager.Instance!;
        CommercialItem? item = CompletionItem();
        int zone = IngameManager.Instance!.RewardTime;
        ShowZoneMultiplier(zone);
        int total = ZoneMultiplier(zone) * (s.LevelDataCollector.NumEarnedCoin + (item?.NumBaseCoin() ?? 0));
        bool clothes = item?.HasClothes() ?? false;
        if (total > 0 || clothes)
        {
            ShowMidBar(total, clothes);
            s.LifetimeDataCollector.NumEarnedCoins = LifetimeData.AddCoins(s.LifetimeDataCollector.NumEarnedCoins, total);
            if (total > 0)
            {
                // The shown total follows the credited coins, counting up with the reward sound.
                ServicesManager.Instance!.rewardCoinManager?.RewardTotalCoins(total, 0.3f);
            }
        }

        HideMidBar();
        if (currentLevelTxt is not null)
        {
            currentLevelTxt.Value = LevelCaption();
        }

        CommercializationManager.Instance!.OnLevelEndSettleBase(IngameState.Ingame_CompletedLevel);
        topBarTrans?.GameObject.SetActive(false);
        trailerFailedTxt?.GameObject.SetActive(false);
    }

    private void ShowZoneMultiplier(int zone)
    {
        if (zoneMultiplierTxt is null)
        {
            return;
        }
        zoneMultiplierTxt.GameObject.SetActive(zone > 0);
        if (zone > 0)
        {
            zoneMultiplierTxt.Value = "x" + zone.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnShowLevelFailed()
    {
        ShowZoneMultiplier(0);
        Opening(FailedHeadline, LostColour, "REPLAY");
        retryBtn?.SetActive(true);
        adSkipBtn?.SetActive(CommercializationManager.Instance!.IsSkipConditionSatisfied(IngameManager.Instance!.CurrentLevel));
        if (playBtnTrans is not null)
        {
            // On the failed screen the player replays through the retry button; this one stays at zero size.
            playBtnTrans.GameObject.SetActive(true);
            ViewManager.Instance!.ScaleRect(playBtnTrans, Vector2.Zero, Vector2.Zero, 0f);
        }

        midBarCanvasGroup?.GameObject.SetActive(false);
        if (currentLevelTxt is not null)
        {
            currentLevelTxt.Value = LevelCaption();
        }

        CommercializationManager.Instance!.OnLevelEndSettleBase(IngameState.Ingame_GameOver);
        topBarTrans?.GameObject.SetActive(false);
        trailerFailedTxt?.GameObject.SetActive(false);
    }

    private void OnShowLevelRewarded()
    {
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.rewarded);
        CompletedOpening();
        CommercialItem? item = CompletionItem();
        int gain = item?.NumGainCoin() ?? 0;
        bool clothes = item?.HasClothes() ?? false;
        if (gain <= 0 && !clothes)
        {
            HideMidBar();
        }
        else
        {
            ShowMidBar(gain, clothes);
            if (gain > 0)
            {
                ServicesManager.Instance!.rewardCoinManager!.RewardTotalCoins(gain, 0.3f);
                GameStatusDataManager.Instance!.LifetimeDataCollector.NumEarnedCoins = LifetimeData.AddCoins(GameStatusDataManager.Instance.LifetimeDataCollector.NumEarnedCoins, gain);
            }
        }

        if (currentLevelTxt is not null)
        {
            currentLevelTxt.Value = LevelCaption();
        }
    }

    private void OnShowLevelSkiped()
    {
        IngameManager ingame = IngameManager.Instance!;
        UICommunicationManager.ForceCompletedGame(ingame.CurrentLevel, 0);
        ingame.SetGameStateSpecial(IngameState.Ingame_CompletedLevel);
        OnShowLevelCompleted();
    }

    private void ShowMidBar(int coins, bool clothes)
    {
        midBarCanvasGroup?.GameObject.SetActive(true);
        collectedCoinsTxt?.GameObject.SetActive(!clothes);
        midBarClothesImg?.GameObject.SetActive(clothes);
        if (!clothes && collectedCoinsTxt is not null)
        {
            collectedCoinsTxt.Value = coins.ToString(CultureInfo.InvariantCulture);
        }

        StartCoroutine(CRFadeInMidBar());
        StartCoroutine(CRRotatingSubrustImage());
    }

    private void HideMidBar()
    {
        midBarCanvasGroup?.GameObject.SetActive(false);
        collectedCoinsTxt?.GameObject.SetActive(false);
        midBarClothesImg?.GameObject.SetActive(false);
    }

    private IEnumerator CRFadeInMidBar()
    {
        float t = 0f;
        while (t < MidBarFadeSeconds)
        {
            t += Time.UnscaledDeltaTime;
            if (midBarCanvasGroup is not null)
            {
                midBarCanvasGroup.Alpha = Math.Clamp(t / MidBarFadeSeconds, 0f, 1f);
            }

            yield return null;
        }
    }

    private IEnumerator CRRotatingSubrustImage()
    {
        while (sunbrustImageTrans is not null && sunbrustImageTrans.GameObject.ActiveInHierarchy)
        {
            Vector3 angles = sunbrustImageTrans.Transform.LocalEulerAngles;
            sunbrustImageTrans.Transform.LocalEulerAngles = angles with { Z = angles.Z + (SunburstDegreesPerSecond * Time.UnscaledDeltaTime) };
            yield return null;
        }
    }
}

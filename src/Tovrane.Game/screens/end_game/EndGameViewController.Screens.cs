using System.Collections;
using System.Globalization;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Services;
using Tovrane.Util;

namespace Tovrane.Screens;

public partial class EndGameViewController
{
    private const float MidBarFadeSeconds = 0.5f;
    /// <summary>
    /// One full turn takes 360 / 50 = 7.2 seconds.
    /// </summary>
    private const float SunburstDegreesPerSecond = 50f;

    // The palette's strong tones: a warm gold for a win, its raspberry pink for a loss.
    private static readonly Color WonColour = Color.FromBytes(255, 206, 64);
    private static readonly Color LostColour = Color.FromBytes(255, 92, 160);

    private void Opening(string headline, Color colour, string playLabel)
    {
        if (levelResultTxt is not null)
        {
            levelResultTxt.Localize(headline);
            levelResultTxt.Color = colour;
        }

        if (playTxt is not null)
        {
            playTxt.Localize(playLabel);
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

    /// <summary>
    /// Retry and skip are switched off here because this can follow a failed screen without a new
    /// OnShow, when an advert skips the level.
    /// </summary>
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
        int levelCoins = s.LevelDataCollector.NumEarnedCoin + (item?.NumBaseCoin() ?? 0);
        int multiplier = ZoneMultiplier(zone);
        int total = multiplier * levelCoins;
        bool clothes = item?.HasClothes() ?? false;
        if (total > 0 || clothes)
        {
            ShowMidBar(total, clothes);
            s.LifetimeDataCollector.NumEarnedCoins = LifetimeData.AddCoins(s.LifetimeDataCollector.NumEarnedCoins, total);
            if (total > 0)
            {
                // The total opens where the HUD left it, with the coins picked up on the way, and
                // climbs by the rest as the coins fly into it: it never drops first.
                int picked = Math.Min(s.LevelDataCollector.NumEarnedCoin, total);
                IngameManager.Instance.NumEarnedCoinsShow = LifetimeData.AddCoins(IngameManager.Instance.NumEarnedCoinsShow, picked);
                // "+coins", then "× zone", then the sum; the total follows as the coins fly into it.
                StartCoroutine(CRCountReward(levelCoins, multiplier, total));
                RewardCoinManager.Instance?.RewardTotalCoins(total - picked, RewardCountSeconds(multiplier) + CoinFlightSeconds);
            }
        }
        else
        {
            HideMidBar();
        }
        if (currentLevelTxt is not null)
        {
            LevelCaption(currentLevelTxt);
        }

        float train = EngineObject.FindObjectOfType<Run.CharacterAppearance>()?.GetHP() ?? 0f;
        CommercializationManager.Instance!.OnLevelEndSettleBase(IngameState.Ingame_CompletedLevel, train);
        StartCoroutine(CRShowStars(CommercializationManager.Instance.LastStars));
        topBarTrans?.GameObject.SetActive(false);
        trailerFailedTxt?.GameObject.SetActive(false);
    }

    private const float StarSeconds = 0.35f;

    // The stars earned pop in one by one after the headline, each with its own rising sound.
    private IEnumerator CRShowStars(int stars)
    {
        if (starsRow is null)
        {
            yield break;
        }
        starsRow.SetActive(true);
        for (int i = 0; i < earnedStars.Length; i++)
        {
            earnedStars[i].Transform.LocalScale = Vector3.Zero;
        }
        yield return new WaitForSecondsRealtime(0.5f);
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        for (int i = 0; i < stars && i < earnedStars.Length; i++)
        {
            if (earnedStars[i].RectTransform is { } rect)
            {
                ViewManager.Instance!.ScaleRect(rect, Vector2.Zero, Vector2.One, StarSeconds * 0.8f);
            }
            if (sound is not null && i < sound.stars.Length)
            {
                sound.PlayOneSound(sound.stars[i]);
            }
            ShownStars = i + 1;
            yield return new WaitForSecondsRealtime(StarSeconds);
        }
    }

    private void OnShowLevelFailed()
    {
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
            LevelCaption(currentLevelTxt);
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
                RewardCoinManager.Instance!.RewardTotalCoins(gain, 0.3f);
                GameStatusDataManager.Instance!.LifetimeDataCollector.NumEarnedCoins = LifetimeData.AddCoins(GameStatusDataManager.Instance.LifetimeDataCollector.NumEarnedCoins, gain);
            }
        }

        if (currentLevelTxt is not null)
        {
            LevelCaption(currentLevelTxt);
        }
    }

    /// <summary>
    /// The order matters. The level is first forced to completed, then the state is changed, and
    /// then the normal win screen is built. PlayBtn later adds 1 to the level only in the completed
    /// state, so without that change "CONTINUE" would load the same level again.
    /// </summary>
    private void OnShowLevelSkiped()
    {
        IngameManager ingame = IngameManager.Instance!;
        UICommunicationManager.ForceCompletedGame(ingame.CurrentLevel, 0);
        ingame.SetGameStateSpecial(IngameState.Ingame_CompletedLevel);
        OnShowLevelCompleted();
    }

    /// <summary>
    /// The bar must be active before the coroutines start, because the turning of the sunburst ends
    /// as soon as its object is inactive in the hierarchy.
    /// </summary>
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

    /// <summary>
    /// RewardCountSeconds adds up these times and the coroutines below wait by them, so a stage
    /// added to one must be added to the other.
    /// </summary>
    private const float CountUpSeconds = 0.6f;
    private const float TimesSeconds = 0.45f;
    private const float CoinFlightSeconds = 0.55f;

    /// <summary>How long the middle bar counts before the coins fly: the level's coins, then the zone's part.</summary>
    public static float RewardCountSeconds(int multiplier) => CountUpSeconds + (multiplier > 1 ? TimesSeconds + CountUpSeconds : 0f);

    private IEnumerator CRCountReward(int levelCoins, int multiplier, int total)
    {
        RewardShowing = true;
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        rewardTimesTxt?.GameObject.SetActive(false);
        yield return CRCount(0, levelCoins, sound);
        if (multiplier > 1 && rewardTimesTxt is not null)
        {
            rewardTimesTxt.Value = "× " + multiplier.ToString(CultureInfo.InvariantCulture);
            rewardTimesTxt.GameObject.SetActive(true);
            sound?.PlayOneSound(sound.timesPop);
            ViewManager.Instance?.ScaleRect(rewardTimesTxt.RectTransform!, Vector2.Zero, Vector2.One, TimesSeconds * 0.8f);
            yield return new WaitForSecondsRealtime(TimesSeconds);
            yield return CRCount(levelCoins, total, sound);
        }
        yield return CRFlyCoins();
        RewardShowing = false;
    }

    // Counts the "+N" up with a coin tick at every few coins, on real time (the end screen's clock is stopped).
    private IEnumerator CRCount(int from, int to, SoundManager? sound)
    {
        float t = 0f;
        // Starting at -1 makes the first pass write the text even when the count is 0, and keeps
        // that pass silent.
        int shown = -1;
        while (true)
        {
            t += Time.UnscaledDeltaTime;
            // Clamping makes the last step land exactly on the end value, however long the frame
            // was.
            float k = Math.Clamp(t / CountUpSeconds, 0f, 1f);
            int now = from + (int)MathF.Round((to - from) * EasyType.EaseOutQuad(k));
            if (now != shown)
            {
                // The range is cut into steps of a sixth, at least 1 to avoid dividing by zero.
                // From 0 to 50 a step is 8, so a tick sounds when the count passes 8, 16, 24 and
                // so on. A frame that jumps several steps plays one tick.
                if (shown >= 0 && (now / Math.Max(1, (to - from) / 6)) != (shown / Math.Max(1, (to - from) / 6)))
                {
                    sound?.PlayOneSound(sound.coin);
                }
                shown = now;
                if (collectedCoinsTxt is not null)
                {
                    collectedCoinsTxt.Value = "+" + now.ToString(CultureInfo.InvariantCulture);
                }
            }
            if (k >= 1f)
            {
                yield break;
            }
            yield return null;
        }
    }

    // A handful of coins leave the middle bar one after another and land in the total's coin.
    private IEnumerator CRFlyCoins()
    {
        if (flyingCoins.Length == 0 || totalCoinIcon is null)
        {
            yield break;
        }
        var start = new Vector2(0f, 60f);
        Vector2 end = FlightTarget();
        float t = 0f;
        float stagger = CoinFlightSeconds / (flyingCoins.Length + 2);
        while (t < CoinFlightSeconds + (stagger * flyingCoins.Length))
        {
            t += Time.UnscaledDeltaTime;
            for (int i = 0; i < flyingCoins.Length; i++)
            {
                float k = Math.Clamp((t - (i * stagger)) / CoinFlightSeconds, 0f, 1f);
                var coin = flyingCoins[i];
                coin.GameObject.SetActive(k is > 0f and < 1f);
                // A lifted arc: out and up first, then into the pill.
                var p = PortableVector.Lerp(start, end, EasyType.EaseInQuad(k));
                coin.AnchoredPosition = p + new Vector2(0f, PortableMath.Sin(k * MathF.PI) * 160f);
            }
            yield return null;
            // A window resized in flight moves the pill: follow it.
            end = FlightTarget();
        }
        foreach (var coin in flyingCoins)
        {
            coin.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Where a flying coin lands, in the place the flyers are laid out in (centred on this view): the
    /// middle of the total's own coin, wherever the canvas's size puts the pill.
    /// </summary>
    public Vector2 FlightTarget()
    {
        if (totalCoinIcon is null || flyingCoins.Length == 0 || flyingCoins[0].Transform.Parent?.GetComponent<RectTransform>() is not { } layer)
        {
            return Vector2.Zero;
        }
        Rect icon = totalCoinIcon.CanvasRect;
        Rect within = layer.CanvasRect;
        return icon.Center - within.Center;
    }

    // The world's labels (her number, the zones' x1 … x10, the finish banner's word) fade out under the
    // card, so the headline, the coins and the buttons stand on a quiet stage.
    private IEnumerator CRQuietWorld()
    {
        float t = 0f;
        while (t < QuietSeconds)
        {
            t += Time.UnscaledDeltaTime;
            if (Camera.Main is { } camera)
            {
                camera.LabelOpacity = 1f - Math.Clamp(t / QuietSeconds, 0f, 1f);
            }
            yield return null;
        }
    }

    private const float QuietSeconds = 0.3f;

    /// <summary>True while the reward counts up and its coins fly: the screen's autopilot waits for it.</summary>
    public bool RewardShowing { get; private set; }

    /// <summary>
    /// The number and the clothes are switched off too; ShowMidBar sets both again. Hiding the bar
    /// also ends the sunburst's coroutine.
    /// </summary>
    private void HideMidBar()
    {
        midBarCanvasGroup?.GameObject.SetActive(false);
        collectedCoinsTxt?.GameObject.SetActive(false);
        midBarClothesImg?.GameObject.SetActive(false);
    }

    private IEnumerator CRFadeInMidBar()
    {
        float t = 0f;
        // Alpha follows elapsed time from 0 and reaches exactly 1 on the last pass, because the
        // value is clamped.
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
        // Ends by itself once the sunburst is hidden, so each ShowMidBar has to start it again.
        // The angle is read back from the transform, so a new run goes on from where the last one
        // stopped.
        while (sunbrustImageTrans is not null && sunbrustImageTrans.GameObject.ActiveInHierarchy)
        {
            Vector3 angles = sunbrustImageTrans.Transform.LocalEulerAngles;
            sunbrustImageTrans.Transform.LocalEulerAngles = angles with { Z = angles.Z + (SunburstDegreesPerSecond * Time.UnscaledDeltaTime) };
            yield return null;
        }
    }
}

using System.Numerics;
using Tovrane.Engine.UI;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Run;
using Tovrane.Track;
using Tovrane.Util;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The heads-up view while a level is played: top bar, level number, coins, progress and skip.</summary>
public class PlayingViewController : Behaviour
{
    public RectTransform? topBarTrans;
    public Image? levelProgressFilterImg;
    public Text? currentLevelTxt;
    public GameObject? adSkipBtn;

    /// <summary>The level number badge of the top bar (the caption above stays hidden).</summary>
    public Text? levelNumberTxt;

    /// <summary>The coin total with the coins picked up in this level.</summary>
    public Text? coinTotalTxt;

    /// <summary>Where the top bar waits while hidden: far enough above the screen that none of it shows.</summary>
    public const float HiddenY = 220f;

    private bool subscribed;
    private int shownCoins = -1;
    private SceneLookup<CharacterAppearance> progressRunner;
    private SceneLookup<OnTriggerLevelFinish> progressFinish;

    public void OnShow()
    {
        if (!subscribed)
        {
            subscribed = true;
            CommercializationManager.OnAdSkip += OnShowLevelSkiped;
        }

        adSkipBtn?.SetActive(false);
        currentLevelTxt?.GameObject.SetActive(false);
        if (topBarTrans is not null)
        {
            Vector2 p = topBarTrans.AnchoredPosition;
            ViewManager.Instance?.MoveRect(topBarTrans, p, new Vector2(p.X, -10f), 0.5f);
        }

        IngameManager ingame = IngameManager.Instance!;
        if (currentLevelTxt is not null)
        {
            // The daily run is not a level of the list: it shows no number.
            currentLevelTxt.Localize(Daily.DailyRun.IsLoaded ? "DAILY RUN" : UICommunicationManager.CurrentLevelIsNormal() ? "LEVEL: {0}" : "LEVEL(MIRROR): {0}", ingame.CurrentLevelShow);
        }

        if (levelNumberTxt is not null)
        {
            levelNumberTxt.Localize(Daily.DailyRun.IsLoaded ? "DAILY" : "LEVEL {0}", ingame.CurrentLevelShow);
        }

        if (!ingame.IsRevived && levelProgressFilterImg is not null)
        {
            levelProgressFilterImg.FillAmount = 0f;
        }

        shownCoins = -1;
        progressRunner.Reset();
        progressFinish.Reset();
    }

    /// <summary>The skip button: the level is completed through a rewarded advert.</summary>
    public void AdSkipBtn()
    {
        IngameManager.Instance!.CurrentLevelSkiped = true;
        ViewManager.Instance?.PlayClickButtonSound();
        CommercializationManager.Instance!.OnLevelFailedSkipAd();
    }

    protected override void Update()
    {
        UpdateProgress();
        if (coinTotalTxt is null)
        {
            return;
        }

        int coins = IngameManager.Instance!.NumEarnedCoinsShow + GameStatusDataManager.Instance!.LevelDataCollector.NumEarnedCoin;
        if (coins != shownCoins)
        {
            shownCoins = coins;
            coinTotalTxt.SetNumber(coins);
        }
    }

    protected override void OnDisable()
    {
        if (topBarTrans is not null)
        {
            topBarTrans.AnchoredPosition = new Vector2(topBarTrans.AnchoredPosition.X, HiddenY);
        }

        adSkipBtn?.SetActive(false);
        if (subscribed)
        {
            subscribed = false;
            CommercializationManager.OnAdSkip -= OnShowLevelSkiped;
        }
    }

    // The bar runs from where she starts to the finish line.
    private void UpdateProgress()
    {
        if (levelProgressFilterImg is null)
        {
            return;
        }

        if (progressRunner.Get() is not { } runner || progressFinish.Get() is not { } finish)
        {
            return;
        }

        float start = TrackStart.Position.Z;
        float span = finish.Transform.Position.Z - start;
        float done = span > 0f ? (runner.Transform.Position.Z - start) / span : 1f;
        levelProgressFilterImg.FillAmount = Math.Clamp(done, 0f, 1f);
    }

    private void OnShowLevelSkiped()
    {
        IngameManager ingame = IngameManager.Instance!;
        UICommunicationManager.ForceCompletedGame(ingame.CurrentLevel, 0);
        ingame.CompletedLevel();
    }
}

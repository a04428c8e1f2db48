using System.Globalization;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The screen at the end of a level: completed or failed, the level settled into the saved
/// progress, coins credited, and the way on (continue, retry, or a skip through an advert).
/// </summary>
public partial class EndGameViewController : Behaviour
{
    public const string CompletedHeadline = "LEVEL COMPLETED !";
    public const string FailedHeadline = "LEVEL FAILED !";

    public RectTransform? topBarTrans;
    public Text? currentLevelTxt;
    public Text? totalCoinsTxt;
    public Text? levelResultTxt;
    public CanvasGroup? midBarCanvasGroup;
    public RectTransform? sunbrustImageTrans;
    public Image? midBarClothesImg;
    public Text? collectedCoinsTxt;
    public GameObject? adSkipBtn;
    public GameObject? retryBtn;
    public RectTransform? playBtnTrans;
    public Text? playTxt;
    public Text? trailerFailedTxt;

    /// <summary>The coin at the left of the total's pill, where the reward's flying coins land.</summary>
    public RectTransform? totalCoinIcon;

    /// <summary>"× 4" over the middle bar's counting "+50": the landing zone's multiplier, the one place it is shown.</summary>
    public Text? rewardTimesTxt;

    /// <summary>Coins that fly from the middle bar into the total once the reward is counted.</summary>
    public RectTransform[] flyingCoins = [];

    /// <summary>The daily run's card: its result and the day's best; hidden after a level of the list.</summary>
    public GameObject? dailyCard;
    public Text? dailyResultTxt;
    public Text? dailyBestTxt;

    /// <summary>The row of three stars on a completed level, and the gold star of each earned.</summary>
    public GameObject? starsRow;
    public Image[] earnedStars = [];

    /// <summary>Stars shown on the completed screen (after they have popped in).</summary>
    public int ShownStars { get; private set; }

    private bool subscribed;

    /// <summary>Called when the end-of-level sequence ends: builds the completed or the failed screen.</summary>
    public void OnShow()
    {
        if (!subscribed)
        {
            subscribed = true;
            CommercializationManager.OnAdReward += OnShowLevelRewarded;
            CommercializationManager.OnAdSkip += OnShowLevelSkiped;
        }

        dailyCard?.SetActive(false);
        dailyBoardBtn?.SetActive(false);
        dailyBoardView?.Hide();
        starsRow?.SetActive(false);
        ShownStars = 0;
        NoteResult();
        StartCoroutine(CRQuietWorld());
        if (Daily.DailyRun.IsLoaded && Daily.DailyRun.Day is { } day)
        {
            OnShowDaily(day, IngameManager.Instance!.IngameState == IngameState.Ingame_CompletedLevel);
            return;
        }

        switch (IngameManager.Instance!.IngameState)
        {
            case IngameState.Ingame_CompletedLevel:
                OnShowLevelCompleted();
                break;
            case IngameState.Ingame_GameOver:
                OnShowLevelFailed();
                break;
        }
    }

    // What a replay's check and a scripted run read back: the level's end as this screen shows it.
    private static void NoteResult()
    {
        IngameManager ingame = IngameManager.Instance!;
        bool completed = ingame.IngameState == IngameState.Ingame_CompletedLevel;
        float train = EngineObject.FindObjectOfType<Run.CharacterAppearance>()?.GetHP() ?? 0f;
        DateOnly? day = Daily.DailyRun.IsLoaded ? Daily.DailyRun.Day : null;
        RunResults.Note(new LevelResult(
            day is null ? ingame.CurrentLevelShow : 0,
            completed,
            completed ? Math.Max(0, ingame.RewardTime) : 0,
            completed ? Math.Max(0f, train) : 0f,
            GameStatusDataManager.Instance?.LevelDataCollector.NumEarnedCoin ?? 0,
            day) { Ranked = day is not null && Daily.DailyRun.Ranked });
    }

    /// <summary>
    /// "CONTINUE" goes to the next level (the first after the last); on the failed screen it cannot be pressed.
    /// After a daily run it is "HOME".
    /// </summary>
    public void PlayBtn()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        playBtnTrans?.GameObject.SetActive(false);
        if (Daily.DailyRun.IsLoaded)
        {
            ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0.3f);
            return;
        }

        IngameManager ingame = IngameManager.Instance!;
        int next = ingame.CurrentLevel + (ingame.IngameState == IngameState.Ingame_CompletedLevel ? 1 : 0);
        int level = next < GameStatusDataManager.Instance!.AvailableLevelCount ? next : 0;
        ViewManager.Instance!.ChangeScene2Ingame(new ViewManager.IngameIndex(level, UICommunicationManager.GetCurrentSavepointIndex()), 0.3f);
    }

    /// <summary>Loads the same level again, at once: the fade between the levels is the press's answer.</summary>
    public void RetryBtn()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        retryBtn?.SetActive(false);
        IngameManager ingame = IngameManager.Instance!;
        ingame.IsRevived = true;
        ViewManager.Instance!.ChangeScene2Ingame(new ViewManager.IngameIndex(ingame.CurrentLevel, UICommunicationManager.GetCurrentSavepointIndex()), 0f);
    }

    /// <summary>Skips the failed level through a rewarded advert.</summary>
    public void AdSkipBtn()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        adSkipBtn?.SetActive(false);
        CommercializationManager.Instance!.OnLevelFailedSkipAd();
    }

    protected override void Update()
    {
        totalCoinsTxt?.SetNumber(IngameManager.Instance!.NumEarnedCoinsShow);
    }

    protected override void OnDisable()
    {
        if (topBarTrans is not null)
        {
            topBarTrans.AnchoredPosition = new Vector2(topBarTrans.AnchoredPosition.X, 200f);
        }

        if (levelResultTxt is not null)
        {
            levelResultTxt.Transform.LocalScale = Vector3.Zero;
        }

        if (playBtnTrans is not null)
        {
            playBtnTrans.Transform.LocalScale = Vector3.Zero;
        }

        if (midBarCanvasGroup is not null)
        {
            midBarCanvasGroup.Alpha = 0f;
        }

        RewardShowing = false;

        if (subscribed)
        {
            subscribed = false;
            CommercializationManager.OnAdSkip -= OnShowLevelSkiped;
            CommercializationManager.OnAdReward -= OnShowLevelRewarded;
        }
    }

    private static void LevelCaption(Text text)
        => text.Localize(UICommunicationManager.CurrentLevelIsNormal() ? "LEVEL: {0}" : "LEVEL(MIRROR): {0}", IngameManager.Instance!.CurrentLevelShow);

    private static CommercialItem? CompletionItem()
    {
        LevelCommercialConfigManager.LevelCommercialConfig[] table = CommercializationManager.Instance!.LevelConfigs!.LevelCommercialConfigsRuntime;
        int level = IngameManager.Instance!.CurrentLevel;
        return table[level].CompleteLevelCommercialItem;
    }
}

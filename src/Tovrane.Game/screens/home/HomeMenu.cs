using System.Globalization;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The home screen's controls: play the level the player is on, play today's daily run, go to the
/// characters, open the level picker; shows the coin total and the level, and the selected character on the stage.
/// </summary>
public class HomeMenu : Behaviour
{
    public const float LeaveDelay = 0.2f;
    private const float PopTime = 0.28f;

    public Text? coinsText;
    public Text? levelText;

    /// <summary>The stars earned over the level list.</summary>
    public Text? starsText;

    /// <summary>The reward calendar, shown over home from its button.</summary>
    public DailyRewardViewController? dailyRewards;

    /// <summary>DAILY's label: "DAILY DONE" once today's ranked attempt is used.</summary>
    public Text? dailyText;
    public GameObject? levelPicker;
    private LeaveLatch leave;
    public RectTransform? levelPickerCard;

    /// <summary>The buttons that spring in when the screen is shown.</summary>
    public readonly List<RectTransform> popIns = new();

    private int shownCoins = int.MinValue;
    private int shownLevel = int.MinValue;

    /// <summary>The level the player is on, inside the level list.</summary>
    public static int SavedLevel()
    {
        GameStatusDataManager status = GameStatusDataManager.Instance!;
        int count = Math.Max(1, status.AvailableLevelCount);
        return Math.Clamp(status.LifetimeDataCollector.SavedLevelIndex, 0, count - 1);
    }

    public void Play()
    {
        if (!leave.TryLeave())
        {
            return;
        }

        ViewManager.Instance?.PlayClickButtonSound();
        ViewManager.Instance?.ChangeScene2Ingame(new ViewManager.IngameIndex(SavedLevel(), UICommunicationManager.GetCurrentSavepointIndex()), LeaveDelay);
    }

    /// <summary>Plays today's daily run; the saved level stays where it is.</summary>
    public void Daily()
    {
        if (!leave.TryLeave())
        {
            return;
        }

        ViewManager.Instance?.PlayClickButtonSound();
        ViewManager.Instance?.StartDaily(Tovrane.Daily.DailyRun.Today(), LeaveDelay);
    }

    /// <summary>The second mode, the stair builder, which opens on its own kept level.</summary>
    public void Stairs()
    {
        if (!leave.TryLeave())
        {
            return;
        }

        ViewManager.Instance?.PlayClickButtonSound();
        ModeSwitch.To(ModeSwitch.StairScene, LeaveDelay);
    }

    public void Characters()
    {
        if (!leave.TryLeave())
        {
            return;
        }

        ViewManager.Instance?.PlayClickButtonSound();
        ViewManager.Instance?.ChangeScene(ViewManager.SceneType.Character, LeaveDelay);
    }

    public void OpenLevels()
    {
        if (levelPicker is null || levelPicker.ActiveSelf)
        {
            return;
        }

        ViewManager.Instance?.PlayClickButtonSound();
        levelPicker.SetActive(true);
        if (levelPickerCard is not null)
        {
            ViewManager.Instance?.ScaleRect(levelPickerCard, new Vector2(0.8f, 0.8f), Vector2.One, PopTime);
        }
    }

    public void CloseLevels()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        levelPicker?.SetActive(false);
    }

    protected override void OnEnable()
    {
        leave.Reset();
        levelPicker?.SetActive(false);
        if (GameStatusDataManager.Instance is null)
        {
            return;
        }

        dailyRewards?.GameObject.SetActive(false);
        dailyRewards?.Refresh();
        if (starsText is not null)
        {
            int levels = GameStatusDataManager.Instance.AvailableLevelCount;
            starsText.Value = HomeScreen.StarCount(GameStatusDataManager.Instance.LifetimeDataCollector.TotalStars(levels), levels);
        }
        CharacterPreview.Show(HomeManager.Instance?.CharacterRoot, CharacterManager.Instance?.SelectedCharacterIndex ?? 0);
        if (dailyText is not null)
        {
            dailyText.Value = DailyLabel(Tovrane.Daily.DailyRecord.Load(Application.PersistentDataPath), Tovrane.Daily.DailyRun.Today());
        }
        PopIn(popIns);
    }

    /// <summary>What DAILY says on <paramref name="today"/>: whether today's ranked attempt is used.</summary>
    public static string DailyLabel(Tovrane.Daily.DailyRecord record, DateOnly today) => record.IsDone(today) ? "DAILY DONE" : "DAILY";

    /// <summary>Springs each rectangle in from small, a moment after the one before.</summary>
    internal static void PopIn(List<RectTransform> rects)
    {
        if (ViewManager.Instance is not { } views)
        {
            return;
        }

        for (int i = 0; i < rects.Count; i++)
        {
            views.ScaleRect(rects[i], new Vector2(0.7f - (0.1f * i), 0.7f - (0.1f * i)), Vector2.One, PopTime + (0.06f * i));
        }
    }

    protected override void Update()
    {
        int coins = IngameManager.Instance?.NumEarnedCoinsShow ?? 0;
        if (coins != shownCoins && coinsText is not null)
        {
            shownCoins = coins;
            coinsText.SetNumber(coins);
        }

        int level = GameStatusDataManager.Instance is null ? 0 : SavedLevel() + 1;
        if (level != shownLevel && levelText is not null)
        {
            shownLevel = level;
            levelText.Localize("LEVEL {0}", level);
        }
    }
}

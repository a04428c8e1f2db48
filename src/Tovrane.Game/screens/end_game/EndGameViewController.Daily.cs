using System.Globalization;
using System.Numerics;
using Tovrane.Daily;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

public partial class EndGameViewController
{
    public const string DailyDoneHeadline = "DAILY RUN DONE !";
    public const string DailyFailedHeadline = "DAILY RUN FAILED !";
    public const string PracticeDoneHeadline = "PRACTICE RUN DONE !";
    public const string PracticeFailedHeadline = "PRACTICE RUN FAILED !";

    /// <summary>Opens the DAILY BOARD view (shown when the run is ranked on a board server).</summary>
    public GameObject? dailyBoardBtn;
    public LeaderboardViewController? dailyBoardView;

    public void DailyBoardBtn() => dailyBoardView?.Show();

    public void DailyBoardBack() => dailyBoardView?.Hide();

    /// <summary>What a daily card says of a result: the zone reached (or none) and the train left.</summary>
    public static string DailyLine(DailyBest result) =>
        (result.Zone > 0 ? Localization.Get("ZONE x{0}", result.Zone) : Localization.Get("NO ZONE"))
        + "  " + Localization.Get("TRAIN {0}", (int)MathF.Round(result.Health));

    /// <summary>The result line to copy under the daily card.</summary>
    public Text? dailyLineTxt;

    // A daily run settles no level and no loop into the save: the day's ranked attempt keeps the coins
    // picked up on the way (once a day) and the day's best; practice keeps neither. Then it goes home.
    private void OnShowDaily(DateOnly day, bool completed)
    {
        Opening(DailyRun.Ranked ? (completed ? DailyDoneHeadline : DailyFailedHeadline) : (completed ? PracticeDoneHeadline : PracticeFailedHeadline), completed ? WonColour : LostColour, "HOME");
        retryBtn?.SetActive(false);
        adSkipBtn?.SetActive(false);
        HideMidBar();
        topBarTrans?.GameObject.SetActive(false);
        trailerFailedTxt?.GameObject.SetActive(false);
        if (currentLevelTxt is not null)
        {
            currentLevelTxt.Value = Localization.Date(day);
        }

        float health = completed ? EngineObject.FindObjectOfType<Run.CharacterAppearance>()?.GetHP() ?? 0f : 0f;
        var result = new DailyBest { Date = day, Zone = completed ? Math.Clamp(IngameManager.Instance!.RewardTime, 0, DailyBest.MaxZone) : 0, Health = Math.Max(0f, health) };
        bool ranked = DailyRun.Ranked;
        string folder = Application.PersistentDataPath;
        // Practice never moves the day's best: only the ranked attempt counts.
        DailyBest best = ranked ? DailyBest.Keep(folder, result) : DailyBest.Load(folder, day) ?? result;
        DailyRecord record = DailyRecord.Load(folder);
        if (ranked && DailyRecord.Finish(folder, day, out record))
        {
            CommercializationManager.KeepPickedCoins();
        }
        else
        {
            GameStatusDataManager.Instance!.LevelDataCollector.NumEarnedCoin = 0;
        }

        DailyRun.ResultLine = DailyRun.Line(day, result.Zone, result.Health, completed, new StateHash().Of(World.Current), ranked);
        if (dailyResultTxt is not null)
        {
            dailyResultTxt.Value = DailyLine(result);
        }

        if (dailyBestTxt is not null)
        {
            int streak = record.StreakOn(day);
            dailyBestTxt.Value = Localization.Get("TODAY'S BEST: {0}", DailyLine(best)) + "\n" + Localization.Plural("STREAK: {0} DAY", "STREAK: {0} DAYS", streak);
        }

        if (dailyLineTxt is not null)
        {
            dailyLineTxt.Value = DailyRun.ResultLine;
        }

        dailyCard?.SetActive(true);
        dailyBoardBtn?.SetActive(DailyBoard.IsRanked);
        if (playBtnTrans is not null)
        {
            playBtnTrans.GameObject.SetActive(true);
            ViewManager.Instance!.ScaleRect(playBtnTrans, Vector2.Zero, Vector2.One, 0.5f);
        }
    }
}

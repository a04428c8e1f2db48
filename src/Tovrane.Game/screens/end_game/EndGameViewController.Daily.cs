using System.Globalization;
using System.Numerics;
using Tovrane.Daily;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Screens;

public partial class EndGameViewController
{
    public const string DailyDoneHeadline = "DAILY RUN DONE !";
    public const string DailyFailedHeadline = "DAILY RUN FAILED !";

    /// <summary>What a daily card says of a result: the zone reached (or none) and the train left.</summary>
    public static string DailyLine(DailyBest result) =>
        (result.Zone > 0 ? "ZONE x" + result.Zone.ToString(CultureInfo.InvariantCulture) : "NO ZONE")
        + "  TRAIN " + MathF.Round(result.Health).ToString(CultureInfo.InvariantCulture);

    // A daily run settles no level and no loop into the save: it keeps the coins picked up on the way and the day's best, and goes home.
    private void OnShowDaily(DateOnly day, bool completed)
    {
        Progress.CommercializationManager.KeepPickedCoins();
        ShowZoneMultiplier(0);
        Opening(completed ? DailyDoneHeadline : DailyFailedHeadline, completed ? WonColour : LostColour, "HOME");
        retryBtn?.SetActive(false);
        adSkipBtn?.SetActive(false);
        HideMidBar();
        topBarTrans?.GameObject.SetActive(false);
        trailerFailedTxt?.GameObject.SetActive(false);
        if (currentLevelTxt is not null)
        {
            currentLevelTxt.Value = day.ToString("d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();
        }

        float health = completed ? EngineObject.FindObjectOfType<Run.CharacterAppearance>()?.GetHP() ?? 0f : 0f;
        var result = new DailyBest { Date = day, Zone = completed ? Math.Clamp(IngameManager.Instance!.RewardTime, 0, DailyBest.MaxZone) : 0, Health = Math.Max(0f, health) };
        DailyBest best = DailyBest.Keep(Application.PersistentDataPath, result);
        if (dailyResultTxt is not null)
        {
            dailyResultTxt.Value = DailyLine(result);
        }

        if (dailyBestTxt is not null)
        {
            dailyBestTxt.Value = "TODAY'S BEST: " + DailyLine(best);
        }

        dailyCard?.SetActive(true);
        if (playBtnTrans is not null)
        {
            playBtnTrans.GameObject.SetActive(true);
            ViewManager.Instance!.ScaleRect(playBtnTrans, Vector2.Zero, Vector2.One, 0.5f);
        }
    }
}

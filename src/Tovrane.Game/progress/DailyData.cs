using System.Text.Json.Serialization;

namespace Tovrane.Progress;

/// <summary>Counters for the current day.</summary>
// A field name the record does not have is a damaged name: the file is refused, not read as a reset field.
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public struct DailyData
{
    public int NumEarnedCoins;
    public int NumBeenDead;
    public int NumRewardAds;
    public int NumInterstitialAds;
    public int NumCompletedLevels;
    public DayTime TodayFirstLogin;
    public int LastLevelIndex;

    public void Init() => Init(DateTime.Now);

    /// <summary>Initial values, with the first login of the day at <paramref name="now"/>.</summary>
    public void Init(DateTime now)
    {
        NumEarnedCoins = 0;
        NumBeenDead = 0;
        NumRewardAds = 0;
        NumInterstitialAds = 0;
        NumCompletedLevels = 0;
        TodayFirstLogin.Init(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second);
        LastLevelIndex = 0;
    }
}

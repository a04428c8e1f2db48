namespace Tovrane.Flow;

/// <summary>
/// How a level ended, as its end screen showed it: the level (from 1; 0 for the daily run), whether
/// she finished, the landing zone reached (0 for none), the train left and the coins picked up.
/// </summary>
public sealed record LevelResult(int Level, bool Completed, int Zone, float Train, int Coins, DateOnly? DailyDay)
{
    /// <summary>For the daily run: whether it was the day's ranked attempt (false for practice).</summary>
    public bool Ranked { get; init; }

    /// <summary>"completed" or "failed".</summary>
    public string Outcome => Completed ? "completed" : "failed";
}

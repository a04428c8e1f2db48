namespace Tovrane.Services;

/// <summary>An entry of the leaderboard: a player's name and level.</summary>
public sealed class PlayerLeaderboardData
{
    public string Name { get; private set; } = string.Empty;

    public int Level { get; private set; }

    public void SetName(string name) => Name = name;

    public void SetLevel(int level) => Level = level;
}

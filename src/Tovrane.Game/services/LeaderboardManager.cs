using Tovrane.Engine;

namespace Tovrane.Services;

/// <summary>A leaderboard seam the services keep; nothing uses it yet.</summary>
public class LeaderboardManager : Behaviour
{
}

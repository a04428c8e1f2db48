using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;

namespace Tovrane.Server.Web;

/// <summary>
/// The per-player rate limit, taken after the player is authenticated (keying it on an id a
/// request only claims would let anyone use up another player's allowance).
/// </summary>
public sealed class PlayerLimiter : IDisposable
{
    private readonly PartitionedRateLimiter<string> limiter;

    public PlayerLimiter(IOptions<BoardOptions> options)
    {
        var perMinute = Math.Max(1, options.Value.PlayerPerMinute);
        limiter = PartitionedRateLimiter.Create<string, string>(player => RateLimitPartition.GetFixedWindowLimiter(player, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = perMinute,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        }));
    }

    /// <summary>Takes one request of the player's allowance; false with the wait when it is used up.</summary>
    public bool TryTake(string playerId, out TimeSpan retryAfter)
    {
        using var lease = limiter.AttemptAcquire(playerId);
        retryAfter = lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromMinutes(1);
        return lease.IsAcquired;
    }

    public void Dispose() => limiter.Dispose();
}

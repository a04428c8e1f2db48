using Tovrane.Engine;

namespace Tovrane.Replay;

/// <summary>
/// The wall clock a run reads (the day of the daily run): the instant the run started plus the
/// world's unscaled game time, in UTC. A replay starts from the same instant and plays the same
/// frames, so it reads the same days at the same frames as the run it replays.
/// </summary>
public sealed class RunClock(World world, DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Start { get; } = start.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Start.AddTicks((long)(world.Clock.UnscaledTimeAsDouble * TimeSpan.TicksPerSecond));
}

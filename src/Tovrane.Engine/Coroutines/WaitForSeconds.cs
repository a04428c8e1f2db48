namespace Tovrane.Engine;

/// <summary>Waits scaled seconds (stretched by the time scale, frozen at 0). Immutable, so it can be cached.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

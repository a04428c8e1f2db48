namespace Tovrane.Engine;

/// <summary>Waits real seconds, ignoring the time scale; 0 still lasts until the next frame.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Snaps a pair of scissor halves open and shut about their screw, so a cutter reads as one from afar.</summary>
public sealed class ScissorLook : Behaviour
{
    public Transform? bladeA;
    public Transform? bladeB;

    /// <summary>Snips per second.</summary>
    public float rate = 1.4f;

    public float closedAngle = 4f;
    public float openAngle = 26f;

    private float clock;

    protected override void Update()
    {
        if (bladeA is null || bladeB is null)
        {
            return;
        }
        clock += Time.DeltaTime * rate;
        // Slow to open, quick to shut.
        var phase = clock - MathF.Floor(clock);
        var open = phase < 0.75f ? phase / 0.75f : 1f - ((phase - 0.75f) / 0.25f);
        var angle = closedAngle + ((openAngle - closedAngle) * open * (2f - open));
        bladeA.LocalRotation = QuaternionEx.Euler(0f, 0f, -angle);
        bladeB.LocalRotation = QuaternionEx.Euler(0f, 0f, angle);
    }
}

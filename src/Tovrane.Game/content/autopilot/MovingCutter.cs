using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A spinning bar or a sliding saw: the autopilot keeps out of the whole stretch it sweeps.</summary>
internal sealed class MovingCutter
{
    private readonly float minX;
    private readonly float maxX;

    public MovingCutter(OnTriggerDressPunishment cutter, AutoRotate? spin, MoveTowardsSequence? slider)
    {
        Cutter = cutter;
        var x = cutter.Transform.Position.X;
        minX = x;
        maxX = x;
        if (spin is not null)
        {
            // The bar turns about its post and reaches half its length to either side.
            minX = x - 3.3f;
            maxX = x + 3.3f;
        }
        if (slider is not null)
        {
            for (var i = 0; i < slider.targetObjects.Length; i++)
            {
                var wx = slider.targetObjects[i].Transform.Position.X;
                minX = MathF.Min(minX, wx - 1.2f);
                maxX = MathF.Max(maxX, wx + 1.2f);
            }
        }
    }

    public OnTriggerDressPunishment Cutter { get; }

    /// <summary>Whether her train, half a unit wide and swinging a little, would cross the swept stretch at <paramref name="x"/>.</summary>
    public bool Threatens(float x) => x > minX - 0.8f && x < maxX + 0.8f;

    /// <summary>Whether a sideways run between the two positions passes through the swept stretch.</summary>
    public bool ThreatensSpan(float a, float b) => MathF.Max(a, b) > minX - 0.6f && MathF.Min(a, b) < maxX + 0.6f;
}

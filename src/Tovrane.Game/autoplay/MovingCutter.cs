using Tovrane.Run;

namespace Tovrane.Autoplay;

/// <summary>A spinning bar or a sliding saw: the whole sideways stretch it sweeps.</summary>
internal readonly struct MovingCutter
{
    public MovingCutter(OnTriggerDressPunishment cutter, AutoRotate? spin, MoveTowardsSequence? slider)
    {
        var x = cutter.Transform.Position.X;
        MinX = x;
        MaxX = x;
        if (spin is not null)
        {
            // The bar turns about its post and reaches half its length to either side.
            MinX = x - 3.3f;
            MaxX = x + 3.3f;
        }
        if (slider is not null)
        {
            for (var i = 0; i < slider.targetObjects.Length; i++)
            {
                var wx = slider.targetObjects[i].Transform.Position.X;
                MinX = MathF.Min(MinX, wx - 1.2f);
                MaxX = MathF.Max(MaxX, wx + 1.2f);
            }
        }
    }

    public float MinX { get; }

    public float MaxX { get; }
}

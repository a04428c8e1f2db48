namespace Tovrane.Desktop.Hosting;

/// <summary>Every frame a fixed 1/60 s, as fast as the machine goes: time follows frames, not the wall clock.</summary>
public sealed class FixedPacing : IFramePacing
{
    public float NextDelta() => FrameLoop.FixedDelta;
}

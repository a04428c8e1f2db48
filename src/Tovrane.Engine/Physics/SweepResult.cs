namespace Tovrane.Engine;

/// <summary>How a shape sweep ended.</summary>
internal enum SweepResult : byte
{
    Miss,
    Hit,
    StartsInside,
}

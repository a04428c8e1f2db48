using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>An animation rig's blend weight: 1 holds the pose it layers on (the umbrella grip), 0 lets the base animation show.</summary>
public sealed class PoseRig : Behaviour
{
    public float weight;
}

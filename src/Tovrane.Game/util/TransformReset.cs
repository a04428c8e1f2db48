using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>Puts its own transform back to the parent's origin on request.</summary>
public sealed class TransformReset : Behaviour
{
    /// <summary>Resets the local position, rotation and scale of this object's transform.</summary>
    public void Init() => Transform.Reset();
}

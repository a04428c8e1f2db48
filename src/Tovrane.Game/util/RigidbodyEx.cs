using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>Free-form data that code hangs on a rigid body's object (see <see cref="EngineEx"/>).</summary>
public sealed class RigidbodyEx : Behaviour
{
    public object? userData;
    public uint userFlags;
}

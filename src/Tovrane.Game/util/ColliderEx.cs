using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>Free-form data that code hangs on a collider's object (see <see cref="EngineEx"/>).</summary>
public sealed class ColliderEx : Behaviour
{
    public object? userData;
    public uint userFlags;
}

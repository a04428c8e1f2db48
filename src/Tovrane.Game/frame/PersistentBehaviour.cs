using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Marker base of every persistent manager, so the managers sharing one scene object can be counted.</summary>
public abstract class PersistentBehaviour : Behaviour
{
}

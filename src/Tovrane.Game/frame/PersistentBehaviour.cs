using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Marker base of every persistent manager, so the managers sharing one scene object can be counted.</summary>
public abstract class PersistentBehaviour : Behaviour
{
    /// <summary>The world's reused list for counting the managers on one object.</summary>
    protected sealed class SiblingList
    {
        public readonly List<PersistentBehaviour> Items = new(4);
    }
}

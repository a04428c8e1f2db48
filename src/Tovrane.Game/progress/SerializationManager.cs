using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Progress;

/// <summary>A persistent marker for the save serializer; the first instance wins.</summary>
public class SerializationManager : Behaviour
{
    public static ref SerializationManager? Instance => ref WorldInstance<SerializationManager>.Current;

    protected override void Awake() => InstanceSlot.KeepFirst(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);
}

using Tovrane.Frame;

namespace Tovrane.Run;

/// <summary>Survives scene changes so the fever bar can read the character's pusher accumulator.</summary>
public sealed class PersistentData : PersistentBehaviour<PersistentData>
{
    public float AccumulatePusherCount { get; set; }

    public override void Initialize()
    {
    }

    public override void Shutdown()
    {
    }
}

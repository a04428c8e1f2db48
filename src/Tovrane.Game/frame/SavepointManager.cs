using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Knows how many subscenes (levels) the game manager holds.</summary>
public partial class SavepointManager : PersistentBehaviour<SavepointManager>
{
    /// <summary>Something placed at a position of the level sequence.</summary>
    public interface ISavepointIndexed
    {
        int SubsceneIndex { get; }

        int SavepointIndex { get; }

        GameObject GameObject { get; }
    }

    /// <summary>The number of level subscenes; needs the live game manager.</summary>
    public static int SubsceneCount => GameManager.instance!.scenes.Count;

    public override void Initialize()
    {
    }

    public override void Shutdown()
    {
    }
}

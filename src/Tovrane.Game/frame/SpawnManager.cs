using System.Collections;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Frame;

/// <summary>Announces that the main character is in place; the game manager owns it.</summary>
public class SpawnManager
{
    public static event Action? mainCharacterSpawned
    {
        add => WorldSlot<Listeners>.Current.Spawned += value;
        remove => WorldSlot<Listeners>.Current.Spawned -= value;
    }

    public IEnumerator SpawnAtSavepoint(int spawnSubsceneIndex, int spawnSavepointIndex)
    {
        TXUtilities.SafeExecute(WorldSlot<Listeners>.Current.Spawned);
        yield break;
    }

    public IEnumerator SpawnAtTransform(Transform spawnTransform)
    {
        TXUtilities.SafeExecute(WorldSlot<Listeners>.Current.Spawned);
        yield break;
    }

    // The current world's listeners.
    private sealed class Listeners
    {
        public Action? Spawned;
    }
}

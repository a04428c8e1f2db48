using System.Collections;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Frame;

/// <summary>Announces that the main character is in place; the game manager owns it.</summary>
public class SpawnManager
{
    public static event Action? mainCharacterSpawned;

    internal static void ResetStatics() => mainCharacterSpawned = null;

    public IEnumerator SpawnAtSavepoint(int spawnSubsceneIndex, int spawnSavepointIndex)
    {
        TXUtilities.SafeExecute(mainCharacterSpawned);
        yield break;
    }

    public IEnumerator SpawnAtTransform(Transform spawnTransform)
    {
        TXUtilities.SafeExecute(mainCharacterSpawned);
        yield break;
    }
}

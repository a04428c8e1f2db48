using System.Collections;

namespace Tovrane.Util;

public static partial class TXUtilities
{
    /// <summary>
    /// Advances a held routine if there is one and lets go of it once it has finished.
    /// Answers whether a routine is still held.
    /// </summary>
    public static bool MoveNextOrRelease(ref IEnumerator? routine)
    {
        if (routine is null)
        {
            return false;
        }

        if (!routine.MoveNext())
        {
            routine = null;
            return false;
        }

        return true;
    }
}

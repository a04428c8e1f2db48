using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>
/// An object of the loaded scenes found once and kept. While there is none (between two levels) it
/// is looked for again only every <see cref="RetryFrames"/> frames, so a caller may ask every frame.
/// </summary>
public struct SceneLookup<T>
    where T : Component
{
    public const int RetryFrames = 30;

    private T? found;
    private int wait;

    /// <summary>Forgets the object, so the next ask looks again at once.</summary>
    public void Reset()
    {
        found = null;
        wait = 0;
    }

    /// <summary>The object, or null while there is none (or the look-up is waiting).</summary>
    public T? Get()
    {
        if (found)
        {
            return found;
        }

        if (wait-- > 0)
        {
            return null;
        }

        wait = RetryFrames;
        found = EngineObject.FindObjectOfType<T>();
        return found ? found : null;
    }
}

using Tovrane.Engine;

namespace Tovrane.Util;

public static partial class TXUtilities
{
    /// <summary>Destroys an engine object at the end of the frame; none or already destroyed is a no-op.</summary>
    public static void Destroy(EngineObject? obj) => EngineObject.Destroy(obj);
}

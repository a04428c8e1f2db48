using Tovrane.Engine;

namespace Tovrane.Frame;

internal static class FastEventDebug
{
    /// <summary>Counts listeners that are engine objects already destroyed (still registered by mistake).</summary>
    internal static int CountDeadListeners<T>(T?[] targets, int size)
        where T : class
    {
        int dead = 0;
        for (int i = 0; i < size; i++)
        {
            if (targets[i] is EngineObject o && o.IsDestroyed)
            {
                dead++;
            }
        }

        return dead;
    }
}

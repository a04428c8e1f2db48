namespace Tovrane.Frame;

internal static class FastEventDebug
{
    // ENGINE-SWAP: check engine components for liveness once the engine lands.
    internal static int CountDeadListeners<T>(T?[] targets, int size)
        where T : class
    {
        int dead = 0;
        for (int i = 0; i < size; i++)
        {
            if (targets[i] is null)
            {
                dead++;
            }
        }

        return dead;
    }
}

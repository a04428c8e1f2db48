namespace Tovrane.Engine;

/// <summary>A seedable xorshift128 generator; every random choice of the simulation goes through one.</summary>
public sealed class RandomSource
{
    private uint x;
    private uint y;
    private uint z;
    private uint w;

    public RandomSource(int seed = 0) => InitState(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed)
    {
        // Spread the seed with a multiplicative hash so nearby seeds give unrelated sequences.
        x = (uint)seed;
        y = (x * 1812433253u) + 1u;
        z = (y * 1812433253u) + 1u;
        w = (z * 1812433253u) + 1u;
        if ((x | y | z | w) == 0)
        {
            w = 0x9E3779B9u;
        }
    }

    /// <summary>The generator's four words as they stand (for a replay's state hash).</summary>
    public void GetState(out uint x0, out uint y0, out uint z0, out uint w0)
    {
        x0 = x;
        y0 = y;
        z0 = z;
        w0 = w;
    }

    public uint NextUInt()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>An int in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        return min + (int)(NextUInt() % (uint)(max - min));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);
}

namespace Tovrane.Engine;

/// <summary>The current world's random generator.</summary>
public static class Rng
{
    private static RandomSource Source => World.Current.Random;

    public static void InitState(int seed) => Source.InitState(seed);

    public static float Value => Source.Value;

    /// <summary>An int in [min, max).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
}

namespace Tovrane.Engine;

/// <summary>Frame pacing switches the host honours.</summary>
public static class QualitySettings
{
    /// <summary>0 = no vertical sync, 1 = every vertical blank.</summary>
    public static int VSyncCount
    {
        get => World.Current.App.VSyncCount;
        set => World.Current.App.VSyncCount = Math.Clamp(value, 0, 4);
    }
}

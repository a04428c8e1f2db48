namespace Tovrane.Engine;

/// <summary>The size of the game's screen (the window's drawable area) in pixels.</summary>
public static class Screen
{
    public static int Width => World.Current.App.ScreenWidth;

    public static int Height => World.Current.App.ScreenHeight;

    public static float Dpi => World.Current.App.Dpi;

    public static int SleepTimeout
    {
        get => World.Current.App.SleepTimeout;
        set => World.Current.App.SleepTimeout = value;
    }
}

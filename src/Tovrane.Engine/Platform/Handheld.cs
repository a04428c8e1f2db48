namespace Tovrane.Engine;

/// <summary>Device feedback of the current world.</summary>
public static class Handheld
{
    /// <summary>A short vibration.</summary>
    public static void Vibrate(int milliseconds = 40) => World.Current.App.Services.Vibrate(milliseconds);
}

namespace Tovrane.Engine;

/// <summary>Screen capture of the current world's window.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the next drawn frame to a PNG file at <paramref name="path"/>.</summary>
    public static bool CaptureScreenshot(string path) => World.Current.App.Services.CaptureScreenshot(path);
}

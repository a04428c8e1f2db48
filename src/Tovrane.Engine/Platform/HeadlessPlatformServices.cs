namespace Tovrane.Engine;

/// <summary>The services of a world without a window: requests are logged or counted and nothing else happens.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    /// <summary>How many times the game asked to vibrate: every hit buzzes, so a line each would flood the log.</summary>
    public int Vibrations { get; private set; }

    public void Vibrate(int milliseconds) => Vibrations++;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsAllowed(url))
        {
            Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        Log.Info($"Open {url} (headless: not opened)");
        return true;
    }

    public bool CaptureScreenshot(string path)
    {
        Log.Info($"Screenshot {path} (headless: nothing drawn)");
        return false;
    }
}

namespace Tovrane.Engine;

/// <summary>The services of a world without a window: every request is logged and nothing else happens.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    public static readonly HeadlessPlatformServices Instance = new();

    public void Vibrate(int milliseconds) => Log.Info($"Vibrate {milliseconds} ms (headless: no device)");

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

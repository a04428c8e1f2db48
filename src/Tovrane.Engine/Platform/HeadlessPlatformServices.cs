namespace Tovrane.Engine;

/// <summary>The services of a world without a window: every request is logged and nothing else happens.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    public static readonly HeadlessPlatformServices Instance = new();

    // Every hit buzzes; the line for the length last asked for is kept, so a run of hits makes no garbage.
    private VibrationLine lastVibration = new(-1, string.Empty);

    public void Vibrate(int milliseconds)
    {
        var line = lastVibration;
        if (line.Milliseconds != milliseconds)
        {
            line = new VibrationLine(milliseconds, $"Vibrate {milliseconds} ms (headless: no device)");
            lastVibration = line;
        }
        Log.Info(line.Text);
    }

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

    private sealed record VibrationLine(int Milliseconds, string Text);
}

namespace Tovrane.Engine;

/// <summary>What the device offers the game beyond drawing: vibration, web addresses, screen capture.</summary>
public interface IPlatformServices
{
    /// <summary>Vibrates the device (the desktop shows a short shake instead).</summary>
    void Vibrate(int milliseconds);

    /// <summary>Opens an http or https address with the system's opener; false when refused or failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Writes the next drawn frame to a PNG file; false when it cannot.</summary>
    bool CaptureScreenshot(string path);
}

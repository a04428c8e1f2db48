using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The window's platform services: vibration becomes a short camera shake, addresses go to the
/// system opener, and screenshots are written after the next frame is drawn.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private const float ShakeAmplitude = 0.06f;

    private double shakeUntil;
    private double now;

    /// <summary>A screenshot the game asked for, written after the next drawn frame.</summary>
    public string? PendingScreenshot { get; set; }

    public void Vibrate(int milliseconds) => shakeUntil = Math.Max(shakeUntil, now + (Math.Clamp(milliseconds, 10, 1000) / 1000.0));

    public bool OpenUrl(string url) => UrlOpener.Open(url);

    public bool CaptureScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }
        PendingScreenshot = path;
        return true;
    }

    /// <summary>The camera offset of the shake at real time <paramref name="time"/>; zero when still.</summary>
    public Vector3 ShakeAt(double time)
    {
        now = time;
        if (time >= shakeUntil)
        {
            return Vector3.Zero;
        }
        var left = (float)(shakeUntil - time);
        var strength = ShakeAmplitude * MathF.Min(1f, left * 10f);
        var t = (float)time * 60f;
        return new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f), 0f) * strength;
    }
}

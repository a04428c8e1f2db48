using System.Diagnostics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Hosting;

/// <summary>Hands a web address to the system's opener as one argument, never through a shell.</summary>
public static class UrlOpener
{
    /// <summary>The opener program for this system and the argument list for <paramref name="url"/>.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Opens an allowed address; false (with a log line) when refused or when the opener fails.</summary>
    public static bool Open(string url)
    {
        if (!WebAddress.IsAllowed(url))
        {
            Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfo(url));
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {url}: {e.Message}");
            return false;
        }
    }
}

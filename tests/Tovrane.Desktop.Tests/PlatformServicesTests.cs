/*
 * Checks the desktop side of opening addresses, vibration and screenshots without starting a
 * program or a window: the opener's start info is only inspected, and the shake is asked for at
 * chosen times.
 */
using System.Numerics;
using Tovrane.Desktop.Hosting;

namespace Tovrane.Desktop.Tests;

public sealed class PlatformServicesTests
{
    [Fact]
    public void AddressesGoToTheOpenerAsOneArgumentWithoutAShell()
    {
        // The space, & and ; would split or end a command in a shell, so they show whether the
        // address stays one argument.
        const string url = "https://example.com/share?text=a&b=c;rm -rf";
        var info = UrlOpener.StartInfo(url);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // Refused addresses never reach the opener.
        Assert.False(UrlOpener.Open("file:///etc/passwd"));
    }

    [Fact]
    public void VibrationShakesTheCameraBriefly()
    {
        var services = new DesktopPlatformServices();
        Assert.Equal(Vector3.Zero, services.ShakeAt(10.0));
        services.Vibrate(100);
        // Vibrate is given no clock; the times come from ShakeAt. A vibration of 100 still shakes
        // at 10.05 and is over by 10.2.
        Assert.NotEqual(Vector3.Zero, services.ShakeAt(10.05));
        Assert.True(services.ShakeAt(10.05).Length() < 0.1f);
        Assert.Equal(Vector3.Zero, services.ShakeAt(10.2));

        Assert.False(services.CaptureScreenshot(" "));
        // A usable name is accepted and kept as pending, while a blank one is refused.
        Assert.True(services.CaptureScreenshot("later.png"));
        Assert.Equal("later.png", services.PendingScreenshot);
    }
}

/*
 * Pins which addresses may be handed to the platform, and what the headless platform services do
 * in place of opening pages, vibrating or taking screenshots. The static calls are checked through
 * the world created just before them, by its log and its service counters.
 */
namespace Tovrane.Engine.Tests.Platform;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("https://example.com/share?u=1&t=a%20b", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--flag", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyPlainWebAddressesAreAllowed(string? url, bool allowed) => Assert.Equal(allowed, WebAddress.IsAllowed(url));

    [Fact]
    public void HeadlessServicesLogInsteadOfActing()
    {
        using var world = new World();
        Assert.False(Application.OpenUrl("ftp://example.com"));
        Assert.True(Application.OpenUrl("https://example.com"));
        Handheld.Vibrate();
        Assert.False(ScreenCapture.CaptureScreenshot("shot.png"));
        Assert.Equal(1, ((HeadlessPlatformServices)world.App.Services).Vibrations);
        // A vibration is only counted, so the log must stay free of it, while the ftp address
        // turned down above must leave a "Refused" entry.
        Assert.DoesNotContain(world.LogEntries, e => e.Message.Contains("Vibrate", StringComparison.Ordinal));
        Assert.Contains(world.LogEntries, e => e.Message.Contains("Refused", StringComparison.Ordinal));
    }
}

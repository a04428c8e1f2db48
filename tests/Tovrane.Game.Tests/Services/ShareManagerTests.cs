/*
 * Tests sharing from the built web addresses to the screenshot file on disk. The constructor
 * installs a recording platform and a temporary data folder in the world before it adds the
 * ShareManager, so the component works against both from the start. Screenshot tests request a
 * picture, step the world once, and then compare the manager's path with what the platform
 * recorded.
 */
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Services;

public sealed class ShareManagerTests : IDisposable
{
    private readonly World world = new();
    private readonly FakePlatform platform = new();
    private readonly ShareManager share;
    private readonly DirectoryInfo dataFolder = Directory.CreateTempSubdirectory();

    public ShareManagerTests()
    {
        world.App.Services = platform;
        world.App.PersistentDataPath = dataFolder.FullName;
        share = new GameObject("share").AddComponent<ShareManager>();
    }

    public void Dispose()
    {
        world.Dispose();
        // Deletes recursively, because the latest picture may still be in the folder.
        dataFolder.Delete(true);
    }

    private sealed class FakePlatform : IPlatformServices
    {
        public readonly List<string> Opened = new();
        public readonly List<string> Captured = new();

        public void Vibrate(int milliseconds)
        {
        }

        public bool OpenUrl(string url)
        {
            // The address is noted before it is judged, so a refused one would also reach the
            // assertion over Opened.
            Opened.Add(url);
            return WebAddress.IsAllowed(url);
        }

        public bool Refuse { get; set; }

        public bool CaptureScreenshot(string path)
        {
            // Throws before anything is recorded or written, so a refusal leaves no file behind.
            if (Refuse)
            {
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            }
            Captured.Add(path);
            // A real file has to exist at the path, since the tests check on disk that the old
            // picture goes and the new one stays.
            File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
            return true;
        }
    }

    [Fact]
    public void PostPageEscapesItsTextAndFeedInsertsValuesAsTheyAre()
    {
        share.titterAddress = "https://post.example/compose";
        share.textToDisplay = "Hey Guys! Check";
        // Escaping turns each space into %20 and the exclamation mark into %21.
        Assert.Equal("https://post.example/compose?text=Hey%20Guys%21%20Check&amp;lang=en", share.TwitterAddress());

        share.feedDialogAddress = "https://feed.example/dialog/feed";
        share.fbAppID = "1234567890123456";
        share.appUrl = "https://store.example/app";
        share.caption = "Hey Guys! Check";
        share.description = "Fun";
        share.pictureUrl = "";
        // An empty pictureUrl drops the whole picture parameter instead of sending it without a
        // value; once set, it stands between link and caption.
        Assert.Equal("https://feed.example/dialog/feed?app_id=1234567890123456&link=https://store.example/app&caption=Hey Guys! Check&description=Fun", share.FacebookAddress());
        share.pictureUrl = "https://img.example/p.png";
        Assert.Contains("&picture=https://img.example/p.png&caption=", share.FacebookAddress(), StringComparison.Ordinal);

        share.FacebookShare();
        share.TwitterShare();
        Assert.All(platform.Opened, url => Assert.True(WebAddress.IsAllowed(url), url));
    }

    [Fact]
    public void ScreenshotWaitsForTheDrawnFrameAndHoldsOnlyTheLatest()
    {
        share.CreateScreenshot();
        // The request alone captures nothing; the picture is taken during the next step.
        Assert.Empty(platform.Captured);
        world.Step(1);
        var first = Assert.Single(platform.Captured);
        Assert.Equal(first, share.screenshot2D);
        Assert.StartsWith(dataFolder.FullName, first, StringComparison.Ordinal);

        share.CreateScreenshot();
        // A second request clears the path and deletes the earlier file at once, before the new
        // capture, so there is no picture to share until the world has stepped.
        Assert.Null(share.screenshot2D);
        Assert.False(File.Exists(first));
        world.Step(1);
        Assert.Equal(2, platform.Captured.Count);
        Assert.True(File.Exists(share.screenshot2D));
    }

    [Fact]
    public void AFolderThatRefusesTheFileCostsThePictureAndIsToldOnceAsAWarning()
    {
        platform.Refuse = true;
        share.CreateScreenshot();
        world.Step(1);
        Assert.Null(share.screenshot2D);

        // A data folder that cannot be made (a file stands in its way) is the same.
        var blocker = Path.Combine(dataFolder.FullName, "taken");
        File.WriteAllText(blocker, "x");
        world.App.PersistentDataPath = Path.Combine(blocker, "data");
        share.CreateScreenshot();
        world.Step(1);
        Assert.Null(share.screenshot2D);

        Assert.DoesNotContain(world.LogEntries, e => e.Level >= LogLevel.Error);
        // Two failed attempts give two warnings, one each: the platform's exception and the
        // unusable folder must both be caught and must not be logged as errors.
        Assert.Equal(2, world.LogEntries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Share screenshot", StringComparison.Ordinal)));
    }
}

using System.Collections;
using Tovrane.Engine;

namespace Tovrane.Services;

/// <summary>Takes a screenshot of the game and opens the share pages of two social networks in the browser.</summary>
public sealed class ShareManager : Behaviour
{
    public const string ScreenshotFileName = "share_screenshot.png";

    public string shareText = "Can you beat my score!!!";
    public string shareSubject = "Share With";
    public string appUrl = "https://play.google.com/store/apps/details?id=com.tovrane.game";
    public string titterAddress = "https://twitter.com/intent/tweet";
    public string textToDisplay = "Hey Guys! Check out my score: ";
    public string tweetLanguage = "en";
    public string fbAppID = "4820135762019384";
    public string feedDialogAddress = "https://www.facebook.com/dialog/feed";
    public string caption = "Check out My New Score: ";
    public string pictureUrl = "https://tovrane.example/share.png";
    public string description = "Enjoy Fun, free games! Challenge yourself or share with friends. Fun and easy to use games.";

    /// <summary>The file of the last screenshot taken, in the data folder; null when none is held.</summary>
    [NonCopied]
    public string? screenshot2D;

    public string AppUrl => appUrl;

    public void CreateScreenshot() => StartCoroutine(CRScreenshot());

    public void TwitterShare() => Open(TwitterAddress());

    public void FacebookShare() => Open(FacebookAddress());

    /// <summary>The system share sheet does not exist on the desktop.</summary>
    public void NativeShare()
    {
    }

    public string TwitterAddress()
        => titterAddress + "?text=" + Uri.EscapeDataString(textToDisplay) + "&amp;lang=" + Uri.EscapeDataString(tweetLanguage);

    public string FacebookAddress()
    {
        var address = feedDialogAddress + "?app_id=" + fbAppID + "&link=" + appUrl;
        if (!string.IsNullOrEmpty(pictureUrl))
        {
            address += "&picture=" + pictureUrl;
        }
        return address + "&caption=" + caption + "&description=" + description;
    }

    private static void Open(string address)
    {
        // The feed values go in unescaped; a browser address cannot carry raw spaces, so they travel as %20.
        if (!World.Current.App.Services.OpenUrl(address.Replace(" ", "%20", StringComparison.Ordinal)))
        {
            Log.Warning($"Share page could not be opened: {address}");
        }
    }

    private IEnumerator CRScreenshot()
    {
        if (screenshot2D is not null)
        {
            TryDelete(screenshot2D);
            screenshot2D = null;
        }
        yield return WaitForEndOfFrame.Instance;
        var path = Path.Combine(Application.PersistentDataPath, ScreenshotFileName);
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Share screenshot: data folder unavailable: {e.Message}");
            yield break;
        }
        if (Capture(path))
        {
            screenshot2D = path;
        }
    }

    private static bool Capture(string path)
    {
        try
        {
            return ScreenCapture.CaptureScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the file costs the share its picture, nothing more.
            Log.Warning($"Share screenshot not written: {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException e)
        {
            Log.Warning($"Old share screenshot not removed: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Old share screenshot not removed: {e.Message}");
        }
    }
}

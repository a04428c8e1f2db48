
namespace Tovrane.Engine;

/// <summary>Per-world application and screen settings; the host fills them in.</summary>
public sealed class AppState
{
    public string PersistentDataPath { get; set; } = DefaultDataPath();

    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; } = 1;

    public bool IsFocused { get; set; } = true;

    /// <summary>Whether the game was last told it is paused (the window minimised).</summary>
    public bool IsPaused { get; set; }

    public bool RunInBackground { get; set; }

    public bool QuitRequested { get; private set; }

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public float Dpi { get; set; } = 96f;

    /// <summary>The system's language as the host found it ("de-DE", "fr_FR.UTF-8"); empty when it could not tell.</summary>
    public string SystemLanguage { get; set; } = string.Empty;

    public int SleepTimeout { get; set; } = -2;

    public bool IsHeadless { get; set; } = true;

    /// <summary>Fullscreen as the game asks for it (the settings); null leaves the window as it is. The host applies it and clears it.</summary>
    public bool? FullscreenRequest { get; set; }

    /// <summary>Whether the window is fullscreen now, as the host last saw it.</summary>
    public bool IsFullscreen { get; set; }

    /// <summary>A window size the game asks for; the host applies it (fitted to the screen) and clears it.</summary>
    public (int Width, int Height)? WindowSizeRequest { get; set; }

    /// <summary>Vibration, web addresses and screen capture; the host replaces the logging default.</summary>
    public IPlatformServices Services { get; set; } = new HeadlessPlatformServices();

    /// <summary>What the command line asked for.</summary>
    public LaunchOptions Launch { get; set; } = new();

    /// <summary>Raised when the game asks to quit; the host closes the window.</summary>
    public event Action? QuitRequestedEvent;

    internal void RequestQuit()
    {
        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }

    /// <summary>Where a world keeps its files until the host names its folder: a scratch folder, never a player's data.</summary>
    public static string DefaultDataPath() => Path.Combine(Path.GetTempPath(), "headless-world-data");
}

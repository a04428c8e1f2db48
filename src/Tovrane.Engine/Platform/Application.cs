using System.Reflection;

namespace Tovrane.Engine;

/// <summary>Application-wide settings of the current world.</summary>
public static class Application
{
    private static AppState State => World.Current.App;

    /// <summary>The folder the save file lives in.</summary>
    public static string PersistentDataPath => State.PersistentDataPath;

    /// <summary>The system's language tag as the host found it; empty when unknown.</summary>
    public static string SystemLanguage => State.SystemLanguage;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool IsFocused => State.IsFocused;

    public static bool RunInBackground
    {
        get => State.RunInBackground;
        set => State.RunInBackground = value;
    }

    public static bool IsPlaying => World.CurrentOrNull is not null;

    /// <summary>The game's version ("1.0.0"), the one the build gives every assembly.</summary>
    public static string Version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Application).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    public static string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    /// <summary>Opens an http or https address with the system's opener (never through a shell).</summary>
    public static bool OpenUrl(string url) => State.Services.OpenUrl(url);

    /// <summary>Asks the host to close; hooks see OnApplicationQuit first.</summary>
    public static void Quit() => World.Current.RequestQuit();
}

namespace Tovrane.Engine.Storage;

/// <summary>The systems whose data folders the game knows.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>A program's per-user data folder on each platform (the host may give another with a command-line folder).</summary>
public static class SaveFolder
{
    /// <summary>The folder <paramref name="appFolderName"/> on this machine, made if it is missing so a fresh machine does not fall back to the working directory.</summary>
    public static string PlatformFolder(string appFolderName)
    {
        var folder = For(CurrentSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Path.GetTempPath(), appFolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save layer says so when it cannot write; choosing the folder must not fail.
        }
        return folder;
    }

    /// <summary>
    /// Where each system keeps a user's application data: $XDG_DATA_HOME (when absolute) or
    /// ~/.local/share on Linux, %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS.
    /// With neither the variable nor a home (a bare service account), the temp folder.
    /// </summary>
    public static string For(DesktopSystem system, Func<string, string?> environment, string? home, string tempFolder, string appFolderName)
    {
        string? root = system switch
        {
            DesktopSystem.Windows => Absolute(environment("LOCALAPPDATA"))
                ?? (Absolute(home) is { } h ? Path.Combine(h, "AppData", "Local") : null),
            DesktopSystem.MacOS => Absolute(home) is { } h ? Path.Combine(h, "Library", "Application Support") : null,
            // Relative values of the variable are invalid by its own rules and are ignored.
            _ => Absolute(environment("XDG_DATA_HOME"))
                ?? (Absolute(home) is { } h ? Path.Combine(h, ".local", "share") : null),
        };
        return Path.Combine(root ?? tempFolder, appFolderName);
    }

    public static DesktopSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    private static string? Absolute(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;
}

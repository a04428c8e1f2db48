namespace Tovrane.Engine.Storage;

/// <summary>Where the player's save files live: a folder given by the host, else the platform's per-user data folder.</summary>
public static class SaveFolder
{
    /// <summary>The name of the game's folder inside the platform data folder.</summary>
    public const string AppFolderName = "Tovrane";

    /// <summary>Set by the host (a command-line folder) or a test; null means the platform folder.</summary>
    public static string? Override { get; set; }

    /// <summary>The save folder, created when missing.</summary>
    public static string Resolve()
    {
        string folder = Override ?? PlatformFolder();
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// $XDG_DATA_HOME or ~/.local/share on Linux, the local application data on Windows,
    /// Application Support on macOS; asked with Create so a fresh machine gets the folder.
    /// </summary>
    public static string PlatformFolder()
    {
        string root = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            // No home at all (a bare service account): the temp folder beats the working directory.
            root = Path.GetTempPath();
        }

        return Path.Combine(root, AppFolderName);
    }
}

namespace Tovrane.Engine.Storage;

/// <summary>The platform's per-user data folder of the game (the host may give another with a command-line folder).</summary>
public static class SaveFolder
{
    /// <summary>The name of the game's folder inside the platform data folder.</summary>
    public const string AppFolderName = "Tovrane";

    /// <summary>
    /// $XDG_DATA_HOME or ~/.local/share on Linux, the local application data on Windows,
    /// Application Support on macOS; asked with Create so a fresh machine gets the folder
    /// instead of falling back to the working directory.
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

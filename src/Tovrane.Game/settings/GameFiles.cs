namespace Tovrane.Settings;

/// <summary>The game's names on disk: its folder in the platform's data folder, the settings file beside the save, the folder's lock.</summary>
public static class GameFiles
{
    /// <summary>The game's folder inside the platform's per-user data folder.</summary>
    public const string AppFolderName = "Tovrane";

    /// <summary>The settings file beside the save (never inside it); each owner keeps its own key there.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>The file whose system lock says which running game owns a save folder.</summary>
    public const string LockFileName = "tovrane.lock";
}

using System.Text;
using Raylib_cs;
using Tovrane.Engine;
using Tovrane.Engine.Storage;

namespace Tovrane.Desktop.Input;

/// <summary>
/// Gamepad mappings in the SDL format ("GUID,name,a:b0,b:b1,…,platform:Linux,", one pad a line),
/// read at start from <see cref="FileName"/> in the data folder, then in the content folder, and
/// handed to Raylib, so a pad the built-in list does not know maps its buttons right. The game ships
/// no list of its own: a player drops one in (the community's SDL_GameControllerDB is zlib-licensed).
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>A mapping list is text a few hundred kilobytes long; anything far bigger is not one.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The lines of <paramref name="text"/> that are mappings: a 32-digit hex GUID, a name and at least one binding; comments and blanks left out.</summary>
    public static List<string> Lines(string text)
    {
        var lines = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var fields = line.Split(',');
            if (fields.Length >= 3 && fields[0].Length == 32 && fields[0].All(Uri.IsHexDigit) && fields[1].Length > 0 && fields[2].Contains(':', StringComparison.Ordinal))
            {
                lines.Add(line);
            }
        }
        return lines;
    }

    /// <summary>Reads the first list found and gives its mappings to Raylib (after the window opened); how many it gave, 0 with none.</summary>
    public static int Load(string dataFolder)
    {
        foreach (var folder in new[] { dataFolder, Resources.DefaultContentRoot })
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path))
            {
                continue;
            }
            if (SafeFile.Refusal(path, MaxBytes) is { } why)
            {
                Log.Warning($"Gamepad mappings: {path} is not read: {why}");
                return 0;
            }
            List<string> lines;
            try
            {
                lines = Lines(Encoding.UTF8.GetString(SafeFile.ReadAllBytes(path, MaxBytes)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Gamepad mappings: {path} cannot be read: {e.Message}");
                return 0;
            }
            if (lines.Count == 0)
            {
                Log.Warning($"Gamepad mappings: {path} holds no mapping line");
                return 0;
            }
            Raylib.SetGamepadMappings(string.Join('\n', lines));
            Log.Info($"Gamepad mappings: {lines.Count} read from {path}");
            return lines.Count;
        }
        return 0;
    }
}

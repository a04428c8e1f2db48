using System.Text.Json;
using System.Text.Json.Serialization;
using Tovrane.Engine.Storage;
using Tovrane.Settings;

namespace Tovrane.Desktop.Hosting;

/// <summary>Where the window was and how big, kept between runs in the settings file beside the save.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The settings file: beside the save, never inside it (the save's format stays as it is).</summary>
    public const string SettingsFileName = GameFiles.SettingsFileName;

    public const string Key = "Window";

    /// <summary>How much of the title bar must lie on a screen for the window to be grabbed and moved.</summary>
    private const int GrabWidth = 100;
    private const int TitleBarHeight = 32;

    /// <summary>The remembered placement in <paramref name="folder"/>, or null (first run, or a file that cannot be read).</summary>
    public static WindowPlacement? Load(string folder)
        => KeyValueSaveFile.LoadShared(folder, SettingsFileName, Key, WindowPlacementJson.Default.WindowPlacement, found =>
        {
            if (found is { Width: < 64 or > 16384 } or { Height: < 64 or > 16384 })
            {
                throw new JsonException($"{Key}: a window of {found.Width}x{found.Height} cannot be");
            }
        });

    /// <summary>Keeps this placement; the other settings in the file stay as they are.</summary>
    public bool Save(string folder)
    {
        return KeyValueSaveFile.SaveShared(folder, SettingsFileName, Key, this, WindowPlacementJson.Default.WindowPlacement);
    }

    /// <summary>
    /// The size to open with and the position to move to (null: let the system centre it). The
    /// size is shrunk to fit the screen it lands on; a position whose title bar is on no screen
    /// (a monitor unplugged since) is dropped so the window opens centred.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)? Position) Resolve(WindowPlacement placement, IReadOnlyList<ScreenArea> screens)
    {
        var width = placement.Width;
        var height = placement.Height;
        foreach (var screen in screens)
        {
            if (TitleBarOn(placement.X, placement.Y, width, screen))
            {
                return (Math.Min(width, screen.Width), Math.Min(height, screen.Height), (placement.X, placement.Y));
            }
        }
        if (screens.Count > 0)
        {
            width = Math.Min(width, screens[0].Width);
            height = Math.Min(height, screens[0].Height);
        }
        return (width, height, null);
    }

    // In 64 bits: a place read from the file may sit near the ends of int, where x + width would wrap.
    private static bool TitleBarOn(long x, long y, long width, ScreenArea screen)
    {
        var left = Math.Max(x, screen.X);
        var right = Math.Min(x + width, (long)screen.X + screen.Width);
        var top = Math.Max(y, screen.Y);
        var bottom = Math.Min(y + TitleBarHeight, (long)screen.Y + screen.Height);
        return right - left >= Math.Min(GrabWidth, width) && bottom > top;
    }
}

/// <summary>One monitor's rectangle on the desktop.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;

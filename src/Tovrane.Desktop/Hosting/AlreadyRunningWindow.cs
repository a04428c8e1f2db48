using System.Numerics;
using Raylib_cs;
using Tovrane.Desktop.Text;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// What a second copy started from the desktop shows before it exits: a started game that only
/// wrote to a terminal nobody sees would look like one that crashed. Closed by a click, Enter,
/// Esc or after <see cref="Seconds"/>; with --screenshot it writes its picture and closes.
/// </summary>
public static class AlreadyRunningWindow
{
    public const float Seconds = 12f;

    public const string Title = "Tovrane is already running";

    public const string Body = "The game is already running with this save.\nSwitch to its window, or close it first.";

    /// <summary>Shows the window; false when none could be opened (no display).</summary>
    public static bool Show(string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(620, 200, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetTargetFPS(30);
        // The screens' face where it is found (as the game looks for it), else Raylib's own.
        var face = UiFontSet.Candidates.FirstOrDefault(File.Exists);
        var font = face is not null ? Raylib.LoadFontEx(face, 26, null, 0) : Raylib.GetFontDefault();
        var shown = 0f;
        var frames = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && shown < Seconds)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(250, 246, 252, 255));
                Raylib.DrawTextEx(font, Title, new Vector2(28, 30), 26, 1, new Color(92, 52, 148, 255));
                Raylib.DrawTextEx(font, Body, new Vector2(28, 82), 22, 1, new Color(40, 32, 56, 255));
                Raylib.DrawTextEx(font, "Enter or a click closes this.", new Vector2(28, 152), 18, 1, new Color(120, 112, 136, 255));
                Raylib.EndDrawing();
                frames++;
                if (screenshot is not null && frames == 3)
                {
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, Path.GetFullPath(screenshot));
                    Raylib.UnloadImage(image);
                    break;
                }
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Left))
                {
                    break;
                }
                shown += Raylib.GetFrameTime();
            }
        }
        finally
        {
            if (face is not null)
            {
                Raylib.UnloadFont(font);
            }
            Raylib.CloseWindow();
        }
        return true;
    }
}

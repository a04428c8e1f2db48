using System.Numerics;
using Raylib_cs;
using Tovrane.Boot;
using Tovrane.Desktop.Audio;
using Tovrane.Desktop.Input;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The desktop window: a resizable portrait picture (pillarboxed on landscape windows), mouse and
/// keys into the engine, one engine frame per drawn frame, sound through Raylib.
/// </summary>
public static unsafe class WindowHost
{
    public static int Run(HostOptions options, GameSession session, TextWriter output, TextWriter error)
    {
        var world = session.World;
        var services = new DesktopPlatformServices();
        world.App.Services = services;

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow;
        if (!options.FixedStep)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        // The label glyphs are rasterised while the window opens; only their upload waits for it.
        var labelGlyphs = WorldLabelFont.RasteriseAsync();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var chrome = new WindowChrome(options, world.App.PersistentDataPath);
        Raylib.InitWindow(chrome.Width, chrome.Height, "Tovrane");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("tovrane: could not open a window (is there a display?)");
            return 1;
        }
        chrome.AfterOpen();
        // Esc belongs to the game (pause), not to Raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        // Scripted runs go as fast as they can; play is paced at 60 frames per second.
        Raylib.SetTargetFPS(options.FixedStep ? 0 : 60);
        if (chrome.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var font = WorldLabelFont.Create(labelGlyphs);
        var renderer = new SceneRenderer(font);
        var ui = new UiRenderer();
        var audio = RaylibAudio.Open();
        var stats = options.Stats ? new FrameStats() : null;
        var pacedAt = 60;
        var vsync = !options.FixedStep;
        var drawReport = string.Empty;
        var focused = true;
        var minimised = false;
        var frames = 0;
        var exit = 0;
        try
        {
            while (true)
            {
                if (Raylib.WindowShouldClose())
                {
                    world.SendApplicationQuit();
                    break;
                }
                if (world.App.QuitRequested)
                {
                    break;
                }
                stats?.BeginFrame();
                var delta = options.FixedStep ? HeadlessHost.FrameSeconds : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
                HandleWindowKeys();
                chrome.Observe();
                if (!options.FixedStep && PaceFor(world.App.TargetFrameRate) != pacedAt)
                {
                    // The game may ask for another frame rate; -1 (its default) means 60.
                    pacedAt = PaceFor(world.App.TargetFrameRate);
                    Raylib.SetTargetFPS(pacedAt);
                }
                if (!options.FixedStep && (world.App.VSyncCount > 0) != vsync)
                {
                    vsync = world.App.VSyncCount > 0;
                    if (vsync)
                    {
                        Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    }
                    else
                    {
                        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                    }
                }
                FollowWindowState(world, ref focused, ref minimised);

                var viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                world.App.ScreenWidth = viewport.Width;
                world.App.ScreenHeight = viewport.Height;
                world.App.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
                if (options.Autoplay)
                {
                    // The autopilot presses keys and the mouse through the same input; the real devices would
                    // overwrite its presses every frame, so only the pause key reaches the game.
                    world.Input.SetKey(KeyCode.Escape, Raylib.IsKeyDown(KeyboardKey.Escape));
                }
                else
                {
                    FeedInput(world.Input, session, viewport, delta);
                }

                world.RunFrame(delta);
                audio.Update(world);
                renderer.ShakeOffset = services.ShakeAt(Raylib.GetTime());

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                ui.Layout(world);
                // A screen that hides the whole picture (the loading view) saves drawing the level under it;
                // a new level is still drawn under it once, so its first shown frame does not stall.
                if (!UiRenderer.HidesPicture(world.Ui.DrawItems, viewport.X, viewport.Y, viewport.Width, viewport.Height) || !renderer.IsWarm(world))
                {
                    renderer.Draw(world, viewport);
                }
                ui.DrawLaidOut(world, viewport.X, viewport.Y, viewport.Width, viewport.Height);
                frames++;
                exit = WriteScreenshots(options, services, frames, output, error);
                Raylib.EndDrawing();
                world.EndFrame();
                stats?.EndFrame();
                if (stats is { WaitingForPlayable: true })
                {
                    stats.NotePlayable(Tovrane.Boot.BootRoad.IsLevelPlayable());
                }
                if (exit != 0 || options.LastFrame is { } last && frames >= last)
                {
                    world.SendApplicationQuit();
                    break;
                }
            }
        }
        finally
        {
            drawReport = renderer.Report(world);
            chrome.Remember();
            audio.Dispose();
            renderer.Dispose();
            ui.Dispose();
            font.Dispose();
            Raylib.CloseWindow();
        }
        if (stats is not null)
        {
            output.WriteLine(stats.Report("window"));
            output.WriteLine(drawReport);
        }
        return exit < 0 ? 1 : 0;
    }

    private static int PaceFor(int targetFrameRate) => targetFrameRate > 0 ? Math.Clamp(targetFrameRate, 10, 240) : 60;

    private static void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            // Borderless fullscreen: no video mode change, so toggling is quick and gentle.
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static void FollowWindowState(World world, ref bool focused, ref bool minimised)
    {
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            if (!focused)
            {
                world.Input.ReleaseAll();
            }
            world.SendApplicationFocus(focused);
        }
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            world.SendApplicationPause(minimised);
        }
    }

    private static void FeedInput(InputState input, GameSession session, GameViewport viewport, float delta)
    {
        // The autopilot writes the pointer and keys itself; the window's would overwrite them.
        if (session.ApplyScript(delta) || GameSettings.Of(session.World).Autoplay)
        {
            return;
        }
        var mouse = viewport.ToGameScreen(Raylib.GetMousePosition());
        input.SetMouse(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.AddMouseWheel(Raylib.GetMouseWheelMoveV());
        // Touch screens: extra touch points become fingers 1 and up (the first is the mouse).
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches && i < 10; i++)
        {
            input.SetFinger(i, viewport.ToGameScreen(Raylib.GetTouchPosition(i)), true);
        }
        for (var i = Math.Max(1, touches); i < 10; i++)
        {
            input.SetFinger(i, Vector2.Zero, false);
        }
        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            input.SetKey(keys[i].Engine, Raylib.IsKeyDown(keys[i].Raylib));
        }
    }

    // Returns 0 to go on, 1 when the command-line screenshot was written (the run ends), -1 when writing failed.
    private static int WriteScreenshots(HostOptions options, DesktopPlatformServices services, int frame, TextWriter output, TextWriter error)
    {
        if (services.PendingScreenshot is { } asked)
        {
            services.PendingScreenshot = null;
            SavePicture(asked, error);
        }
        if (options.ScreenshotPath is not { } path || frame != (options.ScreenshotFrame ?? options.LastFrame))
        {
            return 0;
        }
        if (!SavePicture(path, error))
        {
            return -1;
        }
        output.WriteLine($"Screenshot written to {path} after frame {frame}");
        return 1;
    }

    // Reads the frame before it is shown (TakeScreenshot would write into the working folder).
    private static bool SavePicture(string path, TextWriter error)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            error.WriteLine($"tovrane: could not write the screenshot to {full}");
        }
        return ok;
    }
}

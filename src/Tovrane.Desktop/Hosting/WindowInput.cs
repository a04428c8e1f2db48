using System.Numerics;
using Raylib_cs;
using Tovrane.Desktop.Input;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The window into the engine before each frame: the fullscreen keys, focus and minimising, the
/// picture's place in the window, and the mouse, touch points, keys and gamepad (or the script).
/// </summary>
internal sealed class WindowInput : IFrameInput
{
    private readonly GameSession session;
    private readonly World world;
    private readonly WindowChrome chrome;
    private readonly bool autoplay;
    private bool focused = true;
    private bool minimised;

    public WindowInput(GameSession session, WindowChrome chrome, bool autoplay)
    {
        this.session = session;
        world = session.World;
        this.chrome = chrome;
        this.autoplay = autoplay;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the portrait picture sits in the window this frame.</summary>
    public GameViewport Viewport { get; private set; }

    public void Feed(float delta)
    {
        HandleWindowKeys();
        InstallDroppedPacks();
        FollowGameRequests();
        chrome.Observe();
        FollowWindowState();

        Viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.App.ScreenWidth = Viewport.Width;
        world.App.ScreenHeight = Viewport.Height;
        world.App.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        if (autoplay)
        {
            // The autopilot presses keys and the mouse through the same input; the real devices would
            // overwrite its presses every frame, so only the pause key reaches the game.
            world.Input.SetKey(KeyCode.Escape, Raylib.IsKeyDown(KeyboardKey.Escape));
        }
        else
        {
            FeedDevices(delta);
        }
    }

    // A pack folder or .zip dropped onto the window is checked and installed beside the save.
    private void InstallDroppedPacks()
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }
        foreach (var path in Raylib.GetDroppedFiles())
        {
            Tovrane.Content.PackInstaller.InstallDropped(world, path);
        }
    }

    private static void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            // Borderless fullscreen: no video mode change, so toggling is quick and gentle.
            Raylib.ToggleBorderlessWindowed();
        }
    }

    // The settings panel asks for fullscreen or a window size through the app state.
    private void FollowGameRequests()
    {
        var app = world.App;
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (app.FullscreenRequest is { } wanted)
        {
            app.FullscreenRequest = null;
            if (wanted != fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
                fullscreen = wanted;
            }
        }
        if (app.WindowSizeRequest is { } size)
        {
            app.WindowSizeRequest = null;
            if (!fullscreen)
            {
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(
                    Math.Min(size.Width, Raylib.GetMonitorWidth(monitor)),
                    Math.Min(size.Height, Raylib.GetMonitorHeight(monitor)));
            }
        }
        app.IsFullscreen = fullscreen;
    }

    private void FollowWindowState()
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

    private void FeedDevices(float delta)
    {
        // A script plays the devices' part itself (the autopilot never gets here: see Feed).
        if (session.ApplyScript(delta))
        {
            return;
        }
        var input = world.Input;
        var viewport = Viewport;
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
        input.SetGamepad(ReadGamepad());
    }

    // The first pad only; plugged in or pulled out at any moment, it is read afresh every frame.
    private static GamepadReading ReadGamepad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            return GamepadReading.None;
        }
        return new GamepadReading(
            Connected: true,
            StickX: Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            StickY: Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY),
            A: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
            B: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
            Start: Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
            DpadLeft: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
            DpadRight: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
            DpadUp: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
            DpadDown: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown));
    }
}

using Raylib_cs;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The desktop window: a resizable portrait picture (pillarboxed on landscape windows), mouse and
/// keys into the engine, one engine frame per drawn frame, sound through Raylib.
/// </summary>
public static class WindowHost
{
    public static int Run(HostOptions options, GameSession session, TextWriter output, TextWriter error)
    {
        var world = session.World;
        var services = new DesktopPlatformServices();
        world.App.Services = services;
        var pacing = new WindowPacing(world, options.FixedStep);

        // The label glyphs are rasterised while the window opens; only their upload waits for it.
        var labelGlyphs = WorldLabelFont.RasteriseAsync();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is the window's for its whole life and every pixel drawn into it pays for it,
        // the scaled-up level and the screens too (on a software renderer about as much as the level
        // saves at half scale). So only a run told --quality high opens with it; otherwise High
        // smooths through the edge filter and Auto can settle on a cheaper picture.
        var samples = options.Quality == RenderQuality.High ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | samples | ConfigFlags.HighDpiWindow | pacing.OpenFlags);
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
        Input.GamepadMappings.Load(world.App.PersistentDataPath);
        pacing.AfterOpen();
        if (chrome.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var stats = options.Stats ? new FrameStats() : null;
        var input = new WindowInput(session, chrome, options.Autoplay);
        var presenter = new WindowPresenter(world, options, services, input, WorldLabelFont.Create(labelGlyphs), output, error);
        var drawReport = string.Empty;
        int exit;
        try
        {
            exit = new FrameLoop(world, pacing, input, presenter, stats, options.LastFrame)
            {
                BeforeFrame = session.BeforeFrame,
                AfterFrame = session.AfterFrame,
                EndsRun = session.EndsRun,
            }.Run();
            session.Finish();
        }
        finally
        {
            drawReport = presenter.Report();
            chrome.Remember();
            presenter.Dispose();
            Raylib.CloseWindow();
        }
        if (stats is not null)
        {
            output.WriteLine(stats.Report("window"));
            output.WriteLine(drawReport);
        }
        return exit < 0 ? 1 : 0;
    }
}

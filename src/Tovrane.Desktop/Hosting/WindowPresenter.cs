using Raylib_cs;
using Tovrane.Desktop.Audio;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The window's presenter: the frame's sound, the level and the screens drawn into the portrait
/// picture, and the screenshots the game or the command line asked for.
/// </summary>
internal sealed class WindowPresenter : IFramePresenter, IDisposable
{
    private readonly World world;
    private readonly HostOptions options;
    private readonly DesktopPlatformServices services;
    private readonly WindowInput input;
    private readonly TextWriter output;
    private readonly TextWriter error;
    private readonly WorldLabelFont font;
    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui = new();
    private readonly RaylibAudio audio = RaylibAudio.Open();

    public WindowPresenter(World world, HostOptions options, DesktopPlatformServices services, WindowInput input, WorldLabelFont font, TextWriter output, TextWriter error)
    {
        this.world = world;
        this.options = options;
        this.services = services;
        this.input = input;
        this.font = font;
        this.output = output;
        this.error = error;
        renderer = new SceneRenderer(font);
    }

    public int Present(int frame)
    {
        var viewport = input.Viewport;
        audio.Update(world);
        var shake = services.ShakeAt(Raylib.GetTime());
        renderer.ShakeOffset = world.App.ReducedMotion ? System.Numerics.Vector3.Zero : shake;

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
        var exit = WriteScreenshots(frame);
        Raylib.EndDrawing();
        return exit;
    }

    /// <summary>The renderer's counts for the --stats report.</summary>
    public string Report() => renderer.Report(world);

    public void Dispose()
    {
        audio.Dispose();
        renderer.Dispose();
        ui.Dispose();
        font.Dispose();
    }

    // Returns 0 to go on, 1 when the command-line screenshot was written (the run ends), -1 when writing failed.
    private int WriteScreenshots(int frame)
    {
        if (services.PendingScreenshot is { } asked)
        {
            services.PendingScreenshot = null;
            SavePicture(asked);
        }
        if (options.ScreenshotPath is not { } path || frame != (options.ScreenshotFrame ?? options.LastFrame))
        {
            return 0;
        }
        if (!SavePicture(path))
        {
            return -1;
        }
        output.WriteLine($"Screenshot written to {path} after frame {frame}");
        return 1;
    }

    // Reads the frame before it is shown (TakeScreenshot would write into the working folder).
    private bool SavePicture(string path)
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

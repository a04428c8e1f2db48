using System.Diagnostics;
using Raylib_cs;
using Tovrane.Desktop.Audio;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;
using Tovrane.Settings;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The window's presenter: the frame's sound, the level and the screens drawn into the portrait
/// picture, and the screenshots the game or the command line asked for. The level is drawn at the
/// chosen quality's scale (through a render texture below full size) and the screens always at the
/// window's own resolution on top.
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
    private readonly bool multisampled = GlFlush.Samples() > 1;
    private readonly SceneTarget target;
    private readonly AutoQuality auto = new();
    private long workStart = Stopwatch.GetTimestamp();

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
        ui.OutlineFont = font;
        target = new SceneTarget(multisampled);
    }

    public int Present(int frame)
    {
        var viewport = input.Viewport;
        audio.Update(world);
        var shake = services.ShakeAt(Raylib.GetTime());
        renderer.ShakeOffset = shake * SettingsStore.Of(world).Current.ShakeScale;

        var measuring = Chosen == RenderQuality.Auto && !auto.Settled;
        var drawn = Chosen == RenderQuality.Auto ? auto.Current : Chosen;

        Raylib.BeginDrawing();
        ui.Layout(world);
        // A screen that hides the whole picture (the loading view) saves drawing the level under it;
        // a new level is still drawn under it once, so its first shown frame does not stall.
        var drawsLevel = !UiRenderer.HidesPicture(world.Ui.DrawItems, viewport.X, viewport.Y, viewport.Width, viewport.Height) || !renderer.IsWarm(world);
        // A scaled level and the side bars beside it cover every pixel of the window: clearing it
        // first would fill two million pixels for nothing at 1080×1920 on a software renderer.
        var quality = SceneQuality.For(drawn, multisampled);
        if (!drawsLevel || !quality.UsesTexture || !FillsHeight(viewport))
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        var scaleUpMs = 0.0;
        if (drawsLevel)
        {
            scaleUpMs = DrawLevel(viewport, drawn, quality, measuring);
        }
        ui.DrawLaidOut(world, viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (measuring && drawsLevel)
        {
            // Only while Auto is still choosing: the wait lets the frame's drawing be timed whole.
            GlFlush.Wait();
            auto.Observe(Stopwatch.GetElapsedTime(workStart).TotalMilliseconds, scaleUpMs);
        }
        var exit = WriteScreenshots(frame);
        Raylib.EndDrawing();
        // The next frame's work starts once this one is shown (and any wait for the display is over).
        workStart = Stopwatch.GetTimestamp();
        return exit;
    }

    /// <summary>The renderer's counts and the quality drawn with, for the --stats report.</summary>
    public string Report()
    {
        var quality = SceneQuality.For(Chosen == RenderQuality.Auto ? auto.Current : Chosen, multisampled);
        var chosen = Chosen == RenderQuality.Auto ? $"auto, {(auto.Settled ? "settled on" : "still measuring at")} {auto.Current}" : Chosen.ToString();
        return $"{renderer.Report(world)}\nquality: {chosen} (level at {quality.Scale:P0}, {quality.Smoothing}; screens at full resolution; the window {(multisampled ? "is" : "is not")} multisampled)";
    }

    private static bool FillsHeight(GameViewport viewport) => viewport.Y <= 0 && viewport.Y + viewport.Height >= Raylib.GetScreenHeight();

    // The command line's choice wins over the settings'.
    private RenderQuality Chosen => options.Quality ?? SettingsStore.Of(world).Current.Quality;

    // Returns the milliseconds the scale-up pass took when Auto is measuring (zero otherwise).
    private double DrawLevel(GameViewport viewport, RenderQuality drawn, SceneQuality quality, bool measuring)
    {
        var scaleUpMs = 0.0;
        if (!quality.UsesTexture)
        {
            renderer.Draw(world, viewport);
        }
        else
        {
            var into = target.Begin(viewport, drawn);
            renderer.DrawLevel(world, into, into.Width, into.Height);
            if (measuring)
            {
                // The level first, so the pass is timed alone: Auto weighs the edge filter by it.
                GlFlush.Wait();
                var start = Stopwatch.GetTimestamp();
                target.End(viewport, quality);
                GlFlush.Wait();
                scaleUpMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            else
            {
                target.End(viewport, quality);
            }
            renderer.DrawLabels(world, viewport);
        }
        renderer.DrawSideBars(viewport);
        return scaleUpMs;
    }

    public void Dispose()
    {
        audio.Dispose();
        renderer.Dispose();
        target.Dispose();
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

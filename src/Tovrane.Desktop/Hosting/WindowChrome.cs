using Raylib_cs;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The window as a desktop program: its icon, and the size, place and fullscreen state it had when
/// it was last closed. Scripted runs (a frame budget, a screenshot) neither use nor change what is
/// remembered, so they open the same window every time.
/// </summary>
internal sealed unsafe class WindowChrome
{
    private readonly string folder;
    private readonly bool remember;
    private readonly WindowPlacement? remembered;
    private readonly bool sizeFromCommandLine;
    private WindowPlacement? last;

    public WindowChrome(HostOptions options, string folder)
    {
        this.folder = folder;
        remember = !options.FixedStep;
        remembered = remember ? WindowPlacement.Load(folder) : null;
        sizeFromCommandLine = options.SizeGiven;
        var fromMemory = remembered is not null && !sizeFromCommandLine;
        Width = fromMemory ? remembered!.Width : options.Width;
        Height = fromMemory ? remembered!.Height : options.Height;
        Fullscreen = options.Fullscreen || (!sizeFromCommandLine && remembered is { Fullscreen: true });
        // A run that stays fullscreen to the end still remembers the window to come back to.
        last = remembered is null ? null : remembered with { Fullscreen = false };
    }

    /// <summary>The size to open the window with.</summary>
    public int Width { get; }

    public int Height { get; }

    public bool Fullscreen { get; }

    /// <summary>Right after the window opened: the icon, and the remembered place if a screen still shows it.</summary>
    public void AfterOpen()
    {
        SetIcon();
        if (remembered is null)
        {
            return;
        }
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var (width, height, position) = WindowPlacement.Resolve(remembered with { Width = Width, Height = Height }, screens);
        if ((width, height) != (Width, Height))
        {
            Raylib.SetWindowSize(width, height);
        }
        if (position is { } p)
        {
            Raylib.SetWindowPosition(p.X, p.Y);
        }
    }

    /// <summary>Each frame: the windowed size and place, kept while not fullscreen so leaving fullscreen restores them.</summary>
    public void Observe()
    {
        if (!remember || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
        {
            return;
        }
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (last is null || last.X != x || last.Y != y || last.Width != w || last.Height != h)
        {
            // Only when it moved or was resized: a still window makes nothing per frame.
            last = new WindowPlacement(x, y, w, h, false);
        }
    }

    /// <summary>As the window closes: keeps the placement in the settings file.</summary>
    public void Remember()
    {
        if (!remember)
        {
            return;
        }
        var placement = (last ?? new WindowPlacement(0, 0, Width, Height, false)) with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };
        placement.Save(folder);
    }

    private static void SetIcon()
    {
        var pixels = WindowIcon.Pixels();
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels, so the array may go once the call returns.
            var image = new Image
            {
                Data = data,
                Width = WindowIcon.Size,
                Height = WindowIcon.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}

using Raylib_cs;
using Tovrane.Engine;
using Tovrane.Settings;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The window's frame pacing: play is paced at the frame rate the game asks for, with vertical
/// sync when the player's settings want it and the game's frame pacing allows it; scripted runs
/// step a fixed 1/60 s as fast as they can.
/// </summary>
internal sealed class WindowPacing : IFramePacing
{
    private readonly World world;
    private readonly bool fixedStep;
    private int pacedAt = 60;
    private bool vsync;

    public WindowPacing(World world, bool fixedStep)
    {
        this.world = world;
        this.fixedStep = fixedStep;
        vsync = !fixedStep;
    }

    /// <summary>The window flags pacing needs before the window opens.</summary>
    public ConfigFlags OpenFlags => fixedStep ? 0 : ConfigFlags.VSyncHint;

    /// <summary>Right after the window opened: the first frame-rate cap.</summary>
    public void AfterOpen() => Raylib.SetTargetFPS(fixedStep ? 0 : 60);

    public float NextDelta()
    {
        if (fixedStep)
        {
            return FrameLoop.FixedDelta;
        }
        var delta = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
        var app = world.App;
        if (PaceFor(app.TargetFrameRate) != pacedAt)
        {
            // The game may ask for another frame rate; -1 (its default) means 60.
            pacedAt = PaceFor(app.TargetFrameRate);
            Raylib.SetTargetFPS(pacedAt);
        }
        var wanted = SettingsStore.Of(world).Current.VSync && app.VSyncCount > 0;
        if (wanted != vsync)
        {
            vsync = wanted;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        return delta;
    }

    private static int PaceFor(int targetFrameRate) => targetFrameRate > 0 ? Math.Clamp(targetFrameRate, 10, 240) : 60;
}

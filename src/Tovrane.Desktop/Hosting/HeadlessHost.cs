namespace Tovrane.Desktop.Hosting;

/// <summary>Runs the game with no window: fixed 1/60 s frames, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(HostOptions options, GameSession session, TextWriter output)
    {
        var world = session.World;
        var stats = options.Stats ? new FrameStats() : null;
        var frames = 0;
        while (!world.App.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            stats?.BeginFrame();
            session.ApplyScript(FrameSeconds);
            world.Tick(FrameSeconds);
            frames++;
            stats?.EndFrame();
            if (stats is { WaitingForPlayable: true })
            {
                stats.NotePlayable(Tovrane.Boot.BootRoad.IsLevelPlayable());
            }
        }
        if (!world.App.QuitRequested)
        {
            world.SendApplicationQuit();
        }
        if (stats is not null)
        {
            output.WriteLine(stats.Report("headless"));
        }
        return 0;
    }
}

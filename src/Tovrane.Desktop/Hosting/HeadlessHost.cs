namespace Tovrane.Desktop.Hosting;

/// <summary>Runs the game with no window: fixed 1/60 s frames, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options, GameSession session, TextWriter output)
    {
        var stats = options.Stats ? new FrameStats() : null;
        var loop = new FrameLoop(session.World, new FixedPacing(), new ScriptInput(session), new NullPresenter(), stats, options.Frames)
        {
            BeforeFrame = session.BeforeFrame,
            AfterFrame = session.AfterFrame,
            EndsRun = session.EndsRun,
        };
        loop.Run();
        session.Finish();
        // A --daily run prints the day's result line, as its end card shows it, to copy.
        session.World.MakeCurrent();
        if (options.Daily && Tovrane.Daily.DailyRun.ResultLine is { } line)
        {
            output.WriteLine(line);
        }
        if (stats is not null)
        {
            output.WriteLine(stats.Report("headless"));
        }
        return 0;
    }
}

using Tovrane.Boot;
using Tovrane.Engine;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The one frame loop of both hosts, in a fixed order: input, the world's frame, present, the end of
/// the frame, then stats and the exit check. The window and the headless host differ only in the
/// pacing, input and presenter they hand it, so a step added here reaches both.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>The frame length of scripted and headless runs, so they repeat exactly.</summary>
    public const float FixedDelta = 1f / 60f;

    private readonly World world;
    private readonly IFramePacing pacing;
    private readonly IFrameInput input;
    private readonly IFramePresenter presenter;
    private readonly FrameStats? stats;
    private readonly int? lastFrame;

    public FrameLoop(World world, IFramePacing pacing, IFrameInput input, IFramePresenter presenter, FrameStats? stats, int? lastFrame)
    {
        this.world = world;
        this.pacing = pacing;
        this.input = input;
        this.presenter = presenter;
        this.stats = stats;
        this.lastFrame = lastFrame;
    }

    /// <summary>Runs after the input and before the world's frame, with the frame's length (recording, the content watcher).</summary>
    public Action<float>? BeforeFrame { get; init; }

    /// <summary>Runs once the frame has ended (the recording's state hash).</summary>
    public Action? AfterFrame { get; init; }

    /// <summary>Asked after each frame: true ends the run as its last frame would (--quit-after-level).</summary>
    public Func<bool>? EndsRun { get; init; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Runs until the window closes, the game quits, the presenter ends the run or the last frame
    /// has run. Returns the presenter's last answer: 0 normally, 1 when it ended the run, -1 when it failed.
    /// </summary>
    public int Run()
    {
        while (true)
        {
            if (input.CloseRequested)
            {
                world.SendApplicationQuit();
                return 0;
            }
            if (world.App.QuitRequested)
            {
                return 0;
            }

            stats?.BeginFrame();
            var delta = pacing.NextDelta();
            input.Feed(delta);
            // Game speed shortens the frame itself, so what is recorded is what was played.
            delta *= BootRoad.FrameScale(world);
            BeforeFrame?.Invoke(delta);
            world.RunFrame(delta);
            Frames++;
            var exit = presenter.Present(Frames);
            world.EndFrame();
            AfterFrame?.Invoke();
            stats?.EndFrame();
            if (stats is { WaitingForPlayable: true })
            {
                stats.NotePlayable(BootRoad.IsLevelPlayable());
            }

            if (exit != 0 || lastFrame is { } last && Frames >= last || EndsRun?.Invoke() == true)
            {
                // A game that quit itself in this frame has told its objects already.
                if (!world.App.QuitRequested)
                {
                    world.SendApplicationQuit();
                }
                return exit;
            }
        }
    }
}

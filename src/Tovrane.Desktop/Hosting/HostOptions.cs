using Tovrane.Settings;

namespace Tovrane.Desktop.Hosting;

/// <summary>Everything the command line chose, checked and ready for the host.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The screenshot frame when neither --frames nor --screenshot-frame says.</summary>
    public const int DefaultScreenshotFrame = 60;

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    public string? SaveDir { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The frame after which the screenshot is written (1-based).</summary>
    public int? ScreenshotFrame { get; init; }

    public string? Scene { get; init; }

    /// <summary>The level to start on, counting from 1; null for the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Whether to play today's daily run.</summary>
    public bool Daily { get; init; }

    public string? InputFile { get; init; }

    public bool Stats { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>True when --size was given: it then wins over the remembered window size.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The picture quality for this run, over what the settings say; null leaves it to the settings.</summary>
    public Tovrane.Engine.RenderQuality? Quality { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The autopilot's skill named after --autoplay; careful, the perfect one, when none is.</summary>
    public AutopilotSkill AutoplaySkill { get; init; }

    public string? Mode { get; init; }

    public string? AnalyticsLog { get; init; }

    /// <summary>Writes the run to this file as a replay, for --verify-replay to check.</summary>
    public string? RecordFile { get; init; }

    /// <summary>A replay to check headless instead of running the game.</summary>
    public string? VerifyReplay { get; init; }

    /// <summary>Quit once the first level played has shown its end screen.</summary>
    public bool QuitAfterLevel { get; init; }

    /// <summary>--server: the daily board's address (remembered beside the save), "off" to forget it.</summary>
    public string? Server { get; init; }

    /// <summary>--board-name: the name to register on the daily board with.</summary>
    public string? BoardName { get; init; }

    /// <summary>Re-reads the levels when a content file changes and restarts the level being played.</summary>
    public bool Watch { get; init; }

    /// <summary>The content folder the session's world reads; null for the one next to the program (tests point it elsewhere).</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The content folder the run reads: the one given, the checkout's under --watch, else the one next to the program.</summary>
    public string Content => ContentFolder ?? (Watch ? ContentWatcher.CheckoutContent() : null) ?? Tovrane.Engine.Resources.DefaultContentRoot;

    /// <summary>Informational log lines are printed only when asked for; warnings and errors always are.</summary>
    public bool Verbose { get; init; }

    /// <summary>Checks the content (of <see cref="CheckFolder"/>, else the run's) and exits.</summary>
    public bool Check { get; init; }

    public string? CheckFolder { get; init; }

    /// <summary>--preview N OUT.png: the level number and the picture's file, or null.</summary>
    public string[]? Preview { get; init; }

    /// <summary>The level pack played instead of the shipped levels, or null.</summary>
    public string? Pack { get; init; }

    /// <summary>Runs the side-by-side drawing benchmark instead of the game.</summary>
    public bool Benchmark { get; init; }

    /// <summary>Scripted runs (a frame budget or a screenshot) step a fixed 1/60 s so they repeat exactly.</summary>
    public bool FixedStep => Headless || Frames.HasValue || ScreenshotPath is not null;

    /// <summary>The frame count after which the run ends, if any.</summary>
    public int? LastFrame => Frames ?? (ScreenshotPath is not null ? ScreenshotFrame ?? DefaultScreenshotFrame : null);
}

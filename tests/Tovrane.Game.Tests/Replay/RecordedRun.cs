using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Replay;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Replay;

/// <summary>Records a headless run in-process, as the desktop does: booted from a start, the frames fed by a driver, recorded.</summary>
internal static class RecordedRun
{
    public static string Content => Resources.DefaultContentRoot;

    public static RunStart Start(int level = 0, bool autoplay = true, AutopilotSkill skill = AutopilotSkill.Careful, int seed = 7) => new()
    {
        Seed = seed,
        ContentHash = ContentHash.Of(Content),
        Autoplay = autoplay,
        AutoplaySkill = skill,
        StartLevel = level,
        Clock = new DateTimeOffset(2027, 1, 5, 12, 0, 0, TimeSpan.Zero),
    };

    /// <summary>
    /// Plays <paramref name="start"/> until the first level's end screen (or <paramref name="maxFrames"/>),
    /// calling <paramref name="drive"/> before each frame with the frame number (from 0) and <paramref name="after"/>
    /// after it, as the host's own observers run; returns the replay's text.
    /// </summary>
    public static string Record(RunStart start, int maxFrames = 6000, Action<World, int>? drive = null, Func<int, float>? delta = null, Action<World>? after = null)
    {
        var folder = Directory.CreateTempSubdirectory("tovrane-rec-").FullName;
        try
        {
            using var world = ReplayVerifier.Boot(start, Content, folder);
            var text = new StringWriter();
            var recorder = new ReplayRecorder(text, start);
            for (var frame = 0; frame < maxFrames; frame++)
            {
                world.MakeCurrent();
                drive?.Invoke(world, frame);
                var d = delta?.Invoke(frame) ?? (1f / 60f);
                recorder.BeforeFrame(world, d);
                world.RunFrame(d);
                world.EndFrame();
                recorder.AfterFrame(world);
                world.MakeCurrent();
                after?.Invoke(world);
                if (RunResults.Count > 0)
                {
                    break;
                }
            }
            world.SendApplicationQuit();
            recorder.Finish(world);
            return text.ToString();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Game.Tests.Screens;
using Tovrane.Run;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Services;

/// <summary>The sound table: each event of the game asks the sound manager for its own clip, in the frame it happens.</summary>
public sealed class SoundEventTests
{
    private const string TrackScene = "Sounds_Track";

    // One short track with every sounding thing of a run: a flight of three steps, the charm door,
    // jump pads over saws, gates to grow the dress again, the ramp and the landing zones.
    private const string TrackJson = """
        { "title": "Sounds", "track": "fixed", "startHealth": 30, "theme": "meadow",
          "segments": ["start", "stairs_door", "jump_saws", "gates_multiply", "finish_zones"] }
        """;

    private static readonly HashSet<string> RunEvents =
    [
        "startRun", "climbStair0", "climbStair1", "climbStair2", "climbStair3", "openDoor", "jump", "landZone", "coinsCredited",
    ];

    [Fact]
    public void ARunSoundsTheFirstTapEachStepTheDoorTheJumpsTheLandingAndTheCreditedCoins()
    {
        using LoopGame game = OnTrack(autoplay: true);
        var journal = new SoundJournal(game.World);
        Assert.True(journal.StepUntil(() => EngineObject.FindObjectOfType<CharacterTouchController>() is not null, 1200), "no runner");

        var runner = EngineObject.FindObjectOfType<CharacterTouchController>()!;
        var steps = new List<StairTrigger>();
        EngineObject.FindObjectsOfType(steps);
        Assert.Equal(3, steps.Count);

        // The zones are laid when the ramp's manager starts.
        var zones = new List<LandingZoneController>();

        // Where the game's own state shows the event, its clip is asked for in that very frame.
        var expectedAt = new List<(int Frame, string Clip)>();
        bool started = false;
        bool landed = false;
        var touched = new bool[steps.Count];
        bool ended = journal.StepUntil(
            () =>
            {
                if (!started && runner.FirstTouchDown)
                {
                    started = true;
                    expectedAt.Add((journal.Frame, "startRun"));
                }

                for (int i = 0; i < steps.Count; i++)
                {
                    if (!touched[i] && steps[i].OnTouch)
                    {
                        touched[i] = true;
                        expectedAt.Add((journal.Frame, "climbStair" + steps[i].HostGroup!.StepOf(steps[i])));
                    }
                }

                if (zones.Count == 0)
                {
                    EngineObject.FindObjectsOfType(zones);
                }

                if (!landed && zones.Exists(z => z.IsHitPlayer))
                {
                    landed = true;
                    expectedAt.Add((journal.Frame, "landZone"));
                }

                return LoopGame.EndView.GameObject.ActiveInHierarchy;
            },
            60 * 120);
        Assert.True(ended, "the run never reached the end screen");
        // The end screen counts the reward and the zone's part before the coins land in the total.
        Assert.True(journal.StepUntil(() => journal.Names(RunEvents.Contains).Contains("coinsCredited"), 600), "the coins never landed");

        // The autopilot presses CONTINUE at once, so the next level's first tap may come before the coins land.
        var heard = journal.Names(RunEvents.Contains).ToList();
        var nextTap = heard.IndexOf("startRun", 1);
        if (nextTap > 0 && nextTap < heard.IndexOf("coinsCredited"))
        {
            heard.RemoveAt(nextTap);
        }
        Assert.Equal(
            ["startRun", "climbStair0", "climbStair1", "climbStair2", "openDoor", "jump", "jump", "landZone", "coinsCredited"],
            heard.Take(9));
        Assert.Equal(5, expectedAt.Count);
        foreach ((int frame, string clip) in expectedAt)
        {
            Assert.Contains(clip, journal.At(frame));
        }

        // One tap a step: the taps of the flight are apart, never a burst.
        var taps = journal.Played.Where(p => p.Clip.StartsWith("climbStair", StringComparison.Ordinal)).Select(p => p.Frame).ToList();
        Assert.All(taps.Zip(taps.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 6, $"taps {pair.First} and {pair.Second}"));

        // The coins land in the total after the count-up that starts with the reward sound.
        int reward = journal.Played.FindLastIndex(p => p.Clip == "rewarded");
        int credited = journal.Played.FindIndex(p => p.Clip == "coinsCredited");
        Assert.InRange(reward, 0, credited - 1);
    }

    [Fact]
    public void PauseTheMusicSwitchAndTheFeverEndingEachSoundOnce()
    {
        using LoopGame game = OnTrack(autoplay: false);
        game.UntilPlaying(0);
        var journal = new SoundJournal(game.World);
        PausePanel pause = PausePanel.Instance!;

        pause.Open();
        journal.Step();
        pause.SetMusic(false);
        journal.Step();
        pause.SetMusic(false);
        journal.Step();
        pause.SetMusic(true);
        journal.Step();
        pause.Resume();
        journal.Step();
        Assert.Equal(["pause", "musicOff", "musicOn", "button", "tick"], journal.Names(_ => true));

        // Two fevers started on top of each other end with one sound, when the fever is over.
        journal.Played.Clear();
        CharacterAppearance dress = EngineObject.FindObjectOfType<CharacterAppearance>()!;
        dress.accumulatePusherCount = CharacterAppearance.FeverPusherCount + 10f;
        dress.Try2EnterFeverMode();
        journal.Step(30);
        dress.accumulatePusherCount = CharacterAppearance.FeverPusherCount + 10f;
        dress.Try2EnterFeverMode();
        Assert.True(journal.StepUntil(() => !dress.FeverEnable, 60 * 6), "the fever never ended");
        int ended = journal.Frame;
        journal.Step(60);
        Assert.Equal(["fever", "fever", "feverEnd"], journal.Names(n => n.StartsWith("fever", StringComparison.Ordinal)));
        Assert.Contains("feverEnd", journal.At(ended));
    }

    private static LoopGame OnTrack(bool autoplay)
    {
        var game = new LoopGame(autoplay, levels: [TrackScene]);
        game.World.Scenes.Catalogue.Register(TrackScene, _ =>
            LevelScene.Build(new LevelLibrary(n => n == "levels/sounds" ? TrackJson : Resources.LoadText(n)).Load("sounds")!));
        return game;
    }
}

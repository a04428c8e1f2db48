using System.Globalization;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Daily;

/// <summary>
/// The daily run: one random level a day, laid from a seed made of the local date, so every player
/// runs the same track that day. It is played on its own: it never moves the saved level or the loop.
/// </summary>
public static class DailyRun
{
    public const string SceneName = "Daily_Tovrane";
    public const string Title = "Daily Run";

    // Kept apart from the seeds of the shipped levels' dealers.
    private const int SeedPlace = 0x0DA1;

    private static State S => WorldSlot<State>.Current;

    /// <summary>The clock the day is read from; a test hands its own.</summary>
    public static TimeProvider Clock
    {
        get => S.clock;
        set => S.clock = value;
    }

    /// <summary>The local date by <see cref="Clock"/>.</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(Clock.GetLocalNow().DateTime);

    /// <summary>The day of the daily run being played, or null outside one.</summary>
    public static DateOnly? Day => S.day;

    public static bool IsActive => S.day is not null;

    /// <summary>The day's seed: a fixed formula over the date, so it is the same in every process and on every machine.</summary>
    public static int Seed(DateOnly day) =>
        RandomSeed.Mix((day.Year * 10000) + (day.Month * 100) + day.Day, SeedPlace);

    /// <summary>
    /// The day's level: the segments of every shipped random level in one pool, the safe platform and
    /// the finish of the last of them, and a theme of the day. Null when no shipped level is random.
    /// </summary>
    public static LevelDefinition? Level(DateOnly day, IReadOnlyList<LevelDefinition> levels)
    {
        LevelDefinition? last = null;
        var pool = new List<SegmentDefinition>();
        foreach (var level in levels)
        {
            if (level.Track != TrackLayoutKind.Random || level.Safe is null || level.Finish is null)
            {
                continue;
            }
            last = level;
            foreach (var segment in level.Pool)
            {
                if (!pool.Exists(s => s.Name == segment.Name))
                {
                    pool.Add(segment);
                }
            }
        }
        if (last is null)
        {
            return null;
        }
        var themes = Palette.ThemeNames;
        return new LevelDefinition
        {
            File = "daily-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            Title = Title,
            Track = TrackLayoutKind.Random,
            StartHealth = last.StartHealth,
            Charm = last.Charm,
            RandomOn = true,
            Theme = themes[(int)((uint)Seed(day) % (uint)themes.Length)],
            Safe = last.Safe,
            Finish = last.Finish,
            Pool = pool,
        };
    }

    /// <summary>
    /// Starts the run of <paramref name="day"/>: the next level entered is the day's, and every dealer of it
    /// (the track's draw, each pusher row) deals from the day's seed until the run ends.
    /// </summary>
    public static void Begin(DateOnly day)
    {
        State s = S;
        if (s.day is null)
        {
            s.pinBefore = RandomSeed.Pinned;
        }
        s.day = day;
        s.pending = true;
        RandomSeed.Pinned = Seed(day);
    }

    /// <summary>Whether the daily level is the one in play (entered and not yet left).</summary>
    public static bool IsLoaded => S.loaded;

    /// <summary>A level is being entered: true when it is the daily one, which is then in play.</summary>
    public static bool Enter()
    {
        State s = S;
        if (s.day is null)
        {
            return false;
        }
        s.pending = false;
        s.loaded = true;
        return true;
    }

    /// <summary>The level in play is being left: leaving the daily level ends the run, unless another was asked for meanwhile.</summary>
    public static void Leave()
    {
        State s = S;
        if (!s.loaded)
        {
            return;
        }
        s.loaded = false;
        if (!s.pending)
        {
            End();
        }
    }

    /// <summary>Ends the daily run; the seed is what it was before.</summary>
    public static void End()
    {
        State s = S;
        if (s.day is null)
        {
            return;
        }
        s.day = null;
        s.pending = false;
        s.loaded = false;
        RandomSeed.Pinned = s.pinBefore;
        s.pinBefore = null;
    }

    /// <summary>Registers the daily level's scene; it builds the level of the day being played (of today outside a run).</summary>
    public static void Register(World world) =>
        world.Scenes.Catalogue.Register(SceneName, _ =>
        {
            if (Level(Day ?? Today(), LevelCatalogue.Levels) is { } level)
            {
                LevelScene.Build(level);
            }
            else
            {
                Log.Error("The daily run has no level: no shipped level is random");
            }
        });

    // The current world's daily run.
    private sealed class State
    {
        public TimeProvider clock = TimeProvider.System;
        public DateOnly? day;
        public bool pending;
        public bool loaded;
        public int? pinBefore;
    }
}

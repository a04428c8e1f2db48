using System.Globalization;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Daily;

/// <summary>
/// The daily run: one random level a day, laid from a seed made of the UTC date and the daily format
/// version out of that version's frozen pool (<see cref="DailyPool"/>), so every player in every
/// time zone runs the same track that day, whatever levels their build ships. The day's first run
/// is its ranked attempt (<see cref="DailyRecord"/>), later ones are practice. It is played on its
/// own: it never moves the saved level or the loop.
/// </summary>
public static class DailyRun
{
    public const string SceneName = "Daily_Tovrane";
    public const string Title = "Daily Run";

    /// <summary>The daily format version: its pool file and a part of every day's seed. A new pool is a new version.</summary>
    public const int Version = 1;

    // Kept apart from the seeds of the shipped levels' dealers.
    private const int SeedPlace = 0x0DA1;

    private static State S => WorldSlot<State>.Current;

    /// <summary>The clock the day is read from; a test hands its own.</summary>
    public static TimeProvider Clock
    {
        get => S.clock;
        set => S.clock = value;
    }

    /// <summary>The UTC date by <see cref="Clock"/>: one day for every player at one instant, wherever they are.</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(Clock.GetUtcNow().UtcDateTime);

    /// <summary>The day of the daily run being played, or null outside one.</summary>
    public static DateOnly? Day => S.day;

    public static bool IsActive => S.day is not null;

    /// <summary>The day's seed: a fixed formula over the date and the daily format version, the same in every process and on every machine.</summary>
    public static int Seed(DateOnly day) =>
        RandomSeed.Mix(RandomSeed.Mix((day.Year * 10000) + (day.Month * 100) + day.Day, SeedPlace), Version);

    /// <summary>Whether the run being played is the day's ranked attempt (false for practice and outside a run).</summary>
    public static bool Ranked
    {
        get => S.ranked;
        set => S.ranked = value;
    }

    /// <summary>The last daily run's result line, to copy (null before one ended in this game).</summary>
    public static string? ResultLine
    {
        get => S.resultLine;
        set => S.resultLine = value;
    }

    /// <summary>
    /// The line a player copies: <c>Tovrane daily 2027-01-05 #1: x7 · train 31 · 3f9a2c</c> (the version
    /// after the #, the short hash the run's state at its end card), marked when it was practice.
    /// </summary>
    public static string Line(DateOnly day, int zone, float train, bool completed, ulong stateHash, bool ranked)
    {
        var c = CultureInfo.InvariantCulture;
        var reached = completed ? (zone > 0 ? "x" + zone.ToString(c) : "no zone") : "failed";
        var line = $"Tovrane daily {day.ToString("yyyy-MM-dd", c)} #{Version.ToString(c)}: {reached} · train {MathF.Round(train).ToString(c)} · {(stateHash >> 40).ToString("x6", c)}";
        return ranked ? line : line + " (practice)";
    }

    /// <summary>The day's level, from the frozen pool of this daily format version; null when the pool cannot be read.</summary>
    public static LevelDefinition? Level(DateOnly day) => DailyPool.Load(Version)?.Level(day, new LevelLibrary());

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

    /// <summary>
    /// Starts a player's attempt at <paramref name="day"/>'s run: the day's first is ranked, written beside
    /// the save before the level loads (so quitting is not a retry), and any later one is practice.
    /// </summary>
    public static void BeginAttempt(DateOnly day)
    {
        Begin(day);
        S.ranked = DailyRecord.Start(Application.PersistentDataPath, day, out _);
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
        s.ranked = false;
        RandomSeed.Pinned = s.pinBefore;
        s.pinBefore = null;
    }

    /// <summary>Registers the daily level's scene; it builds the level of the day being played (of today outside a run).</summary>
    public static void Register(World world) =>
        world.Scenes.Catalogue.Register(SceneName, _ =>
        {
            if (Level(Day ?? Today()) is { } level)
            {
                LevelScene.Build(level);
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
        public bool ranked;
        public string? resultLine;
    }
}

using System.Numerics;
using Tovrane.Daily;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Run;
using Tovrane.Settings;

namespace Tovrane.Ghosts;

/// <summary>
/// Keeps the best run of each runner level and of the day's daily beside the save, and tells the
/// host where that run's ghost is now. It only reads the world after each frame (no object, no
/// trigger, nothing the state hash covers), so a run plays the same with ghosts on or off.
/// </summary>
public sealed class GhostRun
{
    private readonly string folder;
    private readonly string content;
    private readonly float[] places = new float[3 * GhostPath.MaxPlaces];
    private int count;
    private float lastTime = float.MaxValue;
    private int seenResults;
    private int? level;
    private DateOnly? day;
    private PlayerRig? rig;
    private Vector3 previous;
    private float previousTime;

    /// <param name="folder">The save folder.</param>
    /// <param name="content">The content hash of the game being played.</param>
    public GhostRun(string folder, string content)
    {
        this.folder = folder;
        this.content = content;
    }

    /// <summary>The kept best of the level being played, or null.</summary>
    public GhostPath? Best { get; private set; }

    /// <summary>Whether a ghost stands in the level now (her best run, ghosts on, the level being played).</summary>
    public bool Visible { get; private set; }

    /// <summary>The ghost's place now, when <see cref="Visible"/>.</summary>
    public Vector3 Place { get; private set; }

    /// <summary>How far the ghost is from her now, when <see cref="Visible"/>.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Metres she is ahead of her best run (negative behind), when <see cref="Visible"/>.</summary>
    public float Ahead { get; private set; }

    /// <summary>The character being followed, when <see cref="Visible"/>: her look is the ghost's.</summary>
    public PlayerRig? Rig => rig;

    /// <summary>The ghosts of <paramref name="world"/>, or null when none are kept (a headless test, a pack's levels).</summary>
    public static GhostRun? Of(World world) => world.Slot<Holder>().value;

    public static void Use(World world, GhostRun? ghosts) => world.Slot<Holder>().value = ghosts;

    /// <summary>After each frame of <paramref name="world"/> (current): records her run, keeps a better one at its end, places the ghost.</summary>
    public void AfterFrame(World world)
    {
        Visible = false;
        var settings = GameSettings.Of(world);
        if (settings.Pack is not null || settings.Mode is "stairs" || IngameManager.Instance is not { } ingame)
        {
            return;
        }
        if (RunResults.Count != seenResults)
        {
            seenResults = RunResults.Count;
            if (RunResults.Last is { } result && result.Level == (level + 1 ?? 0) && result.DailyDay == day)
            {
                Keep(result);
            }
            count = 0;
        }
        if (ingame.IngameState != IngameState.Ingame_Playing)
        {
            return;
        }
        var time = ingame.TimeElapsedCurrentLevel;
        DateOnly? today = DailyRun.IsLoaded ? DailyRun.Day : null;
        if (time < lastTime || (today is null && ingame.CurrentLevel != level) || today != day)
        {
            Begin(ingame.CurrentLevel, today);
        }
        lastTime = time;
        if (rig == null)
        {
            rig = EngineObject.FindObjectOfType<PlayerRig>();
            if (rig == null)
            {
                return;
            }
        }
        var her = rig.character!.Transform.Position;
        // A place falls between two frames: it is taken where she was at its own time, so a path
        // does not lag its run by up to a frame.
        while (count < GhostPath.MaxPlaces && count * GhostPath.Step <= time)
        {
            var span = time - previousTime;
            var share = count == 0 || span <= 0f ? 1f : Math.Clamp(((count * GhostPath.Step) - previousTime) / span, 0f, 1f);
            var then = PortableVector.Lerp(count == 0 ? her : previous, her, share);
            places[3 * count] = then.X;
            places[(3 * count) + 1] = then.Y;
            places[(3 * count) + 2] = then.Z;
            count++;
        }
        previous = her;
        previousTime = time;
        if (Best is { } best && best.At(time, out var place) && SettingsStore.Instance.Current.Ghosts)
        {
            Visible = true;
            Place = place;
            Offset = place - her;
            Ahead = her.Z - place.Z;
        }
    }

    private void Begin(int currentLevel, DateOnly? currentDay)
    {
        level = currentDay is null ? currentLevel : null;
        day = currentDay;
        count = 0;
        rig = null;
        Best = GhostPath.Load(GhostPath.FileOf(folder, level), content, day);
    }

    private void Keep(LevelResult result)
    {
        var run = new GhostPath
        {
            Content = content,
            Completed = result.Completed,
            Zone = result.Zone,
            Train = result.Train,
            Day = day,
            Places = places[..(3 * count)],
        };
        if (count > 1 && run.Beats(Best) && run.Save(GhostPath.FileOf(folder, level)))
        {
            Best = run;
        }
    }

    private sealed class Holder
    {
        public GhostRun? value;
    }
}

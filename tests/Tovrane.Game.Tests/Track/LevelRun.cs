using System.Numerics;
using Tovrane.Boot;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Track;

/// <summary>One shipped level loaded on its own in a fresh world, with the logic hub listening for its end.</summary>
internal sealed class LevelRun : IDisposable
{
    private readonly LevelWorld level;

    public LevelRun(int levelIndex, bool autoplay, int seed = 11, AutopilotSkill skill = AutopilotSkill.Careful) =>
        level = new LevelWorld(levelIndex, new GameSettings { Autoplay = autoplay, AutoplaySkill = skill }, seed);

    public World World => level.World;

    public CharacterAppearance Character => level.Character;

    public bool Completed => level.Completed;

    public bool Failed => level.Failed;

    public int Frames { get; private set; }

    public Vector3 Position => Character.Transform.Position;

    /// <summary>A landing zone that was hit counts as completing the level.</summary>
    public bool Ended => Completed || Failed || LandedOnZone;

    public bool LandedOnZone => level.LandedZone > 0;

    public void Step(int frames = 1)
    {
        World.Step(frames);
        Frames += frames;
    }

    /// <summary>Plays until the level ends or <paramref name="maxSeconds"/> pass.</summary>
    public void PlayToEnd(float maxSeconds = 90f, Action? eachFrame = null)
    {
        var max = (int)(maxSeconds * 60f);
        while (!Ended && Frames < max)
        {
            eachFrame?.Invoke();
            Step();
        }
    }

    public void Dispose() => level.Dispose();
}

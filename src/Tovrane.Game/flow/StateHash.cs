using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Progress;

namespace Tovrane.Flow;

/// <summary>
/// A 64-bit fingerprint of a world's simulated state: the clock, the generator, the level's state,
/// coins, and the place, turn, size and activity of every object of every loaded scene. Screen
/// rectangles are left out: their layout follows the text measurer of the host that draws them,
/// which differs between a window and a headless run. FNV-1a over exact bits, so it is the same
/// in every process and on every system where the simulation is.
/// </summary>
public sealed class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private readonly List<GameObject> roots = new(64);
    private ulong hash;

    /// <summary>The fingerprint of <paramref name="world"/> as it stands between frames.</summary>
    public ulong Of(World world)
    {
        hash = Offset;
        var clock = world.Clock;
        Add(clock.FrameCount);
        Add(BitConverter.DoubleToInt64Bits(clock.TimeAsDouble));
        Add(clock.UnscaledTime);
        Add(clock.TimeScale);
        world.Random.GetState(out var x, out var y, out var z, out var w);
        Add((int)x);
        Add((int)y);
        Add((int)z);
        Add((int)w);
        World? before = World.CurrentOrNull;
        world.MakeCurrent();
        try
        {
            if (IngameManager.Instance is { } ingame)
            {
                Add((int)ingame.IngameState);
                Add(ingame.CurrentLevel);
                Add(ingame.RewardTime);
            }
            if (GameStatusDataManager.Instance is { } status)
            {
                Add(status.LevelDataCollector.NumEarnedCoin);
                Add(status.LifetimeDataCollector.NumEarnedCoins);
                Add(status.LifetimeDataCollector.SavedLevelIndex);
            }
            var scenes = world.Scenes;
            for (var s = 0; s < scenes.SceneCount; s++)
            {
                var scene = scenes.GetSceneAt(s);
                Add(scene.Name);
                roots.Clear();
                scene.GetRootGameObjects(roots);
                for (var r = 0; r < roots.Count; r++)
                {
                    AddTree(roots[r].Transform);
                }
            }
            roots.Clear();
        }
        finally
        {
            before?.MakeCurrent();
        }
        return hash;
    }

    private void AddTree(Transform t)
    {
        var go = t.GameObject;
        if (go.GetComponent<RectTransform>() is not null)
        {
            return;
        }
        Add(go.ActiveSelf ? 1 : 0);
        if (go.ActiveSelf)
        {
            Add(t.LocalPosition);
            var q = t.LocalRotation;
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
            Add(t.LocalScale);
        }
        Add(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++)
        {
            AddTree(t.GetChild(i));
        }
    }

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(long value)
    {
        Add((int)value);
        Add((int)(value >> 32));
    }

    private void Add(int value)
    {
        unchecked
        {
            for (var i = 0; i < 4; i++)
            {
                hash = (hash ^ (byte)(value >> (8 * i))) * Prime;
            }
        }
    }

    private void Add(string text)
    {
        Add(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            Add(text[i]);
        }
    }
}

using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Track;

/// <summary>"Saw and Spin" opens with a rolling drum over the centre and right: nothing else can take the train near it.</summary>
public sealed class RollerPlayTests
{
    private const int SawAndSpin = 24;

    // From the drum to just before the saw five blocks on: only the drum can cut here, and pickups only add.
    private const float WindowAfter = 13f;

    [Theory]
    [InlineData(true, 11)]
    [InlineData(true, 5)]
    [InlineData(false, 11)]
    public void TheCarefulAutopilotPassesTheDrumWhileAFingerHeldInTheCentreIsCut(bool autoplay, int seed)
    {
        using var run = new LevelRun(SawAndSpin, autoplay, seed);
        var roller = Array.Find(FindAll<MoveTowardsSequence>(), m => m.GameObject.Name.StartsWith("Roller", StringComparison.Ordinal));
        Assert.NotNull(roller);
        var carriage = roller.objectToMove!.Transform;
        var z = roller.Transform.Position.Z;
        var before = float.NaN;
        var lowest = float.MaxValue;
        var carriageXs = new HashSet<float>();
        run.PlayToEnd(60f, () =>
        {
            if (!autoplay)
            {
                run.World.Input.SetFinger(0, new Vector2(270f, 400f), true);
            }
            var her = run.Position.Z;
            if (her < z - 1f)
            {
                before = run.Character.healthPoints;
            }
            else if (her < z + WindowAfter)
            {
                lowest = MathF.Min(lowest, run.Character.healthPoints);
                carriageXs.Add(MathF.Round(carriage.Position.X, 1));
            }
        });
        Assert.False(float.IsNaN(before));
        Assert.True(carriageXs.Count > 5, "the drum stood still");
        if (autoplay)
        {
            Assert.True(lowest >= before, $"the drum cut her from {before} to {lowest}");
            Assert.True(run.Completed || run.LandedOnZone);
        }
        else
        {
            Assert.True(lowest < before, $"a train held in the centre passed the drum untouched at {before}");
        }
    }

    private static T[] FindAll<T>() where T : Component
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        return [.. found];
    }
}

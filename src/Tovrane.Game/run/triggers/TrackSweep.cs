using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// The sideways stretch a thing that cuts or pushes can reach, relative to the object it sits on,
/// as its kind works it out from its own sizes and motion; the autopilot steers by it.
/// </summary>
public sealed class TrackSweep : Component
{
    // Fields, not properties: a placed copy of the template copies its components' fields.

    /// <summary>Reach to the left of the object's centre (negative) and to the right.</summary>
    public float MinX;

    public float MaxX;

    /// <summary>True when it moves across that stretch (a spinning bar, a sliding saw), false when it stands still.</summary>
    public bool Moves;

    public static TrackSweep On(GameObject go, float minX, float maxX, bool moves)
    {
        var sweep = go.AddComponent<TrackSweep>();
        sweep.MinX = minX;
        sweep.MaxX = maxX;
        sweep.Moves = moves;
        return sweep;
    }
}

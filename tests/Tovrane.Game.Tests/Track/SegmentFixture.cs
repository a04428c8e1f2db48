/*
 * Builds a segment template with an entry and an exit marker as children, wired into a pivot
 * component for the track code to read. Marker positions are local, so their world places also
 * depend on the given origin.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Track;

namespace Tovrane.Game.Tests.Track;

/// <summary>Segment templates whose markers sit away from the object's origin, as an editor would leave them.</summary>
internal static class SegmentFixture
{
    public static GameObject Template(string name, float entryZ, float exitZ, Vector3 origin = default)
    {
        var root = GameObject.CreateTemplate(name);
        root.Transform.Position = origin;
        var back = GameObject.CreateTemplate("Back");
        back.Transform.SetParent(root.Transform, false);
        // Entry and exit differ by one unit in x, so laying segments end to end has to match whole
        // marker positions and not only their z.
        back.Transform.LocalPosition = new Vector3(0.5f, 0f, entryZ);
        var forward = GameObject.CreateTemplate("Forward");
        forward.Transform.SetParent(root.Transform, false);
        forward.Transform.LocalPosition = new Vector3(-0.5f, 0f, exitZ);
        var pivot = root.AddComponent<TrackSegementPivot>();
        pivot.Back = back.Transform;
        pivot.Forward = forward.Transform;
        root.AddComponent<TrackSegment>();
        return root;
    }
}

/*
 * Builds the track on Awake: clears old segments from under TrackRoot, creates one per usable
 * template, then has TrackLayout join them end to end and build their objects.
 */
using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>Lays a fixed list of segment templates, in order.</summary>
public class TrackManager : Behaviour
{
    public List<GameObject> TrackTemplates = new();
    public Transform? TrackRoot;

    [NonCopied]
    public TrackSegment[] TrackSegementInstances = [];

    public void RuntimeBuildTrackSegements()
    {
        if (TrackRoot is not null)
        {
            var old = new List<TrackSegment>();
            TrackRoot.GameObject.GetComponentsInChildren(old);
            for (var i = 0; i < old.Count; i++)
            {
                // Detached first, so the old segment has left TrackRoot before new ones are
                // created there.
                old[i].Transform.SetParent(null);
                Destroy(old[i].GameObject);
            }
        }
        var created = new List<TrackSegment>(TrackTemplates.Count);
        for (var i = 0; i < TrackTemplates.Count; i++)
        {
            var segment = TrackLayout.Create(TrackTemplates[i], TrackRoot, $"entry {i}");
            // A failed template leaves no gap: if entry 1 of 3 fails, entry 2 takes index 1 and
            // joins entry 0's exit.
            if (segment is not null)
            {
                created.Add(segment);
            }
        }
        TrackSegementInstances = TrackLayout.PlaceAndBuild(created);
    }

    public void AutoPlaceTrackSegements(TrackSegment[] segments) => TrackLayout.AutoPlace(segments);

    protected override void Awake() => RuntimeBuildTrackSegements();
}

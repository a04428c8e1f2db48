using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>What the three track managers share: laying segments end to end and drawing template indices.</summary>
internal static class TrackLayout
{
    /// <summary>Puts segment 0's entry at the origin and each next entry on the previous exit; translation only.</summary>
    public static void AutoPlace(IReadOnlyList<TrackSegment> segments)
    {
        for (var k = 0; k < segments.Count; k++)
        {
            var pivot = segments[k].GetComponent<TrackSegementPivot>();
            if (pivot?.Back is null)
            {
                Log.Error($"Track segment {segments[k].Name} has no entry marker and cannot be placed");
                continue;
            }
            var target = System.Numerics.Vector3.Zero;
            if (k > 0)
            {
                var exit = segments[k - 1].GetComponent<TrackSegementPivot>()?.Forward;
                if (exit is null)
                {
                    Log.Error($"Track segment {segments[k - 1].Name} has no exit marker");
                    continue;
                }
                target = exit.Position;
            }
            segments[k].Transform.Position += target - pivot.Back.Position;
        }
    }

    /// <summary>Creates a segment template under the root; null (logged) when it is not a segment.</summary>
    public static TrackSegment? Create(GameObject? template, Transform? root, string role)
    {
        if (template is null)
        {
            Log.Error($"Track template for {role} is missing");
            return null;
        }
        var copy = EngineObject.Instantiate(template, root);
        var segment = copy.GetComponent<TrackSegment>();
        if (segment is null || copy.GetComponent<TrackSegementPivot>() is null)
        {
            Log.Error($"Track template {template.Name} ({role}) has no TrackSegment or TrackSegementPivot");
            EngineObject.Destroy(copy);
            return null;
        }
        return segment;
    }

    /// <summary>Places the segments and builds their objects.</summary>
    public static TrackSegment[] PlaceAndBuild(List<TrackSegment> segments)
    {
        AutoPlace(segments);
        for (var i = 0; i < segments.Count; i++)
        {
            segments[i].BuildRuntime();
        }
        return segments.ToArray();
    }

    /// <summary>
    /// Seeds the generator and draws out.Length different indices of 0 … count − 1. When the list
    /// is too short for that, indices repeat from the start so the level still builds.
    /// </summary>
    public static void DrawWithoutRepeats(int seed, int[] result, int count)
    {
        Rng.InitState(seed);
        var pool = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            pool.Add(i);
        }
        for (var i = 0; i < result.Length; i++)
        {
            if (pool.Count == 0)
            {
                for (var j = 0; j < count; j++)
                {
                    pool.Add(j);
                }
            }
            if (pool.Count == 0)
            {
                result[i] = 0;
                continue;
            }
            var at = Rng.Range(0, pool.Count);
            result[i] = pool[at];
            pool.RemoveAt(at);
        }
    }
}

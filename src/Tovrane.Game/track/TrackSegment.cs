/*
 * Fills one piece of track with the obstacles and collectibles listed for it. BuildRuntime
 * replaces the object container, turns each entry's block and lane into a world point through
 * PointAt, and instantiates the template there. RowBuilder collects the created objects by row
 * number and groups them once a list is finished. CachePivot supplies the markers and grid sizes
 * that the point calculations share, while OnEnable only makes sure that a marked container
 * exists.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>One piece of track: creates its obstacles and collectibles on a grid of blocks.</summary>
public partial class TrackSegment : Behaviour
{
    private const string ObjectRootName = "ObjectRoot";

    public GameObject? objectRoot;
    public GameObject? obstaclesRoot;
    public GameObject? collectiblesRoot;
    public List<ObstacleInfo> ObstacleInfos = new();
    public List<CollectibleInfo> CollectibleInfos = new();

    private TrackSegementPivot? trackSegementPivot;
    private Transform? back;
    private Transform? forward;

    /// <summary>The exit marker the next segment is placed on.</summary>
    internal Transform? ExitMarker
    {
        // Fills the cache on demand, so it also works before OnEnable; the result is null without
        // a pivot or when its Forward is unset.
        get
        {
            CachePivot();
            return forward;
        }
    }

    /// <summary>
    /// Gives lane centres measured from the middle of the track. At width 14 the three lanes lie at
    /// about -4.67, 0 and 4.67, and the four lanes at -5.25, -1.75, 1.75 and 5.25.
    /// </summary>
    public static float TrackSide2Offset(Track_Side side, float trackWidth) => side switch
    {
        Track_Side.Track_3_1 => -trackWidth / 3f,
        Track_Side.Track_3_2 => 0f,
        Track_Side.Track_3_3 => trackWidth / 3f,
        Track_Side.Track_4_1 => -0.375f * trackWidth,
        Track_Side.Track_4_2 => -0.125f * trackWidth,
        Track_Side.Track_4_3 => 0.125f * trackWidth,
        Track_Side.Track_4_4 => 0.375f * trackWidth,
        _ => 0f,
    };

    /// <summary>Sideways offset of a lane, along world +x.</summary>
    public float TrackSide2Offset(Track_Side side)
    {
        CachePivot();
        return TrackSide2Offset(side, trackSegementPivot?.GetTrackWidth() ?? 14f);
    }

    public void GetObstaclePointAt(int index, out Vector3 position, out Quaternion rotation)
    {
        var info = ObstacleInfos[index];
        position = PointAt(info.ObstaclePosition, info.TrackSide);
        rotation = Quaternion.Identity;
    }

    public void GetCollectiblePointAt(int index, out Vector3 position, out Quaternion rotation)
    {
        var info = CollectibleInfos[index];
        position = PointAt(info.CollectiblePosition, info.TrackSide);
        rotation = Quaternion.Identity;
    }

    /// <summary>Throws away any objects made before and creates the listed ones afresh.</summary>
    public void BuildRuntime()
    {
        CachePivot();
        var old = FindObjectRoot();
        if (old is not null)
        {
            // The old container must go before a new one is made, because FindObjectRoot would
            // match either of them.
            DestroyImmediate(old);
        }
        CreateObjectRoot();
        var rows = new RowBuilder();
        for (var i = 0; i < ObstacleInfos.Count; i++)
        {
            var template = ObstacleInfos[i].Obstacle;
            if (template is null)
            {
                continue;
            }
            GetObstaclePointAt(i, out var p, out var r);
            rows.Add(ObstacleInfos[i].ChoiceRow, Instantiate(template, p, r, obstaclesRoot!.Transform));
        }
        // Build also empties the builder, so obstacle row 1 and collectible row 1 stay separate
        // choices.
        rows.Build(obstaclesRoot!, "Row");
        for (var i = 0; i < CollectibleInfos.Count; i++)
        {
            var template = CollectibleInfos[i].Collectible;
            if (template is null)
            {
                continue;
            }
            GetCollectiblePointAt(i, out var p, out var r);
            rows.Add(CollectibleInfos[i].ChoiceRow, Instantiate(template, p, r, collectiblesRoot!.Transform));
        }
        rows.Build(collectiblesRoot!, "PickupRow");
    }

    /// <summary>Gathers the things of each numbered row while they are made, then ties each row into one choice.</summary>
    private sealed class RowBuilder
    {
        /// <summary>
        /// Sorted keys make the holders appear in ascending row number, whatever the order of the
        /// entries.
        /// </summary>
        private readonly SortedDictionary<int, List<GameObject>> rows = new();

        public void Add(int row, GameObject thing)
        {
            // Row 0 or below means the object belongs to no choice and stays directly under its
            // root.
            if (row <= 0)
            {
                return;
            }
            if (!rows.TryGetValue(row, out var things))
            {
                things = new List<GameObject>(3);
                rows[row] = things;
            }
            things.Add(thing);
        }

        public void Build(GameObject parent, string name)
        {
            foreach (var (row, things) in rows)
            {
                // A row with one object offers no choice, so it gets no holder.
                if (things.Count < 2)
                {
                    continue;
                }
                var holder = new GameObject($"{name}_{row}");
                holder.Transform.SetParent(parent.Transform, false);
                Tovrane.Run.ChoiceRow.Gather(holder, things);
            }
            rows.Clear();
        }
    }

    protected override void OnEnable()
    {
        // The container check runs only while no pivot is cached; a segment without a
        // TrackSegementPivot repeats it on each enable.
        if (trackSegementPivot is not null)
        {
            return;
        }
        CachePivot();
        var root = FindObjectRoot();
        if (root is null)
        {
            CreateObjectRoot();
        }
        else if (root.GetComponent<TrackSegmentObjectRoot>() is null)
        {
            // This container was found by name only; the marker lets later lookups find it by
            // component.
            root.AddComponent<TrackSegmentObjectRoot>();
        }
    }

    private void CachePivot()
    {
        if (trackSegementPivot is not null)
        {
            return;
        }
        // A missing pivot is not remembered, so each call looks again.
        trackSegementPivot = GetComponent<TrackSegementPivot>();
        back = trackSegementPivot?.Back;
        forward = trackSegementPivot?.Forward;
    }

    /// <summary>
    /// Reads the cached unit and back marker directly, so CachePivot should have run first;
    /// otherwise the fallback unit and the segment's own transform are used. The half block centres
    /// the object: block 2 lies 2.5 * 2.7794 = 6.9485 beyond the marker along world z. Height is
    /// set to 0 whatever the marker's height.
    /// </summary>
    private Vector3 PointAt(int block, Track_Side side)
    {
        var unit = trackSegementPivot?.GetBlockUnit() ?? 2.7794f;
        var p = (back ?? Transform).Position + (Vector3.UnitZ * unit * (block + 0.5f));
        p.X += TrackSide2Offset(side);
        p.Y = 0f;
        return p;
    }

    /// <summary>
    /// The marker component wins over the name and is found on inactive objects too; null means
    /// there is no container yet.
    /// </summary>
    private GameObject? FindObjectRoot()
    {
        var marker = GetComponentInChildren<TrackSegmentObjectRoot>(includeInactive: true);
        if (marker is not null)
        {
            return marker.GameObject;
        }
        return Transform.Find(ObjectRootName)?.GameObject;
    }

    /// <summary>
    /// Does not look for an existing container, so callers check for or destroy one first. The
    /// three root fields then point to the new objects.
    /// </summary>
    private void CreateObjectRoot()
    {
        objectRoot = new GameObject(ObjectRootName);
        objectRoot.Transform.SetParent(Transform, false);
        objectRoot.AddComponent<TrackSegmentObjectRoot>();
        obstaclesRoot = new GameObject("Obstacles");
        obstaclesRoot.Transform.SetParent(objectRoot.Transform, false);
        collectiblesRoot = new GameObject("Collectibles");
        collectiblesRoot.Transform.SetParent(objectRoot.Transform, false);
    }
}

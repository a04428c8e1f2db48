using System.Globalization;
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// Owns the train's ribbon: adds and removes its control points, copies the spine bones into them
/// every frame, and leaves a copy of any cut-off piece lying on the track.
/// </summary>
public sealed class SpinePointSyncRiverPoint : Behaviour
{
    /// <summary>Name of the pieces left behind by a cut.</summary>
    public const string CutOffName = "DressTrainCutOff";

    public SpineAnimator? SpineAnimator;

    public SplineRibbon? RiverSpline;

    /// <summary>Width given to every new control point.</summary>
    public float SplinePointScale = 1.5f;

    /// <summary>Cross-section profiles; new points alternate between the first two.</summary>
    public List<RibbonProfile> MeshCurves = new();

    /// <summary>Parent of the cut-off copies.</summary>
    public GameObject? RiverSplineRecycleRoot;

    // Cut-off pieces made ahead at the start of a run, so a cut during play builds nothing; a run
    // rarely cuts more than twice, and a third cut makes its piece as before.
    private const int SpareCutOffs = 2;

    private readonly Stack<SplineRibbon> spareCutOffs = new(SpareCutOffs);
    private int reservedPoints;

    private Vector4 pointPosInfo = Vector4.One;

    [SerializeField]
    private bool firstCut = true;

    public int ControlPointCount => RiverSpline is null ? 0 : RiverSpline.PointCount;

    /// <summary>Makes room for a train of <paramref name="pointCount"/> points and for a few cut-off pieces of it.</summary>
    public void Reserve(int pointCount)
    {
        if (RiverSpline is null || pointCount <= 0)
        {
            return;
        }
        reservedPoints = Math.Max(reservedPoints, pointCount);
        RiverSpline.Reserve(reservedPoints);
        while (spareCutOffs.Count < SpareCutOffs)
        {
            var spare = NewCutOff(new GameObject(CutOffName));
            spare.GameObject.SetActive(false);
            // Spares wait under the root too, so they live and go with the pieces they stand in for.
            spare.Transform.SetParent(RiverSplineRecycleRoot?.Transform, false);
            spareCutOffs.Push(spare);
        }
    }

    /// <summary>Appends one point and syncs it to its bone.</summary>
    public void Add()
    {
        if (RiverSpline is null)
        {
            return;
        }
        AppendPoint(RiverSpline);
        RiverSpline.GenerateMesh();
        Sync();
    }

    /// <summary>Appends <paramref name="count"/> points, then regenerates and syncs once.</summary>
    public void Add(int count)
    {
        if (count <= 0)
        {
            Log.Error("Wrong Count:" + count.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (RiverSpline is null)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            AppendPoint(RiverSpline);
        }
        RiverSpline.GenerateMesh();
        Sync();
    }

    /// <summary>Removes every point after the root.</summary>
    public void Cut()
    {
        Handheld.Vibrate();
        RemoveAfter(0);
    }

    /// <summary>Removes every point after <paramref name="fromIndex"/>, optionally leaving the severed piece behind.</summary>
    public void Cut(int fromIndex, bool respawnCutOff, GameObject? cutOffRoot)
    {
        if (firstCut)
        {
            // The first cut is the reset at the start of the run; it should not buzz.
            firstCut = false;
        }
        else
        {
            Handheld.Vibrate();
        }
        if (respawnCutOff)
        {
            RespawnCutOff(fromIndex, cutOffRoot);
        }
        RemoveAfter(fromIndex);
    }

    /// <summary>Leaves a still copy of points fromIndex … end under <paramref name="parent"/>.</summary>
    public void RespawnCutOff(int fromIndex, GameObject? parent)
    {
        if (RiverSpline is null || fromIndex < 0 || fromIndex > RiverSpline.PointCount - 2)
        {
            return;
        }
        var template = parent is not null && parent.IsTemplate;
        SplineRibbon copy;
        if (!template && TakeSpare() is { } spare)
        {
            copy = spare;
            copy.ClearPoints();
        }
        else
        {
            copy = NewCutOff(template ? GameObject.CreateTemplate(CutOffName) : new GameObject(CutOffName));
        }
        var copyObject = copy.GameObject;
        copyObject.Transform.SetParent(parent?.Transform);
        copyObject.Transform.Position = RiverSpline.Transform.Position;
        if (copy.GetComponent<MeshRenderer>() is { } r && RiverSpline.GetComponent<MeshRenderer>() is { } sourceRenderer)
        {
            // The dress may have changed colour since the spare was made.
            r.SharedMaterial = sourceRenderer.SharedMaterial;
        }
        copyObject.SetActive(true);
        for (var i = 0; i < RiverSpline.PointCount; i++)
        {
            copy.AddPoint(RiverSpline.GetPoint(i), RiverSpline.GetOrientation(i), RiverSpline.GetProfile(i));
        }
        for (var i = 0; i < fromIndex; i++)
        {
            copy.RemovePoint(0);
        }
        copy.GenerateMesh();
    }

    /// <summary>Copies bone positions (relative to the ribbon) and rotations into the control points.</summary>
    public void Sync()
    {
        if (SpineAnimator is null || RiverSpline is null)
        {
            return;
        }
        var bones = SpineAnimator.Bones;
        int n = RiverSpline.PointCount;
        if (bones.Count < n)
        {
            return;
        }
        var origin = RiverSpline.Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var bone = bones[i];
            var p = bone.Position - origin;
            pointPosInfo = RiverSpline.GetPoint(i);
            pointPosInfo = new Vector4(p, pointPosInfo.W);
            RiverSpline.SetPoint(i, pointPosInfo);
            RiverSpline.SetOrientation(i, bone.Rotation);
        }
        RiverSpline.GenerateMesh();
    }

    public void SetControlNodesCountSmooth(float count)
    {
        if (RiverSpline is not null)
        {
            RiverSpline.ClipCount = count;
        }
    }

    public float GetControlNodesCountSmooth() => RiverSpline is null ? 0f : RiverSpline.ClipCount;

    /// <summary>World position of the middle of the train's visible end.</summary>
    public Vector3 GetTailPosition() => RiverSpline is null ? Transform.Position : RiverSpline.GetClipEndPosition();

    protected override void LateUpdate() => Sync();

    private SplineRibbon? TakeSpare()
    {
        while (spareCutOffs.TryPop(out var spare))
        {
            if (spare)
            {
                return spare;
            }
        }
        return null;
    }

    /// <summary>An empty piece drawn like the train, with room for the whole train.</summary>
    private SplineRibbon NewCutOff(GameObject copyObject)
    {
        var source = RiverSpline!;
        if (source.GetComponent<MeshRenderer>() is { } sourceRenderer)
        {
            var r = copyObject.AddComponent<MeshRenderer>();
            r.SharedMaterial = sourceRenderer.SharedMaterial;
            r.CastShadow = sourceRenderer.CastShadow;
        }
        var copy = copyObject.AddComponent<SplineRibbon>();
        copy.SegmentsPerSpan = source.SegmentsPerSpan;
        copy.CrossSectionVertices = source.CrossSectionVertices;
        copy.HeadColor = source.HeadColor;
        copy.TailColor = source.TailColor;
        copy.Reserve(Math.Max(reservedPoints, source.PointCount));
        return copy;
    }

    private void AppendPoint(SplineRibbon ribbon)
    {
        int count = ribbon.PointCount;
        var profile = MeshCurves.Count == 0 ? null : MeshCurves[count % 2 % MeshCurves.Count];
        // The position is a placeholder: Sync takes it from the bone straight away.
        ribbon.AddPoint(new Vector4(1f, 1f, 1f, SplinePointScale), profile);
    }

    private void RemoveAfter(int index)
    {
        if (RiverSpline is null)
        {
            return;
        }
        RiverSpline.RemovePointsAfter(index);
        RiverSpline.GenerateMesh();
        Sync();
    }
}

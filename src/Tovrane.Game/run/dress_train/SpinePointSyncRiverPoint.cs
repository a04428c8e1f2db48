using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// Owns the train's spline: adds and removes control points, copies the spine bones into them
/// every frame, and leaves a copy of any cut-off piece lying on the track.
/// </summary>
public sealed class SpinePointSyncRiverPoint : Behaviour
{
    public const string CutOffName = "DressTrainCutOff";

    /// <summary>Width given to every new control point.</summary>
    public float SplinePointScale = 1.5f;

    /// <summary>Parent of the cut-off copies.</summary>
    public GameObject? RiverSplineRecycleRoot;

    /// <summary>Bones of the spine chain, root first; control point i follows bone i.</summary>
    public List<Transform> Bones = new();

    [SerializeField]
    private List<Vector4> points = new() { new Vector4(0f, 0f, 0f, 1.5f) };

    [SerializeField]
    private List<Quaternion> orientations = new() { Quaternion.Identity };

    [SerializeField]
    private float clip = 1f;

    private Vector4 pointPosInfo = Vector4.One;
    private bool firstCut = true;

    public int ControlPointCount => points.Count;

    public Vector4 GetControlPoint(int index) => points[index];

    public Quaternion GetOrientation(int index) => orientations[index];

    /// <summary>Appends one point and syncs it to its bone.</summary>
    public void Add()
    {
        AppendPoint();
        Sync();
    }

    /// <summary>Appends <paramref name="count"/> points, then syncs once.</summary>
    public void Add(int count)
    {
        if (count <= 0)
        {
            Log.Error("Wrong Count:" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        for (var i = 0; i < count; i++)
        {
            AppendPoint();
        }
        Sync();
    }

    /// <summary>Removes every point after the root.</summary>
    public void Cut()
    {
        Vibrate();
        RemoveAfter(0);
        Sync();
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
            Vibrate();
        }
        if (respawnCutOff)
        {
            RespawnCutOff(fromIndex, cutOffRoot);
        }
        RemoveAfter(fromIndex);
        Sync();
    }

    /// <summary>Leaves a still copy of points fromIndex … end under <paramref name="parent"/>.</summary>
    public void RespawnCutOff(int fromIndex, GameObject? parent)
    {
        if (fromIndex < 0 || fromIndex > points.Count - 2)
        {
            return;
        }
        var copy = Instantiate(this, parent?.Transform);
        copy.GameObject.Name = CutOffName;
        copy.Transform.Position = Transform.Position;
        copy.Bones.Clear();
        copy.points.RemoveRange(0, fromIndex);
        copy.orientations.RemoveRange(0, fromIndex);
        copy.clip = copy.points.Count;
        copy.firstCut = false;
        // A cut-off piece lies still: it never follows the bones again.
        copy.Enabled = false;
    }

    /// <summary>Copies bone positions (relative to this object) and rotations into the control points.</summary>
    public void Sync()
    {
        if (Bones.Count < points.Count)
        {
            return;
        }
        var origin = Transform.Position;
        for (var i = 0; i < points.Count; i++)
        {
            var bone = Bones[i];
            var p = bone.Position - origin;
            pointPosInfo = new Vector4(p, points[i].W);
            points[i] = pointPosInfo;
            orientations[i] = bone.Rotation;
        }
    }

    public void SetControlNodesCountSmooth(float count) => clip = count;

    public float GetControlNodesCountSmooth() => clip;

    /// <summary>World position of the middle of the train's visible end.</summary>
    public Vector3 GetTailPosition()
    {
        var c = Math.Clamp(clip, 1f, points.Count);
        var i = Math.Min((int)c, points.Count) - 1;
        var next = Math.Min(i + 1, points.Count - 1);
        var t = c - (i + 1);
        var a = points[i];
        var b = points[next];
        var local = Vector3.Lerp(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z), t);
        return Transform.Position + local;
    }

    protected override void LateUpdate() => Sync();

    private void AppendPoint()
    {
        // The position is a placeholder: Sync takes it from the bone straight away.
        points.Add(new Vector4(1f, 1f, 1f, SplinePointScale));
        orientations.Add(Quaternion.Identity);
        clip = points.Count;
    }

    private void RemoveAfter(int index)
    {
        var keep = Math.Max(index + 1, 1);
        if (points.Count > keep)
        {
            points.RemoveRange(keep, points.Count - keep);
            orientations.RemoveRange(keep, orientations.Count - keep);
        }
        clip = Math.Min(clip, points.Count);
    }

    private static void Vibrate() => Handheld.Vibrate();
}

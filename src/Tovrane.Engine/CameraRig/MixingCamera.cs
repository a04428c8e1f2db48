using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Films a weighted blend of its child cameras: position, rotation and field of view are mixed
/// by the children's weights (weights need not add up to one). Children are the
/// <see cref="CameraSource"/>s on this object's direct children unless set by hand.
/// </summary>
public sealed class MixingCamera : CameraSource
{
    /// <summary>The mixed cameras, in order.</summary>
    public List<CameraSource> ChildCameras = new();

    /// <summary>One weight per child camera, same order.</summary>
    public List<float> Weights = new();

    public int ChildCount
    {
        get
        {
            FindChildren();
            return ChildCameras.Count;
        }
    }

    public float GetWeight(int index) => index < Weights.Count ? Weights[index] : 0f;

    public void SetWeight(int index, float weight)
    {
        while (Weights.Count <= index)
        {
            Weights.Add(0f);
        }
        Weights[index] = MathF.Max(0f, weight);
    }

    public override void UpdatePose(float deltaTime)
    {
        FindChildren();
        var total = 0f;
        var position = Vector3.Zero;
        var fov = 0f;
        var rotation = new Vector4();
        Quaternion? first = null;
        for (var i = 0; i < ChildCameras.Count; i++)
        {
            var child = ChildCameras[i];
            if (child is null || child.IsDestroyed)
            {
                continue;
            }
            child.IsMixed = true;
            // Every child moves, weighted or not, so bringing one in does not jump.
            child.UpdatePose(deltaTime);
            var w = GetWeight(i);
            if (w <= 0f)
            {
                continue;
            }
            var pose = child.Pose;
            var q = pose.Rotation;
            first ??= q;
            // Keep every quaternion on the same side as the first so the sum does not cancel.
            if (Quaternion.Dot(first.Value, q) < 0f)
            {
                q = Quaternion.Negate(q);
            }
            total += w;
            position += pose.Position * w;
            fov += pose.FieldOfView * w;
            rotation += new Vector4(q.X, q.Y, q.Z, q.W) * w;
        }
        if (total <= 0f)
        {
            // Nothing weighted: keep filming from where we were.
            Pose = new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);
            return;
        }
        var r = Vector4.Normalize(rotation);
        Pose = new CameraPose(position / total, new Quaternion(r.X, r.Y, r.Z, r.W), fov / total);
        FieldOfView = Pose.FieldOfView;
    }

    protected override void Awake() => FindChildren();

    /// <summary>Takes the sources on the direct children when no child cameras are set.</summary>
    private void FindChildren()
    {
        if (ChildCameras.Count == 0)
        {
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var source = Transform.GetChild(i).GameObject.GetComponent<CameraSource>();
                if (source is not null)
                {
                    ChildCameras.Add(source);
                }
            }
        }
        for (var i = 0; i < ChildCameras.Count; i++)
        {
            ChildCameras[i].IsMixed = true;
            if (Weights.Count <= i)
            {
                Weights.Add(i == 0 ? 1f : 0f);
            }
        }
    }
}

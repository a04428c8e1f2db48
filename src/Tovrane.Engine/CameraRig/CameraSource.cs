namespace Tovrane.Engine;

/// <summary>
/// Something a <see cref="CameraBrain"/> can film through: a virtual camera or a mix of them. The
/// live source with the highest priority is filmed; a change of source blends.
/// </summary>
public abstract class CameraSource : Behaviour
{
    /// <summary>Higher wins; among equals the one enabled last.</summary>
    public int Priority = 10;

    /// <summary>Field of view in degrees, vertical.</summary>
    public float FieldOfView = 60f;

    /// <summary>The pose after the last <see cref="UpdatePose"/>.</summary>
    public CameraPose Pose { get; protected set; }

    /// <summary>True while a mixing camera uses this source as one of its children.</summary>
    public bool IsMixed { get; internal set; }

    internal int EnabledOrder;

    /// <summary>Advances the pose by <paramref name="deltaTime"/> seconds of damping.</summary>
    public abstract void UpdatePose(float deltaTime);

    /// <summary>Jumps to the target pose at once, without damping (after a teleport or a cut).</summary>
    public virtual void Snap() => UpdatePose(0f);

    protected override void OnEnable() => CameraRegistry.Current.Add(this);

    protected override void OnDisable() => CameraRegistry.Current.Remove(this);
}

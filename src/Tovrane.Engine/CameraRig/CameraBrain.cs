namespace Tovrane.Engine;

/// <summary>
/// Moves the real camera (the <see cref="Camera"/> on this object, or just this transform) to the
/// pose of the live camera source with the highest priority, after the frame's updates. When the
/// source changes it blends from the old pose over <see cref="BlendTime"/>. Disabling the brain
/// leaves the camera where it is.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>Seconds a change of source takes (0 cuts).</summary>
    public float BlendTime = 1f;

    public Ease BlendEase = Ease.InOutSine;

    /// <summary>Sets the camera's field of view from the sources; off leaves it to other code (screen-shape fixes).</summary>
    public bool DriveFieldOfView = true;

    /// <summary>Damps and blends in real time, so a frozen game clock does not freeze the camera.</summary>
    public bool UseUnscaledTime = true;

    private CameraSource? active;
    private CameraPose blendFrom;
    private float blendElapsed;
    private float blendLength;
    private Camera? camera;
    private float? nextBlend;

    /// <summary>The source being filmed.</summary>
    public CameraSource? ActiveSource => active;

    /// <summary>True while blending between two sources.</summary>
    public bool IsBlending => blendElapsed < blendLength;

    /// <summary>Makes the next change of source blend over <paramref name="seconds"/> instead of <see cref="BlendTime"/>.</summary>
    public void BlendNextChange(float seconds) => nextBlend = seconds;

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var best = CameraRegistry.Current.Best();
        if (best is null)
        {
            return;
        }
        if (!ReferenceEquals(best, active))
        {
            var first = active is null;
            blendFrom = CurrentPose();
            active = best;
            blendElapsed = 0f;
            blendLength = first ? 0f : nextBlend ?? BlendTime;
            nextBlend = null;
            // A source nobody filmed has a stale pose: start it at its target, then blend there.
            best.Snap();
        }
        best.UpdatePose(dt);
        var pose = best.Pose;
        if (blendElapsed < blendLength)
        {
            blendElapsed += dt;
            pose = CameraPose.Lerp(blendFrom, pose, Easing.Evaluate(BlendEase, blendElapsed / blendLength));
        }
        Apply(pose);
    }

    private CameraPose CurrentPose() => new(Transform.Position, Transform.Rotation, camera is null ? 60f : camera.FieldOfView);

    private void Apply(in CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (camera is not null && DriveFieldOfView)
        {
            camera.FieldOfView = pose.FieldOfView;
        }
    }
}

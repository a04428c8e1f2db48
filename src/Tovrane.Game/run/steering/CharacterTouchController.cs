using System.Numerics;
using Tovrane.Engine;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Run;

/// <summary>
/// The running character. It waits for the first touch (or steering key), then always runs
/// forward; sideways it moves exactly as fast as the drag object moved this frame, so the
/// finger's drag speed is her sideways speed.
/// </summary>
public sealed class CharacterTouchController : Character
{
    public static readonly int ForwardParamId = Animator.StringToHash("Forward");
    public static readonly int TurnParamId = Animator.StringToHash("Turn");
    public static readonly int GroundParamId = Animator.StringToHash("OnGround");
    public static readonly int CrouchParamId = Animator.StringToHash("Crouch");
    public static readonly int JumpParamId = Animator.StringToHash("Jump");
    public static readonly int WalkParamId = Animator.StringToHash("IsWalk");

    /// <summary>The object the camera rig follows; its rotation comes from the two camera angles.</summary>
    public Transform? cameraTarget;

    public float cameraTurnSensitivity = 0.1f;
    public float cameraLookUpSensitivity = 0.1f;

    /// <summary>Moves the drag object under the finger (and with the sideways keys).</summary>
    public DragTranslate? DragTranslate;

    public Animator? GirlAnimator;
    public Animator? DressAnimator;

    /// <summary>Blends in the umbrella grip.</summary>
    public PoseRig? rig;

    public GameObject? Umbrella;

    /// <summary>Half the width she may run in, measured from the track's centre line; 0 leaves her free.</summary>
    public float LateralLimit;

    private const float MaxRightSpeed = 64f;

    private Vector3 dragTranslatePreFramePos;
    private Vector3 dragTranslateDeltaPos;
    private bool enableTouchController = true;
    private bool firstTouchDown;
    private float pitch;
    private float yaw;

    /// <summary>Limit of the sideways speed, in world units per second.</summary>
    public float maxRightSpeed => MaxRightSpeed;

    /// <summary>True from the first touch on; never cleared.</summary>
    public bool FirstTouchDown => firstTouchDown;

    /// <summary>This frame's movement input: x sideways travel, y forward input, z depth travel.</summary>
    public Vector3 DragDelta => dragTranslateDeltaPos;

    public bool IsTouchControllerEnabled => enableTouchController;

    private Transform? DragObject => DragTranslate is null ? null : DragTranslate.Target ?? DragTranslate.Transform;

    public void EnableTouchController(bool enable) => enableTouchController = enable;

    public void EnterUmbrellaAnim()
    {
        if (rig is not null)
        {
            rig.weight = 1f;
        }
        Umbrella?.SetActive(true);
    }

    public void ExitUmbrellaAnim()
    {
        if (rig is not null)
        {
            rig.weight = 0f;
        }
        Umbrella?.SetActive(false);
    }

    public void AddCameraYawInput(float v) => yaw = Mathf.Repeat(yaw + v, 360f);

    public void AddCameraPitchInput(float v) => pitch = Mathf.Clamp(pitch + v, -80f, 80f);

    protected override void OnAwake()
    {
        base.OnAwake();
        dragTranslatePreFramePos = DragObject?.Position ?? Vector3.Zero;
        dragTranslateDeltaPos = Vector3.Zero;
    }

    protected override void OnStart()
    {
        SetMovementMode(MovementMode.Walking);
        // Read once a level: a level steers alike all through, in play and in its replay.
        if (DragTranslate is { } drag)
        {
            var k = SettingsStore.Instance.Current.Steering / 100f;
            drag.Sensitivity *= k;
            drag.KeyboardSpeed *= k;
        }
        if (cameraTarget is not null)
        {
            var e = cameraTarget.EulerAngles;
            pitch = e.X;
            yaw = e.Y;
        }
    }

    protected override Vector2 GetMovementInput()
    {
        var drag = DragObject;
        if (drag is null)
        {
            dragTranslateDeltaPos = Vector3.Zero;
            return Vector2.Zero;
        }
        if (!enableTouchController)
        {
            Recentre(drag);
            dragTranslatePreFramePos = drag.Position;
            dragTranslateDeltaPos = Vector3.Zero;
            return Vector2.Zero;
        }

        // A held sideways key counts as a finger on the screen; a start key only starts the run.
        KeyBindings keys = KeyBindings.Current;
        DragTranslate!.LeftKey = keys.SteerLeft;
        DragTranslate.RightKey = keys.SteerRight;
        bool touched = DragTranslate.IsActive;
        if (!firstTouchDown && (touched || StartKeyPressed()))
        {
            firstTouchDown = true;
            var sound = ServicesManager.Instance?.soundManager;
            sound?.PlayOneSound(sound.startRun);
        }
        dragTranslateDeltaPos = drag.Position - dragTranslatePreFramePos;
        if (firstTouchDown)
        {
            dragTranslateDeltaPos.Y = 1f;
        }
        if (!touched)
        {
            Recentre(drag);
            dragTranslateDeltaPos.X = 0f;
            dragTranslateDeltaPos.Z = 0f;
        }
        dragTranslatePreFramePos = drag.Position;
        return new Vector2(dragTranslateDeltaPos.X, dragTranslateDeltaPos.Y);
    }

    protected override void OnMove()
    {
        base.OnMove();
        float dt = Time.UnscaledDeltaTime;
        float side = dt > 0f ? Mathf.Clamp(dragTranslateDeltaPos.X / dt, -MaxRightSpeed, MaxRightSpeed) : 0f;
        if (LateralLimit > 0f)
        {
            // Stop at the track's edges instead of running off them.
            float x = Transform.Position.X;
            if ((x >= LateralLimit && side > 0f) || (x <= -LateralLimit && side < 0f))
            {
                side = 0f;
            }
            else if (dt > 0f)
            {
                side = Mathf.Clamp(side, (-LateralLimit - x) / dt, (LateralLimit - x) / dt);
            }
        }
        var v = GetVelocity();
        SetVelocity(new Vector3(side, v.Y, v.Z));
    }

    protected override void Animate()
    {
        float v = GetVelocity().Z;
        bool walk = !(v < 1f || IsJumping());
        float speed = walk ? Mathf.Lerp(1f, 3f, v / GetMaxSpeed()) : 1f;
        SetWalk(GirlAnimator, walk, speed);
        SetWalk(DressAnimator, walk, speed);
    }

    protected override void OnMovementModeChanged(MovementMode previousMovementMode, int previousCustomMode)
    {
        base.OnMovementModeChanged(previousMovementMode, previousCustomMode);
        if (GetMovementMode() != MovementMode.Walking)
        {
            return;
        }
        // Landing: normal gravity, the jump forgotten, the umbrella folded.
        SetGravityVector(new Vector3(0f, -30f, 0f));
        jumpButtonPressed = false;
        isJumping = false;
        jumpButtonHeldDownTime = 0f;
        jumpHoldTime = 0f;
        ExitUmbrellaAnim();
    }

    protected override void OnLateUpdate()
    {
        if (cameraTarget is not null)
        {
            cameraTarget.Rotation = QuaternionEx.Euler(pitch, yaw, 0f);
        }
    }

    private static bool StartKeyPressed() =>
        Input.GetKeyDown(KeyBindings.Current.Start) || Input.GetKeyDown(KeyCode.Return)
        || Input.GetKeyDown(KeyCode.W) || Input.GetKeyDown(KeyCode.UpArrow);

    private static void Recentre(Transform drag)
    {
        var p = drag.LocalPosition;
        drag.LocalPosition = new Vector3(0f, 0f, p.Z);
    }

    private static void SetWalk(Animator? animator, bool walk, float speed)
    {
        if (animator is null)
        {
            return;
        }
        animator.SetBool(WalkParamId, walk);
        animator.Speed = speed;
    }
}

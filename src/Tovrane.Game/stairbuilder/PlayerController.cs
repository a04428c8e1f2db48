/*
 * Keeps the runner's state and the steps that start, revive, fail and finish a run. Start records
 * her position and the rest positions of her body parts; after that the level's GameStateChanged
 * event leads to PlayerLiving or PlayerCompletedLevel, while a failed run comes in through
 * PlayerDied, as it does from WatchForTrap. Each of these sets PlayerState, whose setter tells the
 * listeners. A revive puts back what Start recorded, so Start has to have run before one.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Services;

namespace Tovrane.StairBuilder;

/// <summary>
/// The stair-builder character: runs forward on three lanes, changes lane on a swipe, lays
/// stairs from its carried pieces while the build button is held, is pushed back by walls
/// and obstacles, and dies on an obstacle with nothing left to build or off the platforms.
/// </summary>
public partial class PlayerController : Behaviour
{
    public const string IdleClip = "Idle";
    public const string RunClip = "Run";
    public const string FallClip = "Fall";

    public static ref PlayerController? Instance => ref WorldInstance<PlayerController>.Current;

    public float swipeThreshold = 0.15f;
    public float movingSpeed = 8f;
    public float gravity = -15f;
    public float stairBuildRate = 0.05f;

    /// <summary>Seconds without headway and without pieces before she counts as trapped and the run fails.</summary>
    public float trappedTime = 3f;
    public Rigidbody? characterBody;
    public Rigidbody? characterLeftFoot;
    public Rigidbody? characterRightFoot;
    public Transform? stairContainer;
    public Animator? animator;
    public string playerIdleClip = IdleClip;
    public string playerRunClip = RunClip;
    public string playerFallClip = FallClip;
    /// <summary>
    /// A layer mask holds one bit per layer, so the layer's index is shifted into place: index 3
    /// would give 8.
    /// </summary>
    public LayerMask platformLayer = 1 << StairTags.PlatformLayer;
    public LayerMask obstacleLayer = 1 << StairTags.ObstacleLayer;

    [NonCopied]
    public StairController? currentStairController;

    /// <summary>
    /// The handle doubles as the flag behind IsForcingBack, so code that stops the routine must
    /// also set it to null, as WatchForTrap does.
    /// </summary>
    [NonCopied]
    public Coroutine? cRForcingBack;

    [NonCopied]
    public Coroutine? cRMovingHorizontal;

    private PlayerState playerState = PlayerState.Player_Prepare;
    private Vector3 velocity;
    private Vector3 nextStairPos;
    /// <summary>
    /// Where a revive puts her; Start sets it to her starting position.
    /// </summary>
    private Vector3 savedPosition;
    private Vector3 bodyOriginalPosition;
    private Vector3 leftFootOriginalPosition;
    private Vector3 rightFootOriginalPosition;
    private RaycastHit hitPlatformInfor;
    private RaycastHit hitObstacleInfor;
    private float movingSpeedTemp;
    private float buildRate;
    private float firstX;
    private bool isTouchOnBuildStairBtn;
    private bool isSwipeTracked;
    /// <summary>
    /// The z that headway is measured from. It only grows between calls to ClearTrapWatch: at 10
    /// with no pieces left, reaching 10.6 still counts as stuck, and only going past 11 resets
    /// stuckTime.
    /// </summary>
    private float furthestZ;
    private float stuckTime;
    private bool isStartCheckingUpdate = true;
    private Action<IngameState>? stateHandler;

    /// <summary>
    /// The subscribers live in the current world's Shared, not in a static field, so a listener
    /// must be removed while the same world is current as when it was added.
    /// </summary>
    public static event Action<PlayerState> PlayerStateChanged
    {
        add => S.playerStateChanged += value;
        remove => S.playerStateChanged -= value;
    }

    private static Shared S => WorldSlot<Shared>.Current;

    public PlayerState PlayerState
    {
        get => playerState;
        // Listeners hear real changes only, as setting the same state again returns early. The
        // field is written before the event is raised, so a listener that reads PlayerState
        // already sees the new value.
        private set
        {
            if (playerState == value)
            {
                return;
            }
            playerState = value;
            S.playerStateChanged?.Invoke(value);
        }
    }

    /// <summary>The current forward speed (ramps up after the start).</summary>
    public float MovingSpeedTemp => movingSpeedTemp;

    /// <summary>The fall velocity; only y changes.</summary>
    public Vector3 Velocity => velocity;

    public Vector3 SavedPosition => savedPosition;

    public bool IsForcingBack => cRForcingBack is not null;

    public bool IsMovingHorizontal => cRMovingHorizontal is not null;

    public RaycastHit HitPlatformInfor => hitPlatformInfor;

    public RaycastHit HitObstacleInfor => hitObstacleInfor;

    /// <summary>
    /// Only these two level states matter to her; the others leave her as she is.
    /// </summary>
    public void GameManager_GameStateChanged(IngameState obj)
    {
        if (obj == IngameState.Ingame_CompletedLevel)
        {
            PlayerCompletedLevel();
        }
        else if (obj == IngameState.Ingame_Playing)
        {
            PlayerLiving();
        }
    }

    /// <summary>
    /// Without a revive, or without an IngameManager, this only restarts the trap watch and the
    /// speed ramp. A revive goes on to rebuild her: position, body parts, animation, build rate and
    /// routine handles are reset and the carried pieces are dropped, before
    /// CRWaitAndHandleOtherActions takes over.
    /// </summary>
    public void PlayerLiving()
    {
        PlayerState = PlayerState.Player_Living;
        ClearTrapWatch();
        if (IngameManager.Instance is null || !IngameManager.Instance.IsRevived)
        {
            StartCoroutine(CRIncreasingMovingSpeed());
            return;
        }

        Transform.Position = savedPosition;
        ResetBodyParts();
        if (animator)
        {
            animator!.Enabled = true;
            animator.Play(playerIdleClip);
        }
        buildRate = stairBuildRate;
        // Clearing both handles makes IsForcingBack and IsMovingHorizontal false again, so the new
        // life does not begin as if still pushed back or changing lane.
        cRForcingBack = null;
        cRMovingHorizontal = null;
        StackerManager.Instance?.DisableAllStackers();
        StartCoroutine(CRWaitAndHandleOtherActions());
    }

    /// <summary>
    /// The delay is passed on to the level's death routine; with no IngameManager it goes unused
    /// and only the failure sound is played here.
    /// </summary>
    public void PlayerDied(float delayTime)
    {
        PlayerState = PlayerState.Player_Died;
        // The level's death routine plays the failure sound itself; playing it here too doubled it.
        if (IngameManager.Instance is { } ingame)
        {
            ingame.HandlePlayerDied(delayTime);
        }
        else
        {
            PlaySound(Sound?.levelFailed);
        }
        isStartCheckingUpdate = false;
    }

    public void PlayerCompletedLevel()
    {
        PlayerState = PlayerState.Player_CompletedLevel;
        PlaySound(Sound?.completedLevel);
        Play(playerIdleClip);
    }

    /// <summary>(1 − t)² from + 2(1 − t)t middle + t² to.</summary>
    public static Vector3 CalculateQuadraticBezierPoint(float t, Vector3 from, Vector3 middle, Vector3 to)
    {
        // The three weights add up to 1. At t = 0.5 they are 0.25, 0.5 and 0.25, so heights 0, 4
        // and 0 give 2: the curve rises towards the middle point without reaching it. t is not
        // clamped, so callers keep it within 0 to 1.
        var u = 1f - t;
        return (u * u * from) + (2f * u * t * middle) + (t * t * to);
    }

    protected override void Awake()
    {
        InstanceSlot.TakeNewest(ref Instance, this);
        // Stored once so that OnEnable and OnDisable add and remove the same delegate.
        stateHandler = GameManager_GameStateChanged;
    }

    protected override void OnEnable() => IngameManager.GameStateChanged += stateHandler!;

    protected override void OnDisable() => IngameManager.GameStateChanged -= stateHandler!;

    protected override void Start()
    {
        // The field already starts as Player_Prepare, so this raises the event only if the state
        // has changed before Start.
        PlayerState = PlayerState.Player_Prepare;
        bodyOriginalPosition = characterBody ? characterBody!.Transform.LocalPosition : Vector3.Zero;
        leftFootOriginalPosition = characterLeftFoot ? characterLeftFoot!.Transform.LocalPosition : Vector3.Zero;
        rightFootOriginalPosition = characterRightFoot ? characterRightFoot!.Transform.LocalPosition : Vector3.Zero;
        SetKinematic(true);
        ShowStairContainer(true);
        movingSpeedTemp = 0f;
        buildRate = stairBuildRate;
        savedPosition = Transform.Position;
        Play(playerRunClip);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    private static SoundManager? Sound => ServicesManager.Instance?.soundManager;

    private static void PlaySound(SoundClip? clip) => Sound?.PlayOneSound(clip);

    private void Play(string clip)
    {
        if (animator)
        {
            animator!.Play(clip);
        }
    }

    private void ShowStairContainer(bool show)
    {
        if (stairContainer)
        {
            stairContainer!.GameObject.SetActive(show);
        }
    }

    private void SetKinematic(bool kinematic)
    {
        SetKinematic(characterBody, kinematic);
        SetKinematic(characterLeftFoot, kinematic);
        SetKinematic(characterRightFoot, kinematic);
    }

    /// <summary>
    /// Gravity is always the opposite of kinematic: a part is either held in its pose or left to
    /// fall under physics. A missing body is skipped.
    /// </summary>
    private static void SetKinematic(Rigidbody? body, bool kinematic)
    {
        if (body)
        {
            body!.IsKinematic = kinematic;
            body.UseGravity = !kinematic;
        }
    }

    private void ResetBodyParts()
    {
        SetKinematic(true);
        ResetPart(characterBody, bodyOriginalPosition);
        ResetPart(characterLeftFoot, leftFootOriginalPosition);
        ResetPart(characterRightFoot, rightFootOriginalPosition);
        ShowStairContainer(true);
    }

    /// <summary>
    /// Clears the leftover motion as well as the pose, so the part does not drift or spin on once
    /// physics moves it again. Only the position comes from Start; the rotation goes back to
    /// identity.
    /// </summary>
    private static void ResetPart(Rigidbody? body, Vector3 localPosition)
    {
        if (body)
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Transform.LocalPosition = localPosition;
            body.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    // The current world's state of this class.
    private sealed class Shared
    {
        public Action<PlayerState>? playerStateChanged;
    }
}

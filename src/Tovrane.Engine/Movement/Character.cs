using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A character driven by input: each frame it reads a movement input, turns it into a direction
/// (world or camera relative), accelerates towards it, jumps, falls with its own gravity and moves
/// its <see cref="CharacterMovement"/> body. Every step of the cycle is a virtual method, so a
/// game's character changes one step and keeps the rest.
/// </summary>
public partial class Character : Behaviour
{
    /// <summary>Top speed on the ground, units per second.</summary>
    public float MaxWalkSpeed = 8f;

    /// <summary>How fast the character reaches its desired speed.</summary>
    public float MaxAcceleration = 40f;

    /// <summary>How fast it stops without input.</summary>
    public float BrakingDeceleration = 40f;

    /// <summary>Share of the acceleration available in the air.</summary>
    public float AirControl = 0.3f;

    /// <summary>Upward speed a jump starts with.</summary>
    public float JumpImpulse = 8f;

    /// <summary>How long holding the jump keeps gravity off after take-off (0 = a plain hop).</summary>
    public float JumpMaxHoldTime;

    public float Mass = 1f;

    /// <summary>Turns input into movement only when set (a character without input moves by velocity alone).</summary>
    public bool UseInput = true;

    /// <summary>When set, input is relative to this camera's view instead of the world axes.</summary>
    public Transform? CameraTransform;

    protected bool jumpButtonPressed;
    protected bool isJumping;
    protected float jumpButtonHeldDownTime;
    protected float jumpHoldTime;

    private Vector3 gravity = new(0f, -30f, 0f);
    private MovementMode movementMode = MovementMode.None;
    private int customMovementMode;
    private CharacterMovement? movement;

    /// <summary>The body this character moves (added with the character when missing).</summary>
    public CharacterMovement CharacterMovement => movement ??= GetComponent<CharacterMovement>() ?? GameObject.AddComponent<CharacterMovement>();

    /// <summary>The movement input read this frame.</summary>
    public Vector2 MovementInput { get; private set; }

    /// <summary>The world direction (length up to 1) the character wants to move in this frame.</summary>
    public Vector3 MovementDirection { get; set; }

    public MovementMode GetMovementMode() => movementMode;

    public int GetCustomMovementMode() => customMovementMode;

    public bool IsWalking() => movementMode == MovementMode.Walking;

    public bool IsFalling() => movementMode == MovementMode.Falling;

    /// <summary>Changes the mode and tells <see cref="OnMovementModeChanged"/> what it was.</summary>
    public void SetMovementMode(MovementMode mode, int customMode = 0)
    {
        if (mode == movementMode && (mode != MovementMode.Custom || customMode == customMovementMode))
        {
            return;
        }
        var previous = movementMode;
        var previousCustom = customMovementMode;
        movementMode = mode;
        customMovementMode = mode == MovementMode.Custom ? customMode : 0;
        OnMovementModeChanged(previous, previousCustom);
    }

    public Vector3 GetGravityVector() => gravity;

    public void SetGravityVector(Vector3 value) => gravity = value;

    public Vector3 GetVelocity() => CharacterMovement.Velocity;

    public void SetVelocity(Vector3 value) => CharacterMovement.Velocity = value;

    public Vector3 GetPosition() => Transform.Position;

    public float GetMaxSpeed() => MaxWalkSpeed;

    public bool IsGrounded() => CharacterMovement.IsGrounded;

    /// <summary>Lets the character leave the ground for a while (jumps, updrafts).</summary>
    public void PauseGroundConstraint(float seconds = 0.1f) => CharacterMovement.PauseGroundConstraint(seconds);

    /// <summary>Pushes the character; continuous modes act over the current step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => CharacterMovement.AddForce(force, mode, Mass);

    /// <summary>Presses the jump button; the jump starts at the next step the character can jump.</summary>
    public void Jump() => jumpButtonPressed = true;

    /// <summary>Releases the jump button.</summary>
    public void StopJumping()
    {
        jumpButtonPressed = false;
        jumpButtonHeldDownTime = 0f;
    }

    public bool IsJumping() => isJumping;
}

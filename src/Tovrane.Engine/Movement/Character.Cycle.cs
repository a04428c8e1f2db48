using System.Numerics;

namespace Tovrane.Engine;

public partial class Character
{
    protected override void Awake() => OnAwake();

    protected override void OnEnable() => OnOnEnable();

    protected override void OnDisable() => OnOnDisable();

    protected override void Start() => OnStart();

    protected override void Update()
    {
        HandleInput();
        OnMove();
        PerformMovement(Time.DeltaTime);
        Animate();
    }

    protected override void LateUpdate() => OnLateUpdate();

    /// <summary>At creation: finds the body and sets up input.</summary>
    protected virtual void OnAwake()
    {
        _ = CharacterMovement;
        SetupPlayerInput();
    }

    /// <summary>At start: walking when standing on ground, else falling.</summary>
    protected virtual void OnStart() => SetMovementMode(MovementMode.Walking);

    protected virtual void OnOnEnable()
    {
    }

    protected virtual void OnOnDisable()
    {
    }

    /// <summary>Binds input sources; the package reads the engine's input directly, so there is nothing to bind.</summary>
    protected virtual void SetupPlayerInput()
    {
    }

    /// <summary>This frame's movement input: x sideways, y forward. By default W/A/S/D and the arrows.</summary>
    protected virtual Vector2 GetMovementInput()
    {
        var x = (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        var y = (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow) ? 1f : 0f);
        return new Vector2(x, y);
    }

    /// <summary>Reads the input and turns it into <see cref="MovementDirection"/>.</summary>
    protected virtual void HandleInput()
    {
        MovementInput = GetMovementInput();
        if (!UseInput)
        {
            return;
        }
        Vector3 right;
        Vector3 forward;
        if (CameraTransform is not null)
        {
            right = VectorEx.ProjectOnPlane(CameraTransform.Right, Vector3.UnitY).NormalizedOrZero();
            forward = VectorEx.ProjectOnPlane(CameraTransform.Forward, Vector3.UnitY).NormalizedOrZero();
        }
        else
        {
            right = Vector3.UnitX;
            forward = Vector3.UnitZ;
        }
        var direction = (right * MovementInput.X) + (forward * MovementInput.Y);
        MovementDirection = direction;
    }

    /// <summary>Decides this step's velocity: jump, acceleration towards the input, gravity in the air.</summary>
    protected virtual void OnMove()
    {
        var dt = Time.DeltaTime;
        var body = CharacterMovement;
        var velocity = body.Velocity;
        UpdateJump(dt, ref velocity);

        var grounded = movementMode == MovementMode.Walking;
        var desired = MovementDirection * MaxWalkSpeed;
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        var rate = MovementDirection == Vector3.Zero ? BrakingDeceleration : MaxAcceleration;
        if (!grounded)
        {
            rate *= AirControl;
        }
        horizontal = VectorEx.MoveTowards(horizontal, desired, rate * dt);

        var vertical = velocity.Y;
        var holding = isJumping && jumpButtonPressed && jumpHoldTime > 0f && jumpHoldTime < JumpMaxHoldTime;
        if (movementMode == MovementMode.Falling && !holding)
        {
            velocity += gravity * dt;
            vertical = velocity.Y;
        }
        body.Velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
    }

    /// <summary>Sets animation from the movement; the package has no animation of its own.</summary>
    protected virtual void Animate()
    {
    }

    /// <summary>After a mode change; landing ends a jump.</summary>
    protected virtual void OnMovementModeChanged(MovementMode previousMovementMode, int previousCustomMode)
    {
        if (movementMode == MovementMode.Walking)
        {
            isJumping = false;
            jumpHoldTime = 0f;
        }
    }

    /// <summary>After every update of the frame.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    private void UpdateJump(float dt, ref Vector3 velocity)
    {
        if (!jumpButtonPressed)
        {
            return;
        }
        jumpButtonHeldDownTime += dt;
        if (isJumping)
        {
            jumpHoldTime += dt;
            return;
        }
        if (movementMode != MovementMode.Walking)
        {
            return;
        }
        isJumping = true;
        jumpHoldTime = dt;
        velocity.Y = MathF.Max(velocity.Y, JumpImpulse);
        CharacterMovement.PauseGroundConstraint(0.1f);
        SetMovementMode(MovementMode.Falling);
    }

    /// <summary>Moves the body and settles walking or falling from where it ended up.</summary>
    private void PerformMovement(float dt)
    {
        if (dt <= 0f || movementMode is MovementMode.None)
        {
            return;
        }
        var body = CharacterMovement;
        body.Move(dt, stickToGround: movementMode == MovementMode.Walking);
        if (movementMode == MovementMode.Walking && !body.IsGrounded)
        {
            SetMovementMode(MovementMode.Falling);
        }
        else if (movementMode == MovementMode.Falling && body.IsGrounded)
        {
            SetMovementMode(MovementMode.Walking);
        }
    }
}

using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Moves a target under the finger: the finger's travel is turned into world travel at the
/// target's depth in front of the camera, kept to the allowed axes and clamped in the target's
/// local space. Keys (A/D or the game's own, arrows), the gamepad's stick and <see cref="KeyboardAxis"/> move it sideways too.
/// </summary>
public sealed class DragTranslate : Behaviour
{
    /// <summary>The moved object; this object when unset.</summary>
    public Transform? Target;

    /// <summary>The camera the finger looks through; the main camera when unset.</summary>
    public Camera? Camera;

    /// <summary>Which fingers count.</summary>
    public FingerFilter Use = new();

    /// <summary>World travel per unit of finger travel on the drag surface.</summary>
    public float Sensitivity = 1f;

    /// <summary>Axes the target may move along (world space, 1 = free, 0 = locked).</summary>
    public Vector3 AxisMask = Vector3.UnitX;

    /// <summary>Keeps the target's local position between <see cref="LocalMin"/> and <see cref="LocalMax"/>.</summary>
    public bool Clamp;

    public Vector3 LocalMin = new(-5f, float.NegativeInfinity, float.NegativeInfinity);

    public Vector3 LocalMax = new(5f, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>World units per pixel when there is no camera to look through.</summary>
    public float UnitsPerPixel = 0.02f;

    /// <summary>Reads <see cref="LeftKey"/>/<see cref="RightKey"/>, the left/right arrows and the gamepad's stick.</summary>
    public bool UseKeys = true;

    /// <summary>The keys that move the target left and right beside the arrows (the game's bindings).</summary>
    public KeyCode LeftKey = KeyCode.A;

    public KeyCode RightKey = KeyCode.D;

    /// <summary>Sideways speed of the keys, in world units per real second.</summary>
    public float KeyboardSpeed = 10f;

    /// <summary>World direction the keys move along.</summary>
    public Vector3 KeyboardDirection = Vector3.UnitX;

    private Vector2 lastFinger;
    private int lastFingerId = -1;

    /// <summary>An extra sideways input (−1 … 1) added to the keys, for autopilots and hosts.</summary>
    public float KeyboardAxis { get; set; }

    /// <summary>The world travel this component gave the target in the last update.</summary>
    public Vector3 LastDelta { get; private set; }

    /// <summary>True when a counted finger is down or a sideways key or axis is held.</summary>
    public bool IsActive => Use.AnyActive || KeyInput() != 0f;

    private Transform Moved => Target ?? Transform;

    /// <summary>The key and axis input this frame, clamped to −1 … 1.</summary>
    public float KeyInput()
    {
        var v = KeyboardAxis;
        if (UseKeys)
        {
            v += Input.StickX;
            if (Input.GetKey(LeftKey) || Input.GetKey(KeyCode.LeftArrow))
            {
                v -= 1f;
            }
            if (Input.GetKey(RightKey) || Input.GetKey(KeyCode.RightArrow))
            {
                v += 1f;
            }
        }
        return Mathf.Clamp(v, -1f, 1f);
    }

    protected override void Update()
    {
        var target = Moved;
        var delta = FingerDelta(target) * Sensitivity;
        delta += KeyboardDirection * (KeyInput() * KeyboardSpeed * Time.UnscaledDeltaTime);
        delta *= AxisMask;
        if (delta == Vector3.Zero)
        {
            LastDelta = Vector3.Zero;
            return;
        }
        var before = target.Position;
        target.Position = before + delta;
        if (Clamp)
        {
            target.LocalPosition = Vector3.Clamp(target.LocalPosition, LocalMin, LocalMax);
        }
        LastDelta = target.Position - before;
    }

    /// <summary>World travel of the first counted finger since the previous frame.</summary>
    private Vector3 FingerDelta(Transform target)
    {
        var fingers = Use.GetFingers();
        if (fingers.Count == 0)
        {
            lastFingerId = -1;
            return Vector3.Zero;
        }
        var touch = fingers[0];
        if (touch.FingerId != lastFingerId || touch.Phase == TouchPhase.Began)
        {
            // A new press only sets where the drag starts from.
            lastFingerId = touch.FingerId;
            lastFinger = touch.Position;
            return Vector3.Zero;
        }
        var from = lastFinger;
        lastFinger = touch.Position;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            lastFingerId = -1;
        }
        if (from == touch.Position)
        {
            return Vector3.Zero;
        }
        var camera = Camera ?? Camera.Main;
        if (camera is null)
        {
            var pixels = touch.Position - from;
            return new Vector3(pixels.X, pixels.Y, 0f) * UnitsPerPixel;
        }
        var depth = Vector3.Dot(target.Position - camera.Transform.Position, camera.Transform.Forward);
        if (depth <= 0f)
        {
            return Vector3.Zero;
        }
        return camera.ScreenToWorldPoint(new Vector3(touch.Position, depth)) - camera.ScreenToWorldPoint(new Vector3(from, depth));
    }
}

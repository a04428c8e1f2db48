using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Raw input fed by the host (or a test) and the per-frame view derived from it.
/// The host sets what is held now; the world works out began/ended edges at the start of a frame.
/// </summary>
public sealed class InputState
{
    private const int MaxFingers = FedInput.Fingers;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] padHeld = new bool[KeyCount];
    private readonly bool[] keyWas = new bool[KeyCount];
    private readonly bool[] keyNow = new bool[KeyCount];
    private readonly bool[] fingerHeld = new bool[MaxFingers];
    private readonly Vector2[] fingerRaw = new Vector2[MaxFingers];
    private readonly bool[] fingerWas = new bool[MaxFingers];
    private readonly Vector2[] fingerLast = new Vector2[MaxFingers];
    private readonly Touch[] touches = new Touch[MaxFingers];
    private int touchCount;
    private Vector2 mouseRaw;
    private float steerRaw;
    private Vector2 wheelRaw;

    /// <summary>A key the gamepad's back button holds beside Esc (a game's rebound pause key).</summary>
    public KeyCode PadBackAlsoHolds { get; set; } = KeyCode.Escape;

    /// <summary>When false, the left mouse button is not reported as finger 0.</summary>
    public bool MouseIsFinger { get; set; } = true;

    // ---- fed by the host ----

    /// <summary>Pointer position (pixels, origin bottom left) and left button state.</summary>
    public void SetMouse(Vector2 position, bool leftButtonDown)
    {
        mouseRaw = position;
        keyHeld[(int)KeyCode.Mouse0] = leftButtonDown;
        if (MouseIsFinger)
        {
            fingerRaw[0] = position;
            fingerHeld[0] = leftButtonDown;
        }
    }

    /// <summary>Adds a mouse wheel turn (notches; y positive away from the user); consumed by the next frame.</summary>
    public void AddMouseWheel(Vector2 notches) => wheelRaw += notches;

    public void SetMouseButton(int button, bool down)
    {
        if (button is >= 0 and <= 2)
        {
            keyHeld[(int)KeyCode.Mouse0 + button] = down;
        }
    }

    public void SetFinger(int fingerId, Vector2 position, bool down)
    {
        if ((uint)fingerId >= MaxFingers)
        {
            return;
        }
        fingerRaw[fingerId] = position;
        fingerHeld[fingerId] = down;
    }

    public void SetKey(KeyCode key, bool down) => keyHeld[(int)key] = down;

    /// <summary>
    /// The gamepad's part of this frame's input: its keys are held beside the keyboard's (either
    /// holds a key), its stick sets <see cref="StickX"/>. A disconnected pad releases both.
    /// </summary>
    public void SetGamepad(in GamepadReading reading)
    {
        Gamepad = reading;
        var intent = GamepadMapping.Map(reading);
        padHeld[(int)KeyCode.LeftArrow] = intent.Left;
        padHeld[(int)KeyCode.RightArrow] = intent.Right;
        padHeld[(int)KeyCode.UpArrow] = intent.Up;
        padHeld[(int)KeyCode.DownArrow] = intent.Down;
        padHeld[(int)KeyCode.Return] = intent.Submit;
        padHeld[(int)KeyCode.Escape] = intent.Back;
        padHeld[(int)PadBackAlsoHolds] |= intent.Back;
        steerRaw = intent.Steer;
    }

    /// <summary>Releases every key and finger, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keyHeld);
        Array.Clear(padHeld);
        Array.Clear(fingerHeld);
        steerRaw = 0f;
    }

    // ---- what the host fed, as it stands before the next frame (for recording a run) ----

    /// <summary>Whether the host (or the autopilot) holds <paramref name="key"/> down right now.</summary>
    public bool IsKeyHeld(KeyCode key) => keyHeld[(int)key];

    /// <summary>The pointer as last fed, bottom-left origin.</summary>
    public Vector2 FedMouse => mouseRaw;

    /// <summary>The gamepad as last fed.</summary>
    public GamepadReading Gamepad { get; private set; }

    /// <summary>Copies everything fed so far (keys, pad, pointer, fingers, wheel, stick) into <paramref name="into"/>.</summary>
    public void CaptureFed(FedInput into)
    {
        Array.Copy(keyHeld, into.Keys, KeyCount);
        Array.Copy(padHeld, into.PadKeys, KeyCount);
        Array.Copy(fingerHeld, into.FingerDown, MaxFingers);
        Array.Copy(fingerRaw, into.FingerAt, MaxFingers);
        into.Mouse = mouseRaw;
        into.Wheel = wheelRaw;
        into.Steer = steerRaw;
        into.Gamepad = Gamepad;
    }

    /// <summary>Sets everything fed to <paramref name="from"/>, as a replay hands a frame what it had.</summary>
    public void RestoreFed(FedInput from)
    {
        Array.Copy(from.Keys, keyHeld, KeyCount);
        Array.Copy(from.PadKeys, padHeld, KeyCount);
        Array.Copy(from.FingerDown, fingerHeld, MaxFingers);
        Array.Copy(from.FingerAt, fingerRaw, MaxFingers);
        mouseRaw = from.Mouse;
        wheelRaw = from.Wheel;
        steerRaw = from.Steer;
        Gamepad = from.Gamepad;
    }

    // ---- read by the game ----

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse wheel turn this frame, in notches (y positive away from the user).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    public int TouchCount => touchCount;

    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(KeyCode key) => keyNow[(int)key];

    public bool GetKeyDown(KeyCode key) => keyNow[(int)key] && !keyWas[(int)key];

    public bool GetKeyUp(KeyCode key) => !keyNow[(int)key] && keyWas[(int)key];

    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);

    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);

    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>The gamepad's stick, sideways, this frame: −1 … 1; 0 when none.</summary>
    public float StickX { get; private set; }

    /// <summary>Any key or button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>
    /// Whether the gamepad was the last device used (a button or the stick), so hints can name its
    /// buttons; a key, click or touch hands it back to the keyboard.
    /// </summary>
    public bool PadUsedLast { get; private set; }

    internal void BeginFrame()
    {
        AnyKeyDown = false;
        for (var i = 0; i < KeyCount; i++)
        {
            keyWas[i] = keyNow[i];
            keyNow[i] = keyHeld[i] || padHeld[i];
            if (keyNow[i] && !keyWas[i])
            {
                AnyKeyDown = true;
                PadUsedLast = !keyHeld[i];
            }
        }
        if (steerRaw != 0f)
        {
            PadUsedLast = true;
        }
        MousePosition = mouseRaw;
        StickX = steerRaw;
        MouseScrollDelta = wheelRaw;
        wheelRaw = Vector2.Zero;

        touchCount = 0;
        for (var id = 0; id < MaxFingers; id++)
        {
            var held = fingerHeld[id];
            var was = fingerWas[id];
            if (!held && !was)
            {
                continue;
            }
            var position = fingerRaw[id];
            TouchPhase phase;
            Vector2 delta;
            if (held && !was)
            {
                PadUsedLast = false;
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
            }
            else if (!held)
            {
                phase = TouchPhase.Ended;
                delta = position - fingerLast[id];
            }
            else
            {
                delta = position - fingerLast[id];
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            touches[touchCount++] = new Touch(id, position, delta, phase);
            fingerLast[id] = position;
            fingerWas[id] = held;
        }
    }
}

using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Everything the host (or an autopilot) has fed into <see cref="InputState"/> as it stands before a
/// frame: what a replay must hand the next frame to run it again exactly. Reused, never reallocated.
/// </summary>
public sealed class FedInput
{
    public const int Fingers = 10;

    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    public bool[] Keys { get; } = new bool[KeyCount];

    /// <summary>The keys the gamepad holds, beside the keyboard's.</summary>
    public bool[] PadKeys { get; } = new bool[KeyCount];

    public bool[] FingerDown { get; } = new bool[Fingers];

    public Vector2[] FingerAt { get; } = new Vector2[Fingers];

    public Vector2 Mouse { get; set; }

    public Vector2 Wheel { get; set; }

    public float Steer { get; set; }

    public GamepadReading Gamepad { get; set; }

    public void CopyFrom(FedInput other)
    {
        Array.Copy(other.Keys, Keys, KeyCount);
        Array.Copy(other.PadKeys, PadKeys, KeyCount);
        Array.Copy(other.FingerDown, FingerDown, Fingers);
        Array.Copy(other.FingerAt, FingerAt, Fingers);
        Mouse = other.Mouse;
        Wheel = other.Wheel;
        Steer = other.Steer;
        Gamepad = other.Gamepad;
    }

    /// <summary>Back to nothing held, nothing moved.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PadKeys);
        Array.Clear(FingerDown);
        Array.Clear(FingerAt);
        Mouse = Vector2.Zero;
        Wheel = Vector2.Zero;
        Steer = 0f;
        Gamepad = GamepadReading.None;
    }
}

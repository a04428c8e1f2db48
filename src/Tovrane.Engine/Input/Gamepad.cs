namespace Tovrane.Engine;

/// <summary>One gamepad as the host read it this frame (Xbox names: A below, B right, Start in the middle).</summary>
public readonly record struct GamepadReading(
    bool Connected,
    float StickX,
    float StickY,
    bool A,
    bool B,
    bool Start,
    bool DpadLeft,
    bool DpadRight,
    bool DpadUp,
    bool DpadDown)
{
    public static readonly GamepadReading None = default;
}

/// <summary>What a gamepad asks of the game: an analogue sideways speed and the keys it stands in for.</summary>
public readonly record struct GamepadIntent(
    float Steer,
    bool Left,
    bool Right,
    bool Up,
    bool Down,
    bool Submit,
    bool Back);

/// <summary>
/// The pad's one mapping, kept pure so it is tested without a device: the stick past its dead
/// zone steers in proportion to how far it is pushed (rescaled so the edge of the dead zone is
/// zero, not a jump), the d-pad stands in for the arrow keys, A for Enter (start, press), B and
/// Start for Esc (back, pause).
/// </summary>
public static class GamepadMapping
{
    /// <summary>Sticks rest a little off centre; below this deflection they count as still.</summary>
    public const float DeadZone = 0.2f;

    public static GamepadIntent Map(in GamepadReading pad)
    {
        if (!pad.Connected)
        {
            return default;
        }
        var x = float.IsFinite(pad.StickX) ? Math.Clamp(pad.StickX, -1f, 1f) : 0f;
        var magnitude = MathF.Abs(x);
        var steer = magnitude <= DeadZone ? 0f : MathF.CopySign((magnitude - DeadZone) / (1f - DeadZone), x);
        return new GamepadIntent(steer, pad.DpadLeft, pad.DpadRight, pad.DpadUp, pad.DpadDown, pad.A, pad.B || pad.Start);
    }
}

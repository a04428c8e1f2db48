namespace Tovrane.Replay;

/// <summary>One change a frame of a replay makes to what was fed before it.</summary>
internal readonly record struct ReplayChange(ReplayChangeKind Kind, int Index, float X, float Y, int Bits);

internal enum ReplayChangeKind
{
    Key,
    PadKey,
    Mouse,
    Finger,
    Wheel,
    Steer,
    Pad,
    Screen,
    Focus,
    Pause,
    Fullscreen,
}

namespace Tovrane.Autoplay;

/// <summary>What a thing on the track means to the autopilot.</summary>
internal enum ThingKind
{
    Gate,
    Dress,
    Scissors,
    Jump,
    Pusher,
    Cutter,
    Bubbles,
}

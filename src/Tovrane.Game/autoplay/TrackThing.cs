using Tovrane.Engine;

namespace Tovrane.Autoplay;

/// <summary>
/// One thing on the track as the autopilot sees it: where it stands and the sideways stretch it covers;
/// a misread gate looks to it like its opposite.
/// </summary>
internal readonly record struct TrackThing(ThingKind Kind, Component Owner, float Z, float MinX, float MaxX, bool Misread = false);

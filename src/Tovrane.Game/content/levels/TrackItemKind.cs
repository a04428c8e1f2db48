namespace Tovrane.Content;

/// <summary>The things a segment file can place on the track.</summary>
public enum TrackItemKind
{
    Dress,
    Scissors,
    Gate,
    Cutter,
    Spinner,
    Slider,
    Door,
    Fever,
    Pushers,
    Stairs,
    Jump,
    Finish,
    Fail,
    Zones,
    Coin,
}

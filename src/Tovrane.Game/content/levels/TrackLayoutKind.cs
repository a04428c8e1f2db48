namespace Tovrane.Content;

/// <summary>Which track manager lays a level.</summary>
public enum TrackLayoutKind
{
    /// <summary>A fixed list of segments, in order.</summary>
    Fixed,

    /// <summary>Safe platform, three preparation/pushing pairs, finish.</summary>
    Pusher,

    /// <summary>Safe platform, four random segments, safe platform, finish.</summary>
    Random,
}

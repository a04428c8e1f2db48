using System.Collections.Immutable;
namespace Tovrane.Replay;

/// <summary>The replay file's fixed words and numbers (the format is described in docs/replays.md).</summary>
public static class ReplayFormat
{
    /// <summary>The first word of the first line.</summary>
    public const string Magic = "tovrane-replay";

    /// <summary>The format this build writes and the only one it reads.</summary>
    public const int Version = 1;

    /// <summary>A state hash is written after every this many frames.</summary>
    public const int HashInterval = 60;

    /// <summary>The files of the save folder a run starts from, carried in the replay; no other name is read or written.</summary>
    public static readonly ImmutableArray<string> StartFiles = ["SECRET_UI_V1.es3", "SECRET_UI_V1.es3.bak", "settings.json", "settings.json.bak", "stairs.json", "stairs.json.bak"];
}

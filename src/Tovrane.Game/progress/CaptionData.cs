using System.Text.Json.Serialization;

namespace Tovrane.Progress;

/// <summary>The sound and music switches (1 = on).</summary>
// A field name the record does not have is a damaged name: the file is refused, not read as a reset field.
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public struct CaptionData
{
    public int SoundOn;
    public int MusicOn;

    public void Init()
    {
        SoundOn = 1;
        MusicOn = 1;
    }
}

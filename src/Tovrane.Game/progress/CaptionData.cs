using System.Text.Json.Serialization;

namespace Tovrane.Progress;

/// <summary>The sound and music switches (1 = on).</summary>
// A field name the record does not have is a damaged name, a field it lacks a damaged record: the file
// is refused (its backup read), never read with a field reset to 0.
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public struct CaptionData
{
    [JsonRequired]
    public int SoundOn;
    [JsonRequired]
    public int MusicOn;

    public void Init()
    {
        SoundOn = 1;
        MusicOn = 1;
    }
}

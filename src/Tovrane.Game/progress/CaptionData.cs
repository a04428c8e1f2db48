namespace Tovrane.Progress;

/// <summary>The sound and music switches (1 = on).</summary>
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

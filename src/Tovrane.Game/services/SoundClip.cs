using Tovrane.Engine.Audio;

namespace Tovrane.Services;

/// <summary>A named slot for one audio clip.</summary>
public class SoundClip
{
    public AudioClip? audioClip;

    private Lazy<AudioClip>? making;

    public SoundClip()
    {
    }

    public SoundClip(AudioClip? audioClip) => this.audioClip = audioClip;

    /// <summary>A slot whose clip may still be in the making; the first read of <see cref="AudioClip"/> waits for it.</summary>
    public SoundClip(Lazy<AudioClip> making) => this.making = making;

    public AudioClip? AudioClip
    {
        get
        {
            if (making is not null)
            {
                audioClip = making.Value;
                making = null;
            }
            return audioClip;
        }
    }
}

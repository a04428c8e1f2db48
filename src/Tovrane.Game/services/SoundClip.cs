using Tovrane.Engine.Audio;

namespace Tovrane.Services;

/// <summary>A named slot for one audio clip.</summary>
public class SoundClip
{
    public AudioClip? audioClip;

    public SoundClip()
    {
    }

    public SoundClip(AudioClip? audioClip) => this.audioClip = audioClip;

    public AudioClip? AudioClip => audioClip;
}

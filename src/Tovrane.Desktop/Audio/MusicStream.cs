using Raylib_cs;
using Tovrane.Engine.Audio;

namespace Tovrane.Desktop.Audio;

/// <summary>A looping clip played as a stream: the device is fed the clip chunk by chunk, wrapping at its end without a gap.</summary>
internal sealed unsafe class MusicStream : IDisposable
{
    private const int ChunkFrames = 4096;

    private readonly float[] chunk;
    private int cursor;

    public MusicStream(AudioClip clip)
    {
        Clip = clip;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        Stream = Raylib.LoadAudioStream((uint)clip.Frequency, 32, (uint)clip.Channels);
        chunk = new float[ChunkFrames * clip.Channels];
    }

    public AudioClip Clip { get; }

    public AudioStream Stream { get; }

    public int Generation { get; private set; } = -1;

    public bool Paused { get; set; }

    /// <summary>Starts from the beginning of the clip.</summary>
    public void Start(int generation)
    {
        Generation = generation;
        Paused = false;
        Raylib.StopAudioStream(Stream);
        cursor = 0;
        Feed();
        Raylib.PlayAudioStream(Stream);
    }

    /// <summary>Refills whatever part of the stream the device has played.</summary>
    public void Feed()
    {
        var samples = Clip.Samples;
        if (samples.Length == 0)
        {
            return;
        }
        while (Raylib.IsAudioStreamProcessed(Stream))
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[cursor];
                cursor = cursor + 1 == samples.Length ? 0 : cursor + 1;
            }
            fixed (float* p = chunk)
            {
                Raylib.UpdateAudioStream(Stream, p, ChunkFrames);
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(Stream);
        Raylib.UnloadAudioStream(Stream);
    }
}

/*
 * Drives an AudioSource by stepping the world in 0.02 second frames and reads back its state, with
 * no sound device involved. One test follows the main clip through pause, loop and end; the other
 * covers delayed start, mute and one-shots.
 */
using Tovrane.Engine.Audio;

namespace Tovrane.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly World world = new();
    private readonly AudioSource source;
    /// <summary>
    /// 100 samples in one channel at 100 per second last exactly one second.
    /// </summary>
    private readonly AudioClip oneSecond = AudioClip.Create("tone", new float[100], 1, 100);

    public AudioSourceTests() => source = new GameObject("speaker").AddComponent<AudioSource>();

    public void Dispose() => world.Dispose();

    [Fact]
    public void MainClipPausesResumesLoopsAndStopsOnTheRealClock()
    {
        source.Clip = oneSecond;
        source.Loop = true;
        // With game time stopped, the clip can only advance on unscaled time.
        Time.TimeScale = 0f;
        source.Play();
        world.Step(30, 0.02f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Time, 3);

        source.Volume = 0.2f;
        source.Pause();
        world.Step(30, 0.02f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.6f, source.Time, 3);
        source.UnPause();
        world.Step(30, 0.02f);
        Assert.True(source.IsPlaying);
        // 0.6 s before the pause and 0.6 s after it make 1.2 s, which wraps to 0.2 in a one second
        // loop.
        Assert.Equal(0.2f, source.Time, 3);
        Assert.Equal(0.2f, source.Volume);

        source.Loop = false;
        world.Step(50, 0.02f);
        Assert.False(source.IsPlaying);
        // Neither resuming nor looping counts as a new start.
        Assert.Equal(1, source.PlayGeneration);
    }

    [Fact]
    public void DelayedStartMuteAndOneShots()
    {
        source.Clip = oneSecond;
        source.PlayDelayed(0.5f);
        world.Step(20, 0.02f);
        Assert.True(source.IsWaitingToStart);
        // Only 0.4 s of the 0.5 s delay has passed; the next ten steps bring it to 0.6.
        Assert.Equal(0, source.PlayGeneration);
        world.Step(10, 0.02f);
        Assert.False(source.IsWaitingToStart);
        Assert.Equal(1, source.PlayGeneration);

        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
        source.PlayOneShot(oneSecond);
        source.PlayOneShot(oneSecond, 0.5f);
        // A null clip is ignored, so the counts below stay at two.
        source.PlayOneShot(null);
        Assert.Equal(2, source.ActiveOneShots);
        Assert.Equal(2, AudioOutput.ForWorld(world).PendingOneShots.Count);
        Assert.Same(source, AudioOutput.ForWorld(world).Sources[0]);
        world.Step(60, 0.02f);
        Assert.Equal(0, source.ActiveOneShots);
        Assert.Equal(2, source.OneShotsStarted);
    }
}

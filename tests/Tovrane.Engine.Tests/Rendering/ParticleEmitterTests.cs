/*
 * Tests particle emission for repeatability, limits, ageing and steady memory use. Time moves only
 * through world.Step at 1/60 s a step, and the random numbers follow the world's seed, so counts
 * and sizes can be predicted.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static Vector3[] Run(int seed)
    {
        using var world = new World(seed);
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 120f;
        emitter.Spread = 60f;
        emitter.Gravity = 9.8f;
        emitter.ShapeRadius = 0.5f;
        world.Step(30);
        // Positions are copied out because the world is disposed when the method returns.
        var result = new Vector3[emitter.ParticleCount];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = emitter.Particles[i].Position;
        }
        return result;
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        var a = Run(7);
        // 120 particles a second over 30 steps is 60, with some room for rounding at the edges.
        Assert.InRange(a.Length, 55, 61);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    [Fact]
    public void BurstsRespectCapacityAndParticlesAgeOut()
    {
        using var world = new World(1);
        var go = new GameObject("fx");
        // The object stays inactive while it is set up, since the burst fires on enabling and must
        // see the final capacity and lifetime.
        go.SetActive(false);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.BurstOnEnable = 40;
        emitter.Capacity = 32;
        emitter.Lifetime = 0.5f;
        emitter.LifetimeVariation = 0f;
        emitter.StartSize = 1f;
        emitter.EndSize = 0f;
        go.SetActive(true);
        // The burst of 40 is cut to the capacity of 32. Nothing is emitting, yet the effect counts
        // as playing while particles live.
        Assert.Equal(32, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);

        // 15 steps are 0.25 s, half the lifetime, so the size is halfway from 1 to 0.
        world.Step(15);
        Assert.InRange(emitter.Particles[0].Size, 0.45f, 0.55f);
        // 31 steps in total are about 0.517 s, just past the 0.5 s lifetime.
        world.Step(16);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);

        emitter.Duration = 0.25f;
        emitter.EmissionRate = 60f;
        emitter.Play();
        // Emission ends after 0.25 s and the last particle dies by about 0.75 s, well within the
        // one second stepped.
        world.Step(60);
        Assert.False(emitter.IsEmitting);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void SteadyEffectsAllocateNothingPerFrame()
    {
        using var world = new World(3);
        var go = new GameObject("fx");
        var stream = go.AddComponent<ParticleEmitter>();
        stream.EmissionRate = 200f;
        stream.Palette = [Color.Red, Color.Blue];
        go.AddComponent<Animator>().SetFloat("Speed", 1f);
        go.AddComponent<TextLabel>().Text = "+10";
        // Two seconds of warm-up let buffers and first-use work settle before the allocation
        // counter is read.
        world.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(stream.ParticleCount > 100);
    }
}

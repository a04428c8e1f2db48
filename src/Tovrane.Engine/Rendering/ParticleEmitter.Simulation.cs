/*
 * Moves, ages and creates the emitter's particles inside the shared pool, where the first count
 * entries are the live ones. Simulate runs Age first and then, while emitting, Spawn through Emit,
 * so new particles are not aged until the next step. Every random choice draws from the generator
 * passed in, so the order and number of draws must stay the same for seeded runs to repeat.
 */
using System.Numerics;

namespace Tovrane.Engine;

public sealed partial class ParticleEmitter
{
    private void Age(float delta)
    {
        var fall = new Vector3(0f, -Gravity * delta, 0f);
        // Clamped at 0 so a long step stops a particle instead of reversing it: drag 2 over 0.1 s
        // keeps 0.8, over 1 s keeps 0.
        var keep = drag > 0f ? MathF.Max(0f, 1f - (drag * delta)) : 1f;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                // The last particle fills the hole; look at this slot again.
                pool[i] = pool[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * delta;
            p.Rotation += p.AngularVelocity * delta;
            var t = p.Age / p.Lifetime;
            p.Size = startSize + ((endSize - startSize) * t);
            // Blends from the stored StartColor, not the current Color, so the fade does not
            // compound across steps.
            p.Color = Color.Lerp(p.StartColor, p.StartColor * EndColor, t);
        }
    }

    /// <summary>
    /// The caller must ensure a free slot, as Emit does, because count is not checked here.
    /// </summary>
    private void Spawn(RandomSource random)
    {
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        if (shapeRadius > 0f)
        {
            origin += RandomInSphere(random) * shapeRadius;
        }

        // A direction in the cone around +z, then turned to the emitter's forward.
        var cosMax = PortableMath.Cos(spread * Mathf.Deg2Rad);
        // Picking the cosine evenly spreads directions evenly over the cone's cap, without
        // bunching at its axis.
        var cosTheta = 1f - (random.Value * (1f - cosMax));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = random.Value * MathF.Tau;
        var local = new Vector3(PortableMath.Cos(phi) * sinTheta, PortableMath.Sin(phi) * sinTheta, cosTheta);
        var direction = PortableVector.Transform(local, rotation);
        var speed = StartSpeed * (1f + (speedVariation * ((random.Value * 2f) - 1f)));
        var life = lifetime * (1f + (lifetimeVariation * ((random.Value * 2f) - 1f)));
        var colour = Palette is { Length: > 0 } ? Palette[random.Range(0, Palette.Length)] * StartColor : StartColor;

        pool[count++] = new Particle
        {
            Position = origin,
            Velocity = direction * speed,
            Size = startSize,
            // Spinning particles start at any angle; still ones (hearts) stand upright.
            Rotation = Spin != 0f ? random.Value * 360f : 0f,
            AngularVelocity = Spin * ((random.Value * 2f) - 1f),
            Color = colour,
            StartColor = colour,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, life),
        };
    }

    private static Vector3 RandomInSphere(RandomSource random)
    {
        // Rejection sampling: a handful of tries at most on average.
        for (var i = 0; i < 16; i++)
        {
            var p = new Vector3((random.Value * 2f) - 1f, (random.Value * 2f) - 1f, (random.Value * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
        // After sixteen misses the particle starts at the centre, which bounds the draws.
        return Vector3.Zero;
    }
}

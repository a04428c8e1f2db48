/*
 * Builds the two particle effects of the playable character, each as a child object that starts
 * inactive and is shown by activating it. The fever group joins a heart emitter, ten heart meshes
 * driven by a fountain component and a glowing halo. Build stores both returned objects on the
 * appearance component.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

public static partial class CharacterTemplate
{
    private static readonly Color HeartPink = new(1f, 0.35f, 0.62f);
    /// <summary>
    /// Built on first use and then shared by each fever effect, so later rigs reuse the same mesh.
    /// </summary>
    private static readonly Lazy<Mesh> HeartMesh = new(HeartFountain.BuildHeartMesh);

    /// <summary>Fever's look besides the spin: hearts streaming up and a breathing pink halo.</summary>
    private static GameObject BuildFeverEffects(GameObject root)
    {
        var group = Child(root, "LovingHearts", new Vector3(0f, 1.4f, 0f));
        var hearts = Child(group, "Hearts", Vector3.Zero);
        // Tips the emitter from forward to straight up.
        hearts.Transform.LocalRotation = QuaternionEx.Euler(-90f, 0f, 0f);
        var emitter = hearts.AddComponent<ParticleEmitter>();
        // At 16 hearts a second living 1.3 seconds, about 21 are alive at once, well within the
        // capacity.
        emitter.Capacity = 96;
        emitter.EmissionRate = 16f;
        emitter.Lifetime = 1.3f;
        emitter.StartSpeed = 3.2f;
        emitter.Spread = 40f;
        emitter.ShapeRadius = 0.9f;
        // Negative, so the hearts keep drifting upwards instead of falling back like the push
        // sparks.
        emitter.Gravity = -0.6f;
        emitter.Drag = 0.4f;
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0.16f;
        emitter.Spin = 90f;
        emitter.Palette = [HeartPink, new Color(1f, 0.18f, 0.35f), new Color(1f, 0.72f, 0.85f)];
        emitter.StartColor = HeartPink;
        // Same pink with zero alpha, so hearts fade out without shifting hue.
        emitter.EndColor = HeartPink.WithAlpha(0f);
        // Keeps the hearts moving at normal speed when game time is slowed or stopped.
        emitter.UseUnscaledTime = true;
        emitter.RenderMode = ParticleRenderMode.Billboard;

        var heartMaterial = new Material("Heart", HeartPink) { EmissionColor = HeartPink * 0.6f };
        var deepHeart = new Material("HeartDeep", new Color(1f, 0.16f, 0.34f)) { EmissionColor = new Color(0.6f, 0.05f, 0.15f) };
        var fountain = group.AddComponent<HeartFountain>();
        for (var i = 0; i < 10; i++)
        {
            var heart = Child(group, "Heart" + i, Vector3.Zero);
            var r = heart.AddComponent<MeshRenderer>();
            r.Mesh = HeartMesh.Value;
            // Indices 0, 3, 6 and 9 take the deeper colour, the other six the lighter one.
            r.SharedMaterial = i % 3 == 0 ? deepHeart : heartMaterial;
            r.CastShadow = false;
            fountain.hearts.Add(heart.Transform);
        }

        var halo = Child(group, "Halo", Vector3.Zero);
        var haloRenderer = halo.AddComponent<MeshRenderer>();
        haloRenderer.Mesh = Primitives.Get(PrimitiveType.Sphere);
        haloRenderer.SharedMaterial = CharacterMaterials.Glow(HeartPink);
        haloRenderer.CastShadow = false;
        halo.Transform.LocalScale = new Vector3(2.6f);
        group.AddComponent<FeverGlow>().halo = haloRenderer;

        group.SetActive(false);
        return group;
    }

    /// <summary>Sparks at the train's end while a pusher or stair eats the dress.</summary>
    private static GameObject BuildPushEffect(GameObject root, Material train)
    {
        // Build passes the rig root here, not the character, so the sparks are not dragged along
        // by her own movement.
        var push = Child(root, "PushSparks", Vector3.Zero);
        var emitter = push.AddComponent<ParticleEmitter>();
        emitter.Capacity = 64;
        emitter.EmissionRate = 36f;
        emitter.Lifetime = 0.5f;
        emitter.StartSpeed = 3.5f;
        emitter.Spread = 70f;
        emitter.Gravity = 9f;
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0.04f;
        // Read from the train's material at build time, so the sparks start in the dress colour.
        emitter.StartColor = train.Color;
        emitter.EndColor = Color.White.WithAlpha(0f);
        emitter.RenderMode = ParticleRenderMode.Cube;
        push.Transform.LocalRotation = QuaternionEx.Euler(-60f, 0f, 0f);
        push.SetActive(false);
        return push;
    }
}

/*
 * Draws the see-through extras of a scene: ground shadows, particles and flat sprites, as coloured
 * triangles and quads through rlgl's batch. Each of the three draw methods brackets its work with
 * BeginEffects and EndEffects, which switch depth writes and culling off and on again. Shapes come
 * from outlines in unit coordinates, built once and shared, which Fan scales by two half-size
 * axes. Particles and billboard sprites take those axes from cameraRight and cameraUp, so both
 * must be current before drawing.
 */
using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const int ShadowSegments = 20;

    /// <summary>
    /// The outlines repeat their first point at the end, so loops can pair k with k + 1 without
    /// wrapping round.
    /// </summary>
    private static readonly Vector2[] ShadowRing = MakeRing();
    private static readonly Vector2[] HeartOutline = MakeHeart();
    private static readonly Vector2[] SparkleOutline = MakeSparkle();
    private static readonly Vector2[] CircleOutline = MakeRing();

    // A soft dark disc on the ground under each shadow caster: dark in the middle, clear at the
    // edge, fainter the higher the caster is. The ground is what a ray straight down meets first;
    // without colliders below, the caster's own lowest point stands in for it.
    private void DrawShadows(World world, RenderRegistry registry, in ViewFrustum frustum)
    {
        var renderers = registry.MeshRenderers;
        var begun = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadow || r.Mesh is null)
            {
                continue;
            }
            var bounds = r.Bounds;
            // A caster out of view casts no shadow worth a ray (its shadow may reach just past it).
            if (!frustum.IsVisible(bounds.Center, bounds.Extents.Length() * 2f))
            {
                continue;
            }
            var groundY = bounds.Min.Y;
            var strength = 1f;
            // The ray starts at the centre of the bounds rather than the bottom, so ground that
            // the caster touches or sinks into slightly is still below the start. It reaches 40
            // units and passes through triggers.
            if (world.Physics.Raycast(bounds.Center, -Vector3.UnitY, out var hit, 40f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            {
                groundY = hit.Point.Y;
                // Strength falls with the gap under the caster: 3 units give 0.5, and from 4.5
                // units up it stays at 0.25. A caster sunk into the ground would exceed 1 and is
                // clamped.
                strength = Math.Clamp(1f - ((bounds.Min.Y - groundY) / 6f), 0.25f, 1f);
            }
            // Begun at the first shadow found, so a frame without shadows changes no state and
            // flushes no batch.
            if (!begun)
            {
                BeginEffects();
                Rlgl.Begin(DrawMode.Triangles);
                begun = true;
            }
            var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.15f;
            // Lifted 0.02 above the ground, since a disc at the same depth would flicker against
            // it.
            var centre = CoordinateMap.ToRaylib(new Vector3(bounds.Center.X, groundY + 0.02f, bounds.Center.Z));
            // Between 20 and 80 of 255, so the cast to byte cannot overflow.
            var alpha = (byte)(80f * strength);
            for (var s = 0; s < ShadowSegments; s++)
            {
                var a = ShadowRing[s] * radius;
                var b = ShadowRing[s + 1] * radius;
                // rlgl gives the current colour to the vertices that follow: the centre gets the
                // shadow's alpha and both rim points get zero, and interpolation between them
                // makes the soft edge.
                Rlgl.Color4ub(0, 0, 0, alpha);
                Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
                Rlgl.Color4ub(0, 0, 0, 0);
                Rlgl.Vertex3f(centre.X + a.X, centre.Y, centre.Z + a.Y);
                Rlgl.Vertex3f(centre.X + b.X, centre.Y, centre.Z + b.Y);
            }
        }
        if (begun)
        {
            Rlgl.End();
            EndEffects();
        }
    }

    private void DrawParticles(RenderRegistry registry)
    {
        var emitters = registry.Emitters;
        var begun = false;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.Particles;
            if (particles.Length == 0)
            {
                continue;
            }
            if (!begun)
            {
                BeginEffects();
                begun = true;
            }
            if (emitter.RenderMode == ParticleRenderMode.Cube)
            {
                for (var i = 0; i < particles.Length; i++)
                {
                    ref readonly var p = ref particles[i];
                    // DrawCube opens and closes its own rlgl block, so cubes are handled before
                    // the Begin for quads. They stay aligned to the axes; the particle's rotation
                    // is not used.
                    Raylib.DrawCube(CoordinateMap.ToRaylib(p.Position), p.Size, p.Size, p.Size, ColorConvert.ToRaylib(p.Color));
                }
                continue;
            }
            if (emitter.RenderMode is ParticleRenderMode.Heart or ParticleRenderMode.Sparkle)
            {
                DrawShapes(particles, emitter.RenderMode == ParticleRenderMode.Heart ? HeartOutline : SparkleOutline);
                continue;
            }
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < particles.Length; i++)
            {
                // Also sets the vertex colour, so it has to come before the particle's four
                // corners.
                ParticleAxes(in particles[i], out var c, out var r, out var u);
                Vertex(c - r - u);
                Vertex(c + r - u);
                Vertex(c + r + u);
                Vertex(c - r + u);
            }
            Rlgl.End();
        }
        if (begun)
        {
            EndEffects();
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private void DrawSprites(RenderRegistry registry)
    {
        var sprites = registry.Sprites;
        if (sprites.Count == 0)
        {
            return;
        }
        // Sprites are drawn in registry order without sorting, and none writes depth, so where two
        // overlap the later one blends over the earlier.
        BeginEffects();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.Color.A <= 0f)
            {
                continue;
            }
            var t = sprite.Transform;
            var scale = t.LossyScale;
            // Half the size, because corners and outlines are measured outward from the centre.
            var half = sprite.Size * new Vector2(scale.X, scale.Y) * 0.5f;
            Vector3 right, up;
            if (sprite.Billboard)
            {
                right = cameraRight;
                up = cameraUp;
            }
            else
            {
                right = CoordinateMap.ToRaylib(t.Right);
                up = CoordinateMap.ToRaylib(t.Up);
            }
            var c = CoordinateMap.ToRaylib(t.Position);
            var r = right * half.X;
            var u = up * half.Y;
            var colour = ColorConvert.ToRaylib(sprite.Color);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            var outline = sprite.Shape switch
            {
                SpriteShape.Circle => CircleOutline,
                SpriteShape.Heart => HeartOutline,
                SpriteShape.Star => SparkleOutline,
                _ => null,
            };
            if (outline is null)
            {
                // Without an outline the sprite is a rectangle. The open block takes triangles, so
                // it is sent as two that share the diagonal from c - r - u to c + r + u.
                Vertex(c - r - u);
                Vertex(c + r - u);
                Vertex(c + r + u);
                Vertex(c - r - u);
                Vertex(c + r + u);
                Vertex(c - r + u);
                continue;
            }
            Fan(c, r, u, outline);
        }
        Rlgl.End();
        EndEffects();
    }

    // Flat shapes as fans around the particle's centre, in the camera's picture plane.
    private void DrawShapes(ReadOnlySpan<Particle> particles, Vector2[] outline)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < particles.Length; i++)
        {
            ParticleAxes(in particles[i], out var c, out var r, out var u);
            Fan(c, r, u, outline);
        }
        Rlgl.End();
    }

    // A particle's centre and half-size axes in the camera's picture plane, turned by its
    // rotation; its colour becomes the vertex colour.
    private void ParticleAxes(in Particle p, out Vector3 c, out Vector3 r, out Vector3 u)
    {
        c = CoordinateMap.ToRaylib(p.Position);
        // Both axes turn together and stay perpendicular: at 90 degrees r points along cameraUp
        // and u along minus cameraRight.
        var (sin, cos) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
        var half = p.Size * 0.5f;
        r = ((cameraRight * cos) + (cameraUp * sin)) * half;
        u = ((cameraUp * cos) - (cameraRight * sin)) * half;
        var colour = ColorConvert.ToRaylib(p.Color);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
    }

    // A flat shape as a triangle fan around c; the outline is in units of r and u.
    private static void Fan(Vector3 c, Vector3 r, Vector3 u, Vector2[] outline)
    {
        // Makes one triangle fewer than there are points: 24 for the heart, 8 for the sparkle, 20
        // for the circle. Filling from the centre works for the notched shapes too, because each
        // rim point can be reached from c in a straight line inside the shape.
        for (var k = 0; k < outline.Length - 1; k++)
        {
            Vertex(c);
            Vertex(c + (r * outline[k].X) + (u * outline[k].Y));
            Vertex(c + (r * outline[k + 1].X) + (u * outline[k + 1].Y));
        }
    }

    /// <summary>
    /// Samples the well-known heart curve and scales it to about -1 to 1. The shift by 2 centres it
    /// in height: at t = 0 the notch has y = 5 and lands at 7 / 15, about 0.47, while at half a
    /// turn the tip has y = -17 and lands at -1.
    /// </summary>
    private static Vector2[] MakeHeart()
    {
        const int steps = 24;
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i * MathF.Tau / steps;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            points[i] = new Vector2(x / 16f, (y + 2f) / 15f);
        }
        return points;
    }

    private static Vector2[] MakeSparkle()
    {
        var points = new Vector2[9];
        for (var i = 0; i <= 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 4f);
            // Even steps are the four tips at radius 1 and odd steps the dents between them at
            // 0.28, so point 0 is (0, 1) and point 1 about (0.2, 0.2).
            var radius = i % 2 == 0 ? 1f : 0.28f;
            points[i] = new Vector2(s * radius, c * radius);
        }
        return points;
    }

    // Effects are see-through and two-sided: they test depth but do not write it.
    private static void BeginEffects()
    {
        // Flushes first because rlgl collects vertices while these state changes act at once;
        // geometry still waiting would otherwise be drawn without culling or depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    private static void EndEffects()
    {
        // The effects themselves are still in the batch here and must be drawn before depth writes
        // and culling return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector2[] MakeRing()
    {
        var ring = new Vector2[ShadowSegments + 1];
        for (var i = 0; i <= ShadowSegments; i++)
        {
            // Runs from (1, 0) through (0, 1) at step 5 of 20 and back to the start. Shadows use x
            // and y as ground x and z, circle sprites as right and up.
            var (s, c) = MathF.SinCos(i * MathF.Tau / ShadowSegments);
            ring[i] = new Vector2(c, s);
        }
        return ring;
    }
}

/*
 * Builds a complete 3D scene in code: camera, sun, track, gates, spinning shapes, coins, runner
 * and particle effects, with a HUD from UiSandboxScene on top. Build runs once and sets everything
 * out; after that the motion comes from the components it attaches, such as Spinner, ConfettiLoop
 * and WavingRibbon. Mat makes the shared materials and Static the unmoving pieces, while Gate,
 * Runner and Effects each assemble one group. Distances run along Z away from the camera, and the
 * top of the track is at height 0, from which the other heights are measured.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.DevScenes;

/// <summary>
/// "Sandbox": every drawing feature at once, for looking at the renderer and for the window smoke
/// test: a lit track of merged static pieces, primitives, see-through gates with labels, a runner
/// trailing a ribbon rebuilt every frame, a big "+10", confetti bursts and a sparkle stream.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        // Objects are created through their constructors without naming a scene; the parameter is
        // there to fit the builder signature the catalogue registers.
        _ = scene;
        var track = Mat("Sandbox/Track", 0.98f, 0.93f, 0.95f);
        var stripe = Mat("Sandbox/Stripe", 1f, 0.62f, 0.78f);
        var rail = Mat("Sandbox/Rail", 0.55f, 0.42f, 0.85f);
        var ground = Mat("Sandbox/Ground", 0.56f, 0.82f, 0.62f);
        var coin = Mat("Sandbox/Coin", 1f, 0.8f, 0.2f);
        coin.EmissionColor = new Color(0.25f, 0.16f, 0f);
        // An alpha below 1 is what makes Mat mark the gate panels as transparent.
        var blueGate = Mat("Sandbox/GateBlue", 0.3f, 0.65f, 1f, 0.45f);
        var redGate = Mat("Sandbox/GateRed", 1f, 0.35f, 0.35f, 0.45f);
        var pillar = Mat("Sandbox/Pillar", 0.95f, 0.95f, 1f);
        var skin = Mat("Sandbox/Runner", 1f, 0.78f, 0.66f);
        var dress = Mat("Sandbox/Dress", 1f, 0.4f, 0.7f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 6.5f, -8.5f);
        camera.Transform.EulerAngles = new Vector3(24f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.BackgroundColor = new Color(0.7f, 0.85f, 0.98f);
        cam.FogStart = 30f;
        // The track ends at z = 94, about 102 units from the camera, so its far edge lies beyond
        // the end of the fog.
        cam.FogEnd = 95f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();

        // Sits at -0.6, just under the track's underside at -0.5, so the two surfaces do not
        // flicker through each other.
        Static(PrimitiveType.Plane, "Ground", ground, new Vector3(0f, -0.6f, 38f), new Vector3(14f, 1f, 14f));
        // Makes 27 pieces centred from z = -12 to z = 92. Step and piece length are both 4, so
        // they meet without gaps; change the two together.
        for (var i = -3; i < 24; i++)
        {
            var z = i * 4f;
            // The bit test alternates correctly for negative i as well: -3 & 1 is 1, where -3 % 2
            // would be -1.
            Static(PrimitiveType.Cube, "Track", (i & 1) == 0 ? track : stripe, new Vector3(0f, -0.25f, z), new Vector3(5f, 0.5f, 4f));
            // The rail's centre at 2.7 less half its width of 0.4 gives 2.5, exactly the edge of
            // the 5-wide track.
            Static(PrimitiveType.Cube, "RailL", rail, new Vector3(-2.7f, 0.05f, z), new Vector3(0.4f, 0.5f, 4f));
            Static(PrimitiveType.Cube, "RailR", rail, new Vector3(2.7f, 0.05f, z), new Vector3(0.4f, 0.5f, 4f));
        }

        Gate(blueGate, pillar, new Vector3(-1.25f, 0f, 9f), "×2", new Color(0.2f, 0.5f, 1f));
        Gate(redGate, pillar, new Vector3(1.25f, 0f, 9f), "÷2", new Color(1f, 0.3f, 0.3f));

        var showcase = new (PrimitiveType Type, Vector3 At, Color Colour)[]
        {
            (PrimitiveType.Sphere, new(-1.6f, 0.5f, 4f), new(0.35f, 0.8f, 1f)),
            (PrimitiveType.Capsule, new(1.6f, 0.5f, 4.5f), new(0.6f, 0.9f, 0.4f)),
            (PrimitiveType.Cylinder, new(-1.8f, 0.5f, 15f), new(1f, 0.6f, 0.3f)),
            (PrimitiveType.Cone, new(1.8f, 0.5f, 15f), new(0.95f, 0.45f, 0.9f)),
            (PrimitiveType.Cube, new(0f, 0.5f, 20f), new(0.45f, 0.55f, 1f)),
        };
        foreach (var (type, at, colour) in showcase)
        {
            var go = Primitives.CreateObject(type, type.ToString(), new Material(type.ToString(), colour));
            go.Transform.Position = at;
            go.Transform.LocalScale = type is PrimitiveType.Capsule or PrimitiveType.Cylinder ? new Vector3(0.8f, 0.5f, 0.8f) : new Vector3(0.9f);
            go.GetComponent<MeshRenderer>()!.CastShadow = true;
            // BobHeight stays 0 here, so Spinner turns the shape and leaves its position alone.
            var spin = go.AddComponent<Spinner>();
            spin.DegreesPerSecond = new Vector3(0f, 70f, 0f);
        }

        for (var i = 0; i < 6; i++)
        {
            var c = Primitives.CreateObject(PrimitiveType.Cylinder, "Coin", coin);
            // Six coins from z = 5 to z = 11.5, a line that runs between the two gates at z = 9.
            c.Transform.Position = new Vector3(0f, 0.7f, 5f + (i * 1.3f));
            c.Transform.LocalScale = new Vector3(0.55f, 0.05f, 0.55f);
            // Tips the flat disc onto its edge. Spinner rotates about world axes, so the coin then
            // turns about the vertical and not about its own axis.
            c.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            c.GetComponent<MeshRenderer>()!.CastShadow = true;
            var spin = c.AddComponent<Spinner>();
            spin.DegreesPerSecond = new Vector3(0f, 180f, 0f);
            spin.BobHeight = 0.08f;
        }

        Runner(skin, dress);
        Effects();
        UiSandboxScene.BuildHud();
    }

    /// <summary>
    /// Assembles the figure under one empty object at track height, so dress, head, train and label
    /// are placed relative to its feet and follow it if it moves.
    /// </summary>
    private static void Runner(Material skin, Material dress)
    {
        var runner = new GameObject("Runner");
        runner.Transform.Position = new Vector3(0f, 0f, 1.2f);
        var body = Primitives.CreateObject(PrimitiveType.Cone, "Dress", dress);
        body.Transform.SetParent(runner.Transform, false);
        // Half of the 1.1 height scale, which puts the base of the cone at the runner's feet.
        body.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        body.Transform.LocalScale = new Vector3(0.9f, 1.1f, 0.9f);
        body.GetComponent<MeshRenderer>()!.CastShadow = true;
        var head = Primitives.CreateObject(PrimitiveType.Sphere, "Head", skin);
        head.Transform.SetParent(runner.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        head.Transform.LocalScale = new Vector3(0.5f);

        var train = new GameObject("Train");
        train.Transform.SetParent(runner.Transform, false);
        train.Transform.LocalPosition = new Vector3(0f, 0.06f, -0.2f);
        // No mesh is assigned here, only the renderer and its material; the ribbon's shape is left
        // to WavingRibbon.
        var trainRenderer = train.AddComponent<MeshRenderer>();
        trainRenderer.SharedMaterial = new Material("Sandbox/Train", Color.White);
        train.AddComponent<WavingRibbon>();

        var plus = new GameObject("Plus");
        plus.Transform.SetParent(runner.Transform, false);
        plus.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var label = plus.AddComponent<TextLabel>();
        label.Text = "+10";
        label.Size = 1.1f;
        label.Color = new Color(1f, 0.92f, 0.25f);
        label.OutlineColor = new Color(0.55f, 0.2f, 0.45f);
        label.OutlineWidth = 0.05f;
        var bob = plus.AddComponent<Spinner>();
        // Spinner turns 90 degrees a second by default, so the rotation has to be zeroed for the
        // label to bob only.
        bob.DegreesPerSecond = Vector3.Zero;
        bob.BobHeight = 0.15f;
    }

    /// <summary>
    /// Sets up three emitters and two flat sprites. The emitters are turned -90 degrees about X so
    /// that they fire upwards.
    /// </summary>
    private static void Effects()
    {
        var confetti = new GameObject("Confetti");
        confetti.Transform.Position = new Vector3(0f, 0.5f, 11f);
        confetti.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var burst = confetti.AddComponent<ParticleEmitter>();
        burst.Capacity = 400;
        // The emitter does not start by itself, because ConfettiLoop decides when it fires. Its
        // default of 90 particles every 2.5 seconds outlasts the 2.4-second lifetime, so one burst
        // is gone before the next and the capacity of 400 is ample.
        burst.PlayOnEnable = false;
        burst.StartSpeed = 9f;
        burst.SpeedVariation = 0.4f;
        burst.Spread = 35f;
        burst.Gravity = 9f;
        burst.Drag = 0.8f;
        burst.Lifetime = 2.4f;
        burst.StartSize = 0.28f;
        burst.EndSize = 0.22f;
        burst.Spin = 540f;
        burst.EndColor = new Color(1f, 1f, 1f, 0f);
        burst.Palette = [new(1f, 0.3f, 0.5f), new(0.3f, 0.8f, 1f), new(1f, 0.85f, 0.2f), new(0.5f, 1f, 0.5f), new(0.8f, 0.45f, 1f)];
        // Has to be on the emitter's own object, because that is where it looks for the emitter.
        confetti.AddComponent<ConfettiLoop>();

        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.Position = new Vector3(0f, 0.8f, 20f);
        sparkles.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var stream = sparkles.AddComponent<ParticleEmitter>();
        // At 40 a second and 1.3 seconds of life, about 52 sparkles are alive once the stream has
        // settled.
        stream.EmissionRate = 40f;
        stream.StartSpeed = 2.2f;
        stream.Spread = 50f;
        stream.ShapeRadius = 0.6f;
        stream.Lifetime = 1.3f;
        stream.StartSize = 0.22f;
        stream.EndSize = 0.02f;
        stream.StartColor = new Color(1f, 0.95f, 0.55f);
        stream.EndColor = new Color(1f, 0.6f, 0.9f, 0f);
        stream.Spin = 180f;
        stream.BurstOnEnable = 20;
        stream.RenderMode = ParticleRenderMode.Sparkle;

        var hearts = new GameObject("Hearts");
        // Same X and Z as the runner, but not parented to it, so moving the runner means moving
        // this too.
        hearts.Transform.Position = new Vector3(0f, 1.6f, 1.2f);
        hearts.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var love = hearts.AddComponent<ParticleEmitter>();
        love.EmissionRate = 5f;
        love.StartSpeed = 1.4f;
        love.Spread = 30f;
        love.ShapeRadius = 0.3f;
        love.Lifetime = 1.4f;
        love.StartSize = 0.32f;
        love.EndSize = 0.18f;
        love.StartColor = new Color(1f, 0.3f, 0.5f);
        love.EndColor = new Color(1f, 1f, 1f, 0f);
        love.RenderMode = ParticleRenderMode.Heart;

        // Flat shapes: a soft halo behind the far cube and a star over it.
        var halo = new GameObject("Halo");
        // Set 0.6 behind the centre of the cube at z = 20 and wider than it, so the glow shows
        // around its outline.
        halo.Transform.Position = new Vector3(0f, 0.6f, 20.6f);
        var glow = halo.AddComponent<SpriteRenderer>();
        glow.Shape = SpriteShape.Circle;
        glow.Size = new Vector2(2.4f);
        glow.Color = new Color(1f, 0.95f, 0.6f, 0.45f);
        var star = new GameObject("Star");
        star.Transform.Position = new Vector3(0f, 2f, 20f);
        var starSprite = star.AddComponent<SpriteRenderer>();
        starSprite.Shape = SpriteShape.Star;
        starSprite.Size = new Vector2(1.1f);
        starSprite.Color = new Color(1f, 0.85f, 0.25f);
    }

    /// <summary>
    /// Builds a gate whose base centre is at. The panel and label hang under the gate object, but
    /// the pillars are static pieces at world positions, so moving the gate object later would
    /// leave them behind.
    /// </summary>
    private static void Gate(Material panel, Material pillar, Vector3 at, string text, Color textColour)
    {
        var gate = new GameObject("Gate");
        gate.Transform.Position = at;
        // The pillars' inner faces are 0.99 from the centre and the panel reaches 1, so a slight
        // overlap closes the seam.
        Static(PrimitiveType.Cube, "PillarL", pillar, at + new Vector3(-1.1f, 1.1f, 0f), new Vector3(0.22f, 2.2f, 0.22f));
        Static(PrimitiveType.Cube, "PillarR", pillar, at + new Vector3(1.1f, 1.1f, 0f), new Vector3(0.22f, 2.2f, 0.22f));
        var glass = Primitives.CreateObject(PrimitiveType.Cube, "Panel", panel);
        glass.Transform.SetParent(gate.Transform, false);
        glass.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        glass.Transform.LocalScale = new Vector3(2f, 2f, 0.08f);
        var labelObject = new GameObject("Label");
        labelObject.Transform.SetParent(gate.Transform, false);
        // The panel's front face is at -0.04, so the text stands 0.06 in front of it on the
        // camera's side.
        labelObject.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.1f);
        var label = labelObject.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = 0.8f;
        label.Color = Color.White;
        // A darker shade of the text colour, (0.2, 0.5, 1) becoming (0.12, 0.3, 0.6); alpha is set
        // back to 1 so the outline stays opaque.
        label.OutlineColor = (textColour * 0.6f).WithAlpha(1f);
        label.OutlineWidth = 0.06f;
        // Keeps the text flat against the panel instead of turning it to the camera.
        label.Billboard = false;
    }

    /// <summary>
    /// Gives the piece its final position and scale before marking it static, so use it only for
    /// things that will not move.
    /// </summary>
    private static GameObject Static(PrimitiveType type, string name, Material material, Vector3 at, Vector3 scale)
    {
        var go = Primitives.CreateObject(type, name, material);
        go.Transform.Position = at;
        go.Transform.LocalScale = scale;
        go.GetComponent<MeshRenderer>()!.IsStatic = true;
        return go;
    }

    /// <summary>
    /// Returns what Register hands back, and later changes, such as the coin's emission colour,
    /// must be made on that instance.
    /// </summary>
    private static Material Mat(string name, float r, float g, float b, float a = 1f)
        => Material.Register(new Material(name, new Color(r, g, b, a)) { Transparent = a < 1f });
}

using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Screens;

/// <summary>
/// A small round stage under a soft light for the home and character scenes: a pedestal with a
/// glowing rim, a beam from above, a few floating shapes, and a camera that slowly circles it.
/// </summary>
public static class ShowStage
{
    public static readonly StagePalette Home = new(
        new Color(0.99f, 0.80f, 0.88f), new Color(0.97f, 0.86f, 0.92f), new Color(1f, 0.97f, 0.99f), new Color(1f, 0.45f, 0.70f), new Color(1f, 0.82f, 0.92f));

    public static readonly StagePalette Wardrobe = new(
        new Color(0.82f, 0.78f, 0.99f), new Color(0.88f, 0.85f, 0.99f), new Color(1f, 0.98f, 1f), new Color(0.58f, 0.44f, 0.98f), new Color(0.88f, 0.84f, 1f));

    /// <summary>The height of the camera's aim above the stage.</summary>
    private const float AimHeight = 1.45f;

    /// <summary>Builds the stage in the current scene and returns where the character stands.</summary>
    public static Transform Build(StagePalette palette, float cameraDistance, float cameraLift)
    {
        var sun = new GameObject("Light");
        // From above and in front, so the face and the dress catch it.
        sun.Transform.Rotation = QuaternionEx.Euler(40f, 160f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;

        var floor = Primitives.CreateObject(PrimitiveType.Cylinder, "Floor", new Material("StageFloor", palette.Floor));
        // Cylinders are two units tall: the pedestal's top is the floor the character stands on.
        floor.Transform.Position = new Vector3(0f, -0.9f, 0f);
        floor.Transform.LocalScale = new Vector3(40f, 0.5f, 40f);

        var pedestal = Primitives.CreateObject(PrimitiveType.Cylinder, "Pedestal", new Material("Pedestal", palette.Pedestal));
        pedestal.Transform.Position = new Vector3(0f, -0.4f, 0f);
        pedestal.Transform.LocalScale = new Vector3(4.2f, 0.4f, 4.2f);
        // Something under her for the shadow to fall on; nothing else here collides.
        pedestal.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var rim = Primitives.CreateObject(PrimitiveType.Cylinder, "Rim", new Material("Rim", palette.Rim) { EmissionColor = palette.Rim * 0.85f });
        rim.Transform.Position = new Vector3(0f, -0.5f, 0f);
        rim.Transform.LocalScale = new Vector3(4.5f, 0.3f, 4.5f);

        // The light's footprint on the pedestal and the beam it comes down in.
        var pool = Primitives.CreateObject(PrimitiveType.Cylinder, "LightPool", CharacterMaterials.Glow(Color.White));
        pool.Transform.Position = new Vector3(0f, 0.01f, 0f);
        pool.Transform.LocalScale = new Vector3(3.2f, 0.01f, 3.2f);
        var beam = Primitives.CreateObject(PrimitiveType.Cone, "Beam", Beam(palette.Glow));
        beam.Transform.Position = new Vector3(0f, 4.2f, 0f);
        beam.Transform.LocalScale = new Vector3(3.4f, 8.4f, 3.4f);

        Floaters(palette);

        var root = new GameObject("CharacterRoot");
        root.Transform.Position = Vector3.Zero;

        var pivot = new GameObject("CameraPivot");
        pivot.AddComponent<CameraRotator>();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(pivot.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, AimHeight + cameraLift, cameraDistance);
        cameraObject.Transform.LookAt(new Vector3(0f, AimHeight, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.BackgroundColor = palette.Sky;
        camera.FogStart = 30f;
        camera.FogEnd = 90f;
        return root.Transform;
    }

    private static Material Beam(Color glow) => new("Beam", glow.WithAlpha(0.16f))
    {
        Shader = Material.UnlitShader,
        Transparent = true,
        EmissionColor = glow,
    };

    /// <summary>Soft shapes floating round the stage at a distance, in the rim's colour and white.</summary>
    private static void Floaters(StagePalette palette)
    {
        var tint = new Material("Floater", palette.Rim) { EmissionColor = palette.Rim * 0.3f };
        var white = new Material("FloaterWhite", Color.White) { EmissionColor = palette.Glow * 0.25f };
        // A loose ring, so the circling camera always has a few in view.
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.Tau / 10f;
            var distance = 9f + (2f * (i % 3));
            var position = new Vector3(PortableMath.Sin(angle) * distance, 0.4f + (0.7f * ((i * 7) % 4)), PortableMath.Cos(angle) * distance);
            var go = Primitives.CreateObject(i % 3 == 2 ? PrimitiveType.Cube : PrimitiveType.Sphere, "Floater" + i, i % 2 == 0 ? tint : white);
            go.Transform.Position = position;
            go.Transform.LocalScale = new Vector3(0.45f + (0.25f * (i % 3)));
            go.Transform.Rotation = QuaternionEx.Euler(30f * i, 45f * i, 15f * i);
            go.AddComponent<FloatBob>().phase = i * 1.3f;
        }
    }
}

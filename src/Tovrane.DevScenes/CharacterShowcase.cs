/*
 * Builds a striped floor, a sun, a character and a camera, then leaves steering and camera
 * placement to a ShowcaseDriver, which does both each frame. The two public builders share one
 * path; the fever flag changes only the starting health and whether the driver sets off the fever.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.DevScenes;

/// <summary>A lit strip of floor with the character running and weaving, to look at the figure and the train.</summary>
public static class CharacterShowcase
{
    public const string Name = "CharacterShowcase";
    public const string FeverName = "CharacterShowcaseFever";

    public static void Build(Scene scene) => BuildScene(fever: false);

    public static void BuildFever(Scene scene) => BuildScene(fever: true);

    private static void BuildScene(bool fever)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionEx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var floorMaterial = new Material("Floor", new Color(0.93f, 0.86f, 0.9f));
        var stripeMaterial = new Material("Stripe", new Color(0.84f, 0.74f, 0.82f));
        for (var i = 0; i < 40; i++)
        {
            var tile = Primitives.CreateObject(PrimitiveType.Cube, "Floor" + i, i % 2 == 0 ? floorMaterial : stripeMaterial);
            // The cube is 0.5 thick, so centring it at -0.25 puts its top at y = 0; 40 tiles of 6
            // run from z = -15 to 225.
            tile.Transform.Position = new Vector3(0f, -0.25f, (i * 6f) - 12f);
            tile.Transform.LocalScale = new Vector3(14f, 0.5f, 6f);
            tile.AddComponent<BoxCollider>();
        }

        // The driver takes 50 points off at once for the fever, so 90 leaves 40.
        var rig = CharacterTemplate.Spawn(Vector3.Zero, initHealth: fever ? 90f : 45f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Color(0.99f, 0.83f, 0.9f);

        var driver = rig.GameObject.AddComponent<ShowcaseDriver>();
        driver.rig = rig;
        driver.cameraTransform = cameraObject.Transform;
        driver.feverAtStart = fever;
    }
}

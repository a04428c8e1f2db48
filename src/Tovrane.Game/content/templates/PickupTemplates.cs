using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>Single dress pickups and scissors: small spinning things that hover over a lane.</summary>
public static class PickupTemplates
{
    private static readonly Vector3 PickupVolume = new(2.2f, 2.4f, 1.8f);

    public static GameObject Dress(TemplateKit kit, string colourName)
    {
        var colour = Palette.DressColour(colourName);
        var root = TemplateKit.Root($"Dress_{colourName}");
        // The volume sits on the object the pickup switches off, so a character that grows wider
        // (the fever) cannot touch a taken pickup again.
        var cloth = TemplateKit.Child(root, "Cloth", new Vector3(0f, 0.9f, 0f));
        var model = TemplateKit.Child(cloth, "Model");
        kit.Shape(model, "Skirt", PrimitiveType.Cone, new Vector3(0f, -0.15f, 0f), new Vector3(1.1f, 1.0f, 1.1f), colour);
        kit.Shape(model, "Bodice", PrimitiveType.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.35f, 0.45f), colour);
        kit.Shape(model, "Bow", PrimitiveType.Sphere, new Vector3(0f, 0.2f, -0.4f), new Vector3(0.3f, 0.2f, 0.2f), Palette.White);
        Spin(model, 0.6f);
        var pickup = cloth.AddComponent<OnTriggerDressReward>();
        pickup.characterDressMaterial = kit.Mat(colour);
        pickup.characterTailMaterial = kit.Mat(Color.Lerp(colour, Palette.White, 0.25f));
        pickup.collectCloth = cloth;
        pickup.collectParticle = TemplateKit.Burst(root, "Collect", new Vector3(0f, 1f, 0f), [colour, Palette.White, Palette.Heart], 30, 5f);
        TemplateKit.Trigger(cloth, new Vector3(0f, 0.3f, 0f), PickupVolume);
        return root;
    }

    /// <summary>A gold coin standing on its edge, turning; taking it counts one coin for the level.</summary>
    public static GameObject Coin(TemplateKit kit)
    {
        var root = TemplateKit.Root("Coin");
        var body = TemplateKit.Child(root, "CoinBody", new Vector3(0f, 0.9f, 0f));
        var model = TemplateKit.Child(body, "Model");
        var disc = kit.Shape(model, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.75f, 0.06f, 0.75f), Palette.Gold);
        disc.GameObject.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        var face = kit.Shape(model, "Face", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), Color.Lerp(Palette.Gold, Palette.White, 0.35f));
        face.GameObject.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        Spin(model, 0.8f);
        var coin = body.AddComponent<CoinPickup>();
        coin.collectCoin = body;
        coin.collectParticle = TemplateKit.Burst(root, "Sparkle", new Vector3(0f, 1f, 0f), [Palette.Gold, Palette.White], 16, 4f);
        TemplateKit.Trigger(body, Vector3.Zero, PickupVolume);
        return root;
    }

    public static GameObject Scissors(TemplateKit kit)
    {
        var root = TemplateKit.Root("Scissors");
        var body = TemplateKit.Child(root, "Scissor", new Vector3(0f, 1.1f, 0f));
        var model = TemplateKit.Child(body, "Model");
        var bladeA = kit.Box(model, "BladeA", new Vector3(0.18f, 0.25f, 0f), new Vector3(0.22f, 1.5f, 0.08f), Palette.Steel);
        bladeA.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, -22f);
        var bladeB = kit.Box(model, "BladeB", new Vector3(-0.18f, 0.25f, 0f), new Vector3(0.22f, 1.5f, 0.08f), Palette.Steel);
        bladeB.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, 22f);
        kit.Shape(model, "HandleA", PrimitiveType.Sphere, new Vector3(0.38f, -0.65f, 0f), new Vector3(0.45f, 0.45f, 0.15f), Palette.Cutter);
        kit.Shape(model, "HandleB", PrimitiveType.Sphere, new Vector3(-0.38f, -0.65f, 0f), new Vector3(0.45f, 0.45f, 0.15f), Palette.Cutter);
        Spin(model, 0.5f);
        var scissor = body.AddComponent<ScissorTrigger>();
        scissor.collectScissor = body;
        scissor.collectParticle = TemplateKit.Burst(root, "Snip", new Vector3(0f, 1f, 0f), [Palette.Steel, Palette.Cutter], 24, 5f);
        TemplateKit.Trigger(body, new Vector3(0f, 0.1f, 0f), PickupVolume);
        return root;
    }

    internal static void Spin(GameObject target, float turnsPerSecond, AutoRotate.Axis axis = AutoRotate.Axis.Y)
    {
        var spin = target.AddComponent<AutoRotate>();
        spin.targetTransform = target.Transform;
        spin.rotateVelocity = turnsPerSecond;
        spin.RotateAround = axis;
    }
}

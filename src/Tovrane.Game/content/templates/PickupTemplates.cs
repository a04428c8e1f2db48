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
        // A little dress in the colour the train turns: fitted bodice, a white sash, a flared skirt.
        // Two shapes only: each pickup's vertices are merged every frame.
        var skirt = kit.Shape(model, "Dress", TemplateMeshes.Dress, new Vector3(0f, -0.75f, 0f), new Vector3(1.6f, 1.7f, 1.6f), colour);
        skirt.CastShadow = true;
        kit.Shape(model, "Sash", PrimitiveType.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.06f, 0.42f), Palette.White);
        Spin(model, 0.6f);
        var pickup = cloth.AddComponent<OnTriggerDressReward>();
        pickup.characterDressMaterial = kit.Mat(colour);
        pickup.characterTailMaterial = kit.Mat(colour);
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
        // Two long blades crossing at a screw, facing the runner, that keep snapping open and shut.
        var look = model.AddComponent<ScissorLook>();
        look.bladeA = ScissorHalf(kit, model, "HalfA", 1f).Transform;
        look.bladeB = ScissorHalf(kit, model, "HalfB", -1f).Transform;
        kit.Shape(model, "Screw", PrimitiveType.Cylinder, new Vector3(0f, 0f, -0.08f), new Vector3(0.2f, 0.04f, 0.2f), Palette.Ink)
            .Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        var scissor = body.AddComponent<ScissorTrigger>();
        scissor.collectScissor = body;
        scissor.collectParticle = TemplateKit.Burst(root, "Snip", new Vector3(0f, 1f, 0f), [Palette.Steel, Palette.Cutter], 24, 5f);
        TemplateKit.Trigger(body, new Vector3(0f, 0.1f, 0f), PickupVolume);
        return root;
    }

    // One half of the scissors: a blade up from the screw and its ring handle below it.
    private static GameObject ScissorHalf(TemplateKit kit, GameObject model, string name, float side)
    {
        var half = TemplateKit.Child(model, name);
        var blade = kit.Shape(half, "Blade", TemplateMeshes.Blade, new Vector3(0f, -0.1f, side * 0.03f), new Vector3(1.5f, 1.7f, 1f), Palette.BladeSteel);
        // The other half is the same blade turned over, not mirrored by scale, so its faces stay outward.
        blade.Transform.LocalRotation = QuaternionEx.Euler(0f, side > 0f ? 0f : 180f, 0f);
        blade.CastShadow = side > 0f;
        kit.Shape(half, "Handle", TemplateMeshes.Ring, new Vector3(side * -0.32f, -0.62f, 0f), new Vector3(0.55f, 0.46f, 0.8f), Palette.Cutter);
        return half;
    }

    internal static void Spin(GameObject target, float turnsPerSecond, AutoRotate.Axis axis = AutoRotate.Axis.Y)
    {
        var spin = target.AddComponent<AutoRotate>();
        spin.targetTransform = target.Transform;
        spin.rotateVelocity = turnsPerSecond;
        spin.RotateAround = axis;
    }
}

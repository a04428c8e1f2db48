/*
 * Makes the smaller templates: the stair, the carried piece, the two pickups and the three
 * effects. The constructor calls these methods once apiece and keeps the results in properties.
 * They follow one pattern: create a root, add shapes through the shared kit, add the controlling
 * component, set its references and return it. The effects are handed back switched off, so
 * whoever uses one has to activate it.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

public sealed partial class StairTemplates
{
    private StairController MakeStair()
    {
        var root = TemplateKit.Root("Stair");
        root.Tag = StairTags.Stair;
        root.Layer = StairTags.StairLayer;
        var size = new Vector3(StairWidth, StairHeight, StairDepth);
        // Centred at half its height, the step runs from 0 to 0.25, so the pivot is at its foot
        // and the next stair fits exactly one StairHeight higher.
        var body = kit.Box(root, "Step", new Vector3(0f, StairHeight / 2f, 0f), size, StairPalette.Stair);
        // The nose is centred at 0.2125 and 0.075 high, so its top ends level with the step at
        // 0.25. It is 1% wider and stands 0.005 out in front, so its faces don't coincide with the
        // step's there.
        kit.Box(root, "Nose", new Vector3(0f, StairHeight * 0.85f, (StairDepth / 2f) - 0.04f), new Vector3(StairWidth * 1.01f, StairHeight * 0.3f, 0.09f), StairPalette.StairEdge);
        var stair = root.AddComponent<StairController>();
        stair.meshRenderer = body;
        // The collider takes the step's box and leaves out the nose's small overhang.
        stair.meshCollider = TemplateKit.Solid(root, new Vector3(0f, StairHeight / 2f, 0f), size);
        return stair;
    }

    /// <summary>
    /// A carried piece is given no tag, layer or collider here, unlike the stair that is stood on.
    /// Its pivot is at the bottom: centre 0.1, height 0.2.
    /// </summary>
    private StackerController MakeStacker()
    {
        var root = TemplateKit.Root("Stacker");
        var body = kit.Box(root, "Piece", new Vector3(0f, 0.1f, 0f), new Vector3(0.6f, 0.2f, 0.45f), StairPalette.Stair);
        kit.Box(root, "Edge", new Vector3(0f, 0.17f, 0.2f), new Vector3(0.61f, 0.06f, 0.06f), StairPalette.StairEdge);
        var stacker = root.AddComponent<StackerController>();
        stacker.meshRenderer = body;
        return stacker;
    }

    private ItemController MakeCollectableStair()
    {
        var root = TemplateKit.Root("Collectable_Stair");
        root.Layer = StairTags.ItemLayer;
        var spin = TemplateKit.Child(root, "Spin", new Vector3(0f, 0.45f, 0f));
        var body = kit.Box(spin, "Piece", Vector3.Zero, new Vector3(0.7f, 0.22f, 0.5f), StairPalette.Stair);
        kit.Box(spin, "Edge", new Vector3(0f, 0.08f, 0.22f), new Vector3(0.71f, 0.07f, 0.07f), StairPalette.StairEdge);
        // The trigger sits on the root while the shapes hang under Spin, so turning the child
        // doesn't move the pickup area. Its centre repeats the child's height of 0.45; change both
        // together.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Center = new Vector3(0f, 0.45f, 0f);
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        var item = root.AddComponent<ItemController>();
        item.itemType = ItemType.COLLECTABLE_STAIR;
        item.meshRender = body;
        spin.AddComponent<ItemSpin>().item = item;
        return item;
    }

    private ItemController MakeCoin()
    {
        var root = TemplateKit.Root("Coin");
        root.Layer = StairTags.ItemLayer;
        var spin = TemplateKit.Child(root, "Spin", new Vector3(0f, 0.7f, 0f));
        // The tilt has a child of its own: it stands the flat cylinder on edge, while Spin above
        // it stays untilted and can turn about the upright axis.
        var face = TemplateKit.Child(spin, "Face");
        face.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        var body = kit.Shape(face, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.05f, 0.55f), StairPalette.Coin);
        // Replaces the kit's plain material with one that glows at 35% of the coin's colour.
        body.SharedMaterial = new Material("CoinGold", StairPalette.Coin) { EmissionColor = StairPalette.Coin * 0.35f };
        // Narrower than the disc but thicker (0.07 against 0.05), so it shows as a raised ring on
        // both faces.
        kit.Shape(face, "Rim", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.36f, 0.07f, 0.36f), new Color(0.98f, 0.66f, 0.1f));
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Center = new Vector3(0f, 0.7f, 0f);
        trigger.Radius = 0.4f;
        trigger.IsTrigger = true;
        var item = root.AddComponent<ItemController>();
        item.itemType = ItemType.COIN;
        item.meshRender = body;
        spin.AddComponent<ItemSpin>().item = item;
        return item;
    }

    private StairBuildFader MakeBuildFader()
    {
        var root = TemplateKit.Root("StairBuildFader");
        // The footprint is a stair's own, and the height runs from 0.05 to 0.55, so the flash
        // rises well above the 0.25 step.
        var flash = kit.Box(root, "Flash", new Vector3(0f, 0.3f, 0f), new Vector3(StairWidth, 0.5f, StairDepth), Color.White);
        flash.SharedMaterial = Glow("BuildFlash", new Color(1f, 1f, 0.85f, 0.7f));
        var fader = root.AddComponent<StairBuildFader>();
        fader.meshRenderer = flash;
        root.SetActive(false);
        return fader;
    }

    private SpriteFader MakeLandingMark()
    {
        var root = TemplateKit.Root("LandingMark");
        var disc = root.AddComponent<SpriteRenderer>();
        disc.Shape = SpriteShape.Circle;
        // Without billboarding the disc keeps its object's own orientation instead of turning to
        // the camera.
        disc.Billboard = false;
        disc.Size = new Vector2(1.4f, 1.4f);
        disc.Color = new Color(1f, 1f, 1f, 0.8f);
        var fader = root.AddComponent<SpriteFader>();
        fader.spriteRenderer = disc;
        root.SetActive(false);
        return fader;
    }

    private static ParticleEmitter MakeSparkle()
    {
        var root = TemplateKit.Root("CoinSparkle");
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.Capacity = 14;
        // With no steady rate, no burst and no play on enable, activating the object emits nothing
        // by itself; the sparks have to be asked for by code.
        emitter.EmissionRate = 0f;
        emitter.BurstOnEnable = 0;
        emitter.Duration = 0.1f;
        emitter.PlayOnEnable = false;
        emitter.Lifetime = 0.55f;
        emitter.StartSpeed = 3f;
        emitter.Spread = 180f;
        emitter.Gravity = 2f;
        emitter.Drag = 2f;
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0f;
        emitter.Spin = 180f;
        emitter.RenderMode = ParticleRenderMode.Sparkle;
        emitter.Palette = [.. StairPalette.Sparkle];
        root.SetActive(false);
        return emitter;
    }

    /// <summary>
    /// Unlit, so scene light doesn't change the flash, and transparent, so the colour's alpha (0.7
    /// for the build flash) takes effect.
    /// </summary>
    private static Material Glow(string name, Color color) => new(name, color)
    {
        Shader = Material.UnlitShader,
        Transparent = true,
        EmissionColor = color,
    };
}

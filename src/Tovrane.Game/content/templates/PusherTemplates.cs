using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>Rows of numbered pusher blocks across the track, and flights of stair steps.</summary>
public static class PusherTemplates
{
    /// <summary>How far a block slides while it is pushed all the way.</summary>
    public const float PushPath = 4f;

    public const float BlockDepth = 1.8f;

    /// <summary>Height of one stair step; below the movement's step-up height so she climbs them.</summary>
    public const float StepRise = 0.3f;

    // The cap's colour says whether she can push the block through; soft tones beside the band colours.
    internal static readonly Color BeatableCap = Color.FromBytes(70, 214, 120);
    internal static readonly Color UnbeatableCap = Color.FromBytes(240, 70, 90);


    public static GameObject Group(TemplateKit kit, IReadOnlyList<DressPushGroup.PUSHERLEVEL> bands)
    {
        var root = TemplateKit.Root("Pushers");
        var group = root.AddComponent<DressPushGroup>();
        group.PusherLevelPool = new List<DressPushGroup.PUSHERLEVEL>(bands);
        for (var b = 0; b < (int)DressPushGroup.PUSHERLEVEL.COUNT; b++)
        {
            var colour = Palette.PusherBands[b];
            group.MaterialsOnPush[b] = kit.Mat(colour);
            group.MaterialsOnInversePush[b] = kit.Mat(Color.Lerp(colour, Palette.White, 0.55f).WithAlpha(0.6f), transparent: true);
            var burst = TemplateKit.Root($"Burst_{b}");
            var effect = TemplateKit.Burst(burst, "Effect", new Vector3(0f, 1.2f, 0f), [colour, Palette.White, Palette.Heart], 60, 8f);
            effect.SetActive(true);
            group.ParticlesPushFinished[b] = burst;
        }
        var beatCaps = (kit.Mat(BeatableCap), kit.Mat(UnbeatableCap));
        var n = Math.Max(1, bands.Count);
        var width = 14f / n;
        for (var i = 0; i < n; i++)
        {
            Member(kit, root, i, -7f + (width * (i + 0.5f)), width, bands.Count > i ? (int)bands[i] : 0, beatCaps);
        }
        return root;
    }

    private static void Member(TemplateKit kit, GameObject root, int index, float x, float width, int band, (Material Beatable, Material Unbeatable) caps)
    {
        var member = TemplateKit.Child(root, $"Pusher_{index}", new Vector3(x, 0f, 0f));
        var start = TemplateKit.Child(member, "Start", new Vector3(0f, 0f, 0f));
        var end = TemplateKit.Child(member, "End", new Vector3(0f, 0f, PushPath));
        var block = TemplateKit.Child(member, "Block");
        var size = new Vector3(width - 0.35f, 2.2f, BlockDepth);
        var body = kit.Box(block, "Body", new Vector3(0f, size.Y / 2f, 0f), size, Palette.PusherBands[band]);
        // A deeper rim of the band's own colour: the block reads as one coloured piece (the cap turns
        // green or red in play by whether she can push it through).
        var cap = kit.Box(block, "Cap", new Vector3(0f, size.Y + 0.05f, 0f), new Vector3(size.X + 0.1f, 0.1f, size.Z + 0.1f), Color.Lerp(Palette.PusherBands[band], Palette.Ink, 0.25f));
        TemplateKit.Solid(block, new Vector3(0f, size.Y / 2f, 0f), size);
        var label = TemplateKit.Label(block, "0", new Vector3(0f, 1.3f, -(BlockDepth / 2f) - 0.1f), 1.3f, Palette.White, Palette.Ink);

        var pusher = member.AddComponent<OnTriggerDressPusher>();
        pusher.PusherRoot = block;
        pusher.StartTransform = start.Transform;
        pusher.EndTransform = end.Transform;
        pusher.CountText = label;
        pusher.pusherMeshRenderer = body;
        pusher.DestoryParticle = TemplateKit.Burst(member, "Break", new Vector3(0f, 1.2f, PushPath), [Palette.PusherBands[band], Palette.White], 40, 7f);
        // The contact volume covers the block over its whole path, so a held character keeps touching it.
        var depth = PushPath + BlockDepth + 1.2f;
        TemplateKit.Trigger(member, new Vector3(0f, 1.2f, (depth / 2f) - (BlockDepth / 2f) - 0.6f), new Vector3(width - 0.2f, 2.4f, depth));
        TrackSweep.On(member, -(width - 0.2f) / 2f, (width - 0.2f) / 2f, moves: false);

        var fever = TemplateKit.Child(member, "FeverBurst");
        var burst = fever.AddComponent<BlockFeverEffectTrigger>();
        burst.Block = pusher;
        burst.TargetObject = block;
        TemplateKit.Trigger(fever, new Vector3(0f, 1.2f, 0f), new Vector3(width - 0.2f, 2.4f, BlockDepth + 1.2f));

        var cue = member.AddComponent<PusherBeatCue>();
        cue.Pusher = pusher;
        cue.Cap = cap;
        cue.BeatableCap = caps.Beatable;
        cue.UnbeatableCap = caps.Unbeatable;
        (cue.BeatableMark, cue.UnbeatableMark) = Marks(kit, block, size);

        var placement = member.AddComponent<PusherLabelPlacement>();
        placement.Pusher = pusher;
        placement.Label = label;
        placement.HalfWidth = size.X / 2f;
        // On the top's front edge, a little above it, so her body never covers it.
        placement.TopPosition = new Vector3(0f, size.Y + 0.75f, -(BlockDepth / 2f) + 0.2f);

        var sounds = member.AddComponent<PusherSounds>();
        sounds.pusher = pusher;
        sounds.feverBurst = burst;
    }

    // On the front under the number (which rises onto the top as she pushes), white on a dark edge
    // so it reads on every band's colour.
    private static (GameObject Tick, GameObject Cross) Marks(TemplateKit kit, GameObject block, Vector3 size)
    {
        var span = Math.Min(0.9f, size.X * 0.32f);
        var centre = new Vector3(0f, 0.36f, -(BlockDepth / 2f) - 0.04f);
        var tick = TemplateKit.Child(block, "TickMark", centre);
        Bar(kit, tick, new Vector3(-span * 0.3f, -span * 0.12f, 0f), span * 0.5f, -45f);
        Bar(kit, tick, new Vector3(span * 0.16f, span * 0.05f, 0f), span * 0.95f, 50f);
        var cross = TemplateKit.Child(block, "CrossMark", centre);
        Bar(kit, cross, Vector3.Zero, span * 0.95f, 45f);
        Bar(kit, cross, Vector3.Zero, span * 0.95f, -45f);
        tick.SetActive(false);
        cross.SetActive(false);
        return (tick, cross);
    }

    private static void Bar(TemplateKit kit, GameObject mark, Vector3 at, float length, float roll)
    {
        var bar = TemplateKit.Child(mark, "Bar", at);
        bar.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, roll);
        kit.Shape(bar, "Edge", PrimitiveType.Cube, new Vector3(0f, 0f, 0.01f), new Vector3(length + 0.1f, 0.3f, 0.02f), Palette.Ink).SharedMaterial = kit.Mat(Palette.Ink, unlit: true);
        kit.Shape(bar, "Face", PrimitiveType.Cube, new Vector3(0f, 0f, -0.01f), new Vector3(length, 0.18f, 0.02f), Palette.White).SharedMaterial = kit.Mat(Palette.White, unlit: true);
    }

    /// <summary>A flight of <paramref name="steps"/> steps, one block deep each, across the track.</summary>
    public static GameObject Stairs(TemplateKit kit, int steps, int rate, float blockUnit)
    {
        var root = TemplateKit.Root("Stairs");
        root.AddComponent<StairGroup>();
        for (var k = 0; k < steps; k++)
        {
            // Each step is a real rise she climbs (the movement steps up to 0.4), in candy colours.
            var top = StepRise * (k + 1);
            var step = TemplateKit.Child(root, $"Step_{k}", new Vector3(0f, 0f, k * blockUnit));
            var visual = TemplateKit.Child(step, "Visual");
            var colour = Palette.Steps[k % Palette.Steps.Length];
            kit.Box(visual, "Riser", new Vector3(0f, top / 2f, 0f), new Vector3(13.6f, top, blockUnit), colour);
            // A lit strip along the front edge, so each rise shows even seen from above.
            kit.Shape(visual, "Nose", PrimitiveType.Cube, new Vector3(0f, top - 0.03f, -(blockUnit / 2f) + 0.06f), new Vector3(13.7f, 0.1f, 0.16f), Palette.StepEdge)
                .SharedMaterial = kit.Mat(Palette.StepEdge, unlit: true);
            // The solid sits on its own object: touching it must not read as touching the step's trigger.
            TemplateKit.Solid(TemplateKit.Child(step, "Body"), new Vector3(0f, top / 2f, 0f), new Vector3(14f, top, blockUnit));
            var stair = step.AddComponent<StairTrigger>();
            stair.StairRoot = visual;
            stair.CountVelocity = rate;
            stair.OnTouchMaterial = kit.Mat(colour);
            // A climbed step pales, but stays a violet that stands off the runway.
            stair.OnInverseTouchMaterial = kit.Mat(Color.Lerp(colour, Palette.White, 0.3f));
            // Short of the step by her width, so she touches a step exactly while her centre is over it:
            // never two at once, and the next one takes over in the very physics step she leaves this one.
            var depth = blockUnit - (2f * CharacterTemplate.TriggerRadius);
            TemplateKit.Trigger(step, new Vector3(0f, top + 1.2f, 0f), new Vector3(14f, 2.4f, depth));
        }
        return root;
    }
}

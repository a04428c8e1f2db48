using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>A spiked drum churning on its axle as it rides to and fro across its rail at "speed" crossings a second.</summary>
public sealed class RollerKind : TrackItemKind
{
    /// <summary>How far the drum's centre rides either side of its lane's centre.</summary>
    public const float HalfTravel = 3f;

    /// <summary>The drum's radius, saw teeth included: its cutting volume reaches this far beside its centre.</summary>
    public const float Radius = 0.8f;

    /// <summary>The drum's length along the track.</summary>
    public const float Length = 1.4f;

    /// <summary>How far it reaches either side of its lane's centre.</summary>
    public const float Reach = HalfTravel + Radius;

    public override string Name => "roller";

    public override IReadOnlyList<string> Fields => ["speed"];

    public override TrackItem Read(KindReader read) => read.Item() with { Speed = read.Float("speed", false, 0.4f, 0.05f, 2f) };

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look)
    {
        var root = TemplateKit.Root("Roller");
        kit.Box(root, "Rail", new Vector3(0f, 0.05f, 0f), new Vector3(2f * Reach, 0.1f, 0.5f), Palette.Ink);
        var left = TemplateKit.Child(root, "Left", new Vector3(-HalfTravel, 0f, 0f));
        var right = TemplateKit.Child(root, "Right", new Vector3(HalfTravel, 0f, 0f));
        var carriage = TemplateKit.Child(root, "Carriage", new Vector3(-HalfTravel, 0f, 0f));
        var drum = TemplateKit.Child(carriage, "Drum", new Vector3(0f, Radius + 0.05f, 0f));
        // The drum lies along the track; a ring of saw teeth round each end and its middle.
        kit.Shape(drum, "Body", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.3f * Radius, Length / 2f, 1.3f * Radius), Palette.Cutter)
            .Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        for (var i = -1; i <= 1; i++)
        {
            kit.Shape(drum, "Teeth" + (i + 1), TemplateMeshes.Saw, new Vector3(0f, 0f, i * 0.45f * Length), new Vector3(2f * Radius, 2f * Radius, 0.6f), Palette.BladeSteel)
                .CastShadow = true;
        }
        PickupTemplates.Spin(drum, 1.2f, AutoRotate.Axis.Z);
        carriage.AddComponent<OnTriggerDressPunishment>();
        TemplateKit.Trigger(carriage, new Vector3(0f, Radius + 0.05f, 0f), new Vector3(2f * Radius, 2f * Radius, Length), kinematicBody: true);
        var mover = root.AddComponent<MoveTowardsSequence>();
        mover.objectToMove = carriage;
        mover.targetObjects = [left, right];
        mover.maxSpeed = 2f * HalfTravel * item.Speed;
        mover.movemode = MoveTowardsSequence.MOVEMODE.PINGPONG;
        mover.loopcount = -1;
        mover.easeInTime = 0.3f;
        mover.easeInStartFraction = 0.2f;
        mover.easeOutTime = 0.3f;
        mover.easeOutEndFraction = 0.1f;
        mover.segementFinishWaitTime = 0.25f;
        // The drum rides to either end of its rail and reaches its radius beyond.
        TrackSweep.On(root, -Reach, Reach, moves: true);
        return RuleCue.On(root, RuleCard.Slider);
    }

    public override string TemplateKey(TrackItem item) => $"roller:{item.Speed}";

    public override PreviewMark Preview(TrackItem item) => new(Palette.Cutter, 2f * Reach);
}

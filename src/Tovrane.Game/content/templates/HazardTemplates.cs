using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>Things that cut the train (saws, spinners, sliders), fever-only bubbles and the charm door.</summary>
public static class HazardTemplates
{
    /// <summary>How far a slider's saw travels either side of its lane's centre.</summary>
    public const float SliderHalfTravel = 2.4f;

    /// <summary>Half the width of a slider's blade (its cutting volume).</summary>
    public const float SliderBladeHalfWidth = 1.2f;

    /// <summary>Half the width of a cutter's cutting volume across its lane.</summary>
    public const float CutterHalfWidth = 2.15f;

    /// <summary>How far a spinner's bar reaches from its post: half the bar's length.</summary>
    public const float SpinnerReach = 3.2f;

    /// <summary>A spinning saw standing in a lane: the first train node through it cuts the train there.</summary>
    public static GameObject Cutter(TemplateKit kit)
    {
        var root = TemplateKit.Root("Cutter");
        // Two blades rising out of a slot in the floor, turning against each other across the lane.
        kit.Box(root, "Slot", new Vector3(0f, 0.06f, 0f), new Vector3(4.5f, 0.12f, 0.7f), Palette.Ink);
        kit.Box(root, "Lip", new Vector3(0f, 0.13f, -0.4f), new Vector3(4.5f, 0.04f, 0.12f), Palette.Cutter);
        AddSaw(kit, TemplateKit.Child(root, "SawL", new Vector3(-1.08f, 0.55f, 0f)), 1.05f, 1.4f);
        AddSaw(kit, TemplateKit.Child(root, "SawR", new Vector3(1.08f, 0.55f, 0f)), 1.05f, -1.4f);
        var blade = TemplateKit.Child(root, "Blade");
        blade.AddComponent<OnTriggerDressPunishment>();
        TemplateKit.Trigger(blade, new Vector3(0f, 0.8f, 0f), new Vector3(2f * CutterHalfWidth, 1.6f, 0.6f), kinematicBody: true);
        return root;
    }

    /// <summary>A bar sweeping round a post; it catches the tail of a train that passes too close.</summary>
    public static GameObject Spinner(TemplateKit kit, float turnsPerSecond)
    {
        var root = TemplateKit.Root("Spinner");
        kit.Shape(root, "Post", PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Palette.Ink);
        var arm = TemplateKit.Child(root, "Arm", new Vector3(0f, 0.7f, 0f));
        kit.Box(arm, "Bar", Vector3.Zero, new Vector3(2f * SpinnerReach, 0.22f, 0.22f), Palette.Cutter);
        // A toothed blade lying flat at each end, spinning on its own hub as the arm sweeps.
        AddFlatSaw(kit, TemplateKit.Child(arm, "TipL", new Vector3(-2.75f, 0.05f, 0f)), 0.8f);
        AddFlatSaw(kit, TemplateKit.Child(arm, "TipR", new Vector3(2.75f, 0.05f, 0f)), 0.8f);
        PickupTemplates.Spin(arm, turnsPerSecond);
        arm.AddComponent<OnTriggerDressPunishment>();
        TemplateKit.Trigger(arm, Vector3.Zero, new Vector3(2f * SpinnerReach, 1.2f, 0.5f), kinematicBody: true);
        return root;
    }

    /// <summary>A saw sliding to and fro over two lanes' width, centred on its lane; the far lane stays safe.</summary>
    public static GameObject Slider(TemplateKit kit, float crossingsPerSecond)
    {
        var root = TemplateKit.Root("Slider");
        kit.Box(root, "Rail", new Vector3(0f, 0.05f, 0f), new Vector3(2f * SliderHalfTravel + 2.4f, 0.1f, 0.5f), Palette.Ink);
        var left = TemplateKit.Child(root, "Left", new Vector3(-SliderHalfTravel, 0f, 0f));
        var right = TemplateKit.Child(root, "Right", new Vector3(SliderHalfTravel, 0f, 0f));
        var blade = TemplateKit.Child(root, "Blade", new Vector3(-SliderHalfTravel, 0f, 0f));
        var saw = TemplateKit.Child(blade, "Saw", new Vector3(0f, 0.8f, 0f));
        AddSaw(kit, saw, 1.2f, 1.5f);
        blade.AddComponent<OnTriggerDressPunishment>();
        TemplateKit.Trigger(blade, new Vector3(0f, 0.8f, 0f), new Vector3(2f * SliderBladeHalfWidth, 1.6f, 0.6f), kinematicBody: true);
        var mover = root.AddComponent<MoveTowardsSequence>();
        mover.objectToMove = blade;
        mover.targetObjects = [left, right];
        mover.maxSpeed = 2f * SliderHalfTravel * crossingsPerSecond;
        mover.movemode = MoveTowardsSequence.MOVEMODE.PINGPONG;
        mover.loopcount = -1;
        mover.easeInTime = 0.25f;
        mover.easeInStartFraction = 0.2f;
        mover.easeOutTime = 0.2f;
        mover.easeOutEndFraction = 0.1f;
        mover.segementFinishWaitTime = 0.15f;
        return root;
    }

    /// <summary>Heart bubbles that only a character in fever pops.</summary>
    public static GameObject FeverBubbles(TemplateKit kit)
    {
        var root = TemplateKit.Root("FeverBubbles");
        var bubbles = TemplateKit.Child(root, "Bubbles");
        kit.Shape(bubbles, "B0", PrimitiveType.Sphere, new Vector3(-1.1f, 0.8f, 0f), new Vector3(1.5f, 1.5f, 1.5f), Palette.Heart.WithAlpha(0.5f));
        kit.Shape(bubbles, "B1", PrimitiveType.Sphere, new Vector3(1.0f, 0.9f, 0.3f), new Vector3(1.7f, 1.7f, 1.7f), Palette.Heart.WithAlpha(0.5f));
        kit.Shape(bubbles, "B2", PrimitiveType.Sphere, new Vector3(0f, 2.0f, 0f), new Vector3(1.3f, 1.3f, 1.3f), Palette.Heart.WithAlpha(0.5f));
        var effect = root.AddComponent<OnTriggerFeverEffect>();
        effect.TargetObject = bubbles;
        effect.FeverParticle = TemplateKit.Burst(root, "Pop", new Vector3(0f, 1.2f, 0f), [Palette.Heart, Palette.White, Palette.Gold], 50, 7f);
        TemplateKit.Trigger(root, new Vector3(0f, 1.2f, 0f), new Vector3(4.2f, 2.4f, 1.6f));
        return root;
    }

    /// <summary>A door across the track that opens only for a train of at least <paramref name="requirement"/> nodes.</summary>
    public static GameObject CharmDoor(TemplateKit kit, int requirement)
    {
        var root = TemplateKit.Root("CharmDoor");
        kit.Box(root, "PillarL", new Vector3(-6.9f, 2.5f, 0f), new Vector3(0.8f, 5f, 0.8f), Palette.Gold);
        kit.Box(root, "PillarR", new Vector3(6.9f, 2.5f, 0f), new Vector3(0.8f, 5f, 0.8f), Palette.Gold);
        kit.Box(root, "Lintel", new Vector3(0f, 5.2f, 0f), new Vector3(14.6f, 0.8f, 0.8f), Palette.Gold);
        TemplateKit.Label(root, $"{requirement}+", new Vector3(0f, 6.4f, -0.5f), 1.6f, Palette.Heart, Palette.White);
        var doorL = TemplateKit.Child(root, "DoorL", new Vector3(-3.25f, 0f, 0f));
        kit.Box(doorL, "Panel", new Vector3(0f, 2.4f, 0f), new Vector3(6.5f, 4.8f, 0.3f), Palette.Heart.WithAlpha(0.8f));
        var doorR = TemplateKit.Child(root, "DoorR", new Vector3(3.25f, 0f, 0f));
        kit.Box(doorR, "Panel", new Vector3(0f, 2.4f, 0f), new Vector3(6.5f, 4.8f, 0.3f), Palette.Heart.WithAlpha(0.8f));

        var stop = TemplateKit.Child(root, "GateStop", new Vector3(0f, 0f, 0f));
        stop.AddComponent<OnTriggerLevelFailed>();
        TemplateKit.Trigger(stop, new Vector3(0f, 2f, 0f), new Vector3(14f, 4f, 0.6f));

        var door = root.AddComponent<OnTriggerOpenCharmDoor>();
        door.GateStopTrigger = stop;
        door.DoorAnimator = root.AddComponent<Animator>();
        door.GuardAnimatorL = Guard(kit, root, "GuardL", -5.6f);
        door.GuardAnimatorR = Guard(kit, root, "GuardR", 5.6f);
        var look = root.AddComponent<CharmDoorLook>();
        look.doorLeft = doorL.Transform;
        look.doorRight = doorR.Transform;
        look.doorAnimator = door.DoorAnimator;
        // The check stands well before the door, so an opening door is already open when she arrives.
        TemplateKit.Trigger(root, new Vector3(0f, 2f, -6f), new Vector3(14f, 4f, 0.8f));
        return root;
    }

    private static Animator Guard(TemplateKit kit, GameObject parent, string name, float x)
    {
        var guard = TemplateKit.Child(parent, name, new Vector3(x, 0f, -1.2f));
        kit.Shape(guard, "Body", PrimitiveType.Capsule, new Vector3(0f, 1.1f, 0f), new Vector3(0.8f, 1.1f, 0.8f), Palette.Ink);
        kit.Shape(guard, "Head", PrimitiveType.Sphere, new Vector3(0f, 2.5f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Palette.DressColour("coral"));
        var arm = TemplateKit.Child(guard, "Arm", new Vector3(x < 0f ? 0.45f : -0.45f, 1.8f, 0f));
        kit.Box(arm, "Sleeve", new Vector3(0f, -0.5f, 0f), new Vector3(0.25f, 1f, 0.25f), Palette.Ink);
        var animator = guard.AddComponent<Animator>();
        var look = guard.AddComponent<GuardLook>();
        look.animator = animator;
        look.arm = arm.Transform;
        look.side = x < 0f ? 1f : -1f;
        return animator;
    }

    // A round toothed blade standing across the track, facing the runner, turning about its hub.
    private static void AddSaw(TemplateKit kit, GameObject saw, float radius, float turnsPerSecond)
    {
        var blade = kit.Shape(saw, "Blade", TemplateMeshes.Saw, Vector3.Zero, new Vector3(radius * 2f, radius * 2f, 1.2f), Palette.BladeSteel);
        blade.CastShadow = true;
        kit.Shape(saw, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(radius * 0.7f, 0.08f, radius * 0.7f), Palette.Cutter)
            .Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        PickupTemplates.Spin(saw, turnsPerSecond, AutoRotate.Axis.Z);
    }

    private static void AddFlatSaw(TemplateKit kit, GameObject saw, float radius)
    {
        var blade = kit.Shape(saw, "Blade", TemplateMeshes.Saw, Vector3.Zero, new Vector3(radius * 2f, radius * 2f, 1.4f), Palette.BladeSteel);
        blade.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        blade.CastShadow = true;
        kit.Shape(saw, "Hub", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(radius * 0.45f, 0.08f, radius * 0.45f), Palette.Cutter);
        PickupTemplates.Spin(saw, 2f, AutoRotate.Axis.Y);
    }
}

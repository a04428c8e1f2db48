using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>
/// Arithmetic gates: a coloured glass panel in a frame, its operation in large text. A gate that takes
/// from the train has a striped frame, like a barrier, so helpful and hurtful differ without colour.
/// </summary>
public static class GateTemplates
{
    public const float Width = 4.3f;
    public const float Height = 3.2f;

    public static GameObject Gate(TemplateKit kit, OnTriggerDressMultipleReward.Operation op, int value)
    {
        var colour = Palette.GateColour(op);
        var root = TemplateKit.Root($"Gate_{op}_{value}");
        var wall = TemplateKit.Child(root, "Wall");
        kit.Box(wall, "PostL", new Vector3(-Width / 2f, Height / 2f, 0f), new Vector3(0.3f, Height, 0.3f), Palette.White);
        kit.Box(wall, "PostR", new Vector3(Width / 2f, Height / 2f, 0f), new Vector3(0.3f, Height, 0.3f), Palette.White);
        kit.Box(wall, "Top", new Vector3(0f, Height, 0f), new Vector3(Width + 0.3f, 0.3f, 0.3f), Palette.White);
        kit.Box(wall, "Panel", new Vector3(0f, Height / 2f, 0f), new Vector3(Width - 0.2f, Height - 0.2f, 0.08f), colour.WithAlpha(0.55f));
        if (IsHurtful(op))
        {
            Stripes(kit, wall);
        }
        var label = TemplateKit.Label(wall, "", new Vector3(0f, 1.9f, -0.3f), 1.5f, Palette.White, Color.Lerp(colour, Palette.Ink, 0.6f));

        // On the wall the gate switches off: once passed, a wider character cannot pass it again.
        var gate = wall.AddComponent<OnTriggerDressMultipleReward>();
        gate.RewardOperation = op;
        gate.RewardFactor = value;
        gate.wallRoot = wall;
        gate.VisualText = label;
        gate.visualText = gate.GetTextString();
        // The label is written when the copy wakes; the template shows it too, for tools that look at it.
        label.Text = gate.visualText;
        gate.ActiveObject = TemplateKit.Burst(root, "Pass", new Vector3(0f, 1.6f, 0f), [colour, Palette.White], 36, 6f);
        TemplateKit.Trigger(wall, new Vector3(0f, Height / 2f, 0f), new Vector3(Width, Height, 0.6f));
        return root;
    }

    public static bool IsHurtful(OnTriggerDressMultipleReward.Operation op) =>
        op is OnTriggerDressMultipleReward.Operation.Subtract or OnTriggerDressMultipleReward.Operation.Divide;

    // Dark bands across both posts and the top, each a little proud of the white frame.
    private static void Stripes(TemplateKit kit, GameObject wall)
    {
        var stripes = TemplateKit.Child(wall, "HazardStripes");
        var ink = kit.Mat(Palette.Ink, unlit: true);
        for (var y = 0.2f; y < Height - 0.2f; y += 0.6f)
        {
            kit.Box(stripes, "StripeL", new Vector3(-Width / 2f, y + 0.15f, 0f), new Vector3(0.34f, 0.3f, 0.34f), Palette.Ink).SharedMaterial = ink;
            kit.Box(stripes, "StripeR", new Vector3(Width / 2f, y + 0.15f, 0f), new Vector3(0.34f, 0.3f, 0.34f), Palette.Ink).SharedMaterial = ink;
        }
        for (var x = (-Width / 2f) + 0.45f; x < (Width / 2f) - 0.2f; x += 0.6f)
        {
            kit.Box(stripes, "StripeTop", new Vector3(x + 0.15f, Height, 0f), new Vector3(0.3f, 0.34f, 0.34f), Palette.Ink).SharedMaterial = ink;
        }
    }
}

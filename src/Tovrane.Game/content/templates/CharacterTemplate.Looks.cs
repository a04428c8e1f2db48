using System.Numerics;
using Tovrane.Engine;
using Tovrane.Progress;
using Tovrane.Run;

namespace Tovrane.Content;

public static partial class CharacterTemplate
{
    public const string DisplayName = "CharacterModel";

    /// <summary>Gives every entry of the price table the display model of its slot's look.</summary>
    public static void AssignDisplayModels(CharacterCommercialConfigManager table)
    {
        CommercialCharacterItem[] runtime = table.CharCommercialConfigsRuntime;
        for (int i = 0; i < runtime.Length; i++)
        {
            runtime[i].CharacterModelTemplate ??= CreateDisplayTemplate(CharacterLooks.Of(i));
        }
    }

    private static readonly Color CrownGold = new(1f, 0.80f, 0.22f);
    private static readonly Color Petal = new(1f, 0.97f, 0.99f);

    /// <summary>
    /// A character for the home and character stages: the figure standing in its idle sway with a
    /// short train pooled behind her, facing forward. No colliders, no train physics.
    /// </summary>
    public static GameObject CreateDisplayTemplate(CharacterLook look)
    {
        // Starting from a template root makes the children templates too, since Child copies that
        // choice from its parent.
        var root = GameObject.CreateTemplate(DisplayName);
        var model = Child(root, "Model", Vector3.Zero);
        var dress = CharacterMaterials.Dress(look.DressColor);
        // The dress renderer and umbrella are not needed here; the umbrella simply stays inactive.
        BuildFigure(model, dress, look, out _, out _);
        var train = CharacterMaterials.Train(look.DressColor);
        // A pooled train: one smooth sweep of cloth on the floor behind her.
        var pool = Shape(model, "Train", PrimitiveType.Sphere, train, new Vector3(0f, 0.01f, 0f), new Vector3(1.6f, 1f, 1.3f));
        // Replaces the sphere that Shape assigned, which served only to get an object with a
        // renderer and material.
        pool.GetComponent<MeshRenderer>()!.Mesh = TemplateMeshes.Pool;
        return root;
    }

    /// <summary>
    /// The runner's figure for the stair mode: the same pieces and materials under
    /// <paramref name="parent"/>, posed by her pose through the returned animator (its "IsWalk"), no train.
    /// </summary>
    internal static Animator BuildStairFigure(GameObject parent, CharacterLook look)
    {
        var model = Child(parent, "Figure", Vector3.Zero);
        var animator = model.AddComponent<Animator>();
        var pose = BuildFigure(model, CharacterMaterials.Dress(look.DressColor), look, out _, out var umbrella);
        pose.body = animator;
        umbrella.SetActive(false);
        return animator;
    }

    /// <summary>The hair style over the fringe; returns the pivot the pose swings as the ponytail.</summary>
    private static GameObject BuildHair(GameObject head, Material hair, HairStyle style)
    {
        // Created before the switch so there is a pivot to return for each style. Bun and bob
        // attach to the head instead, so swinging the pivot moves nothing visible.
        var swing = Child(head, "Ponytail", new Vector3(0f, 0.12f, -0.27f));
        switch (style)
        {
            case HairStyle.Ponytail:
                Shape(swing, "Tail", PrimitiveType.Capsule, hair, new Vector3(0f, -0.28f, 0f), new Vector3(0.18f, 0.3f, 0.18f));
                break;
            case HairStyle.Bun:
                Shape(head, "Bun", PrimitiveType.Sphere, hair, new Vector3(0f, 0.3f, -0.12f), new Vector3(0.3f, 0.28f, 0.3f));
                break;
            case HairStyle.Pigtails:
                // Brings the pivot from the back of the head towards its middle, so the two tails
                // swing together from between them.
                swing.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.1f);
                // The opposite tilts of 18 degrees push the lower ends of the tails outwards.
                Shape(swing, "TailL", PrimitiveType.Capsule, hair, new Vector3(-0.3f, -0.2f, 0f), new Vector3(0.15f, 0.26f, 0.15f), new Vector3(0f, 0f, -18f));
                Shape(swing, "TailR", PrimitiveType.Capsule, hair, new Vector3(0.3f, -0.2f, 0f), new Vector3(0.15f, 0.26f, 0.15f), new Vector3(0f, 0f, 18f));
                break;
            case HairStyle.Bob:
                Shape(head, "Bob", PrimitiveType.Sphere, hair, new Vector3(0f, -0.02f, -0.06f), new Vector3(0.64f, 0.56f, 0.6f));
                break;
        }

        return swing;
    }

    private static void BuildAccessory(GameObject head, Material dress, HeadAccessory accessory)
    {
        switch (accessory)
        {
            case HeadAccessory.Bow:
                Shape(head, "Bow", PrimitiveType.Sphere, dress, new Vector3(0f, 0.22f, -0.24f), new Vector3(0.28f, 0.14f, 0.12f));
                break;
            case HeadAccessory.Crown:
                var gold = new Material("Crown", CrownGold) { EmissionColor = CrownGold * 0.25f };
                Shape(head, "Crown", PrimitiveType.Cylinder, gold, new Vector3(0f, 0.33f, 0f), new Vector3(0.3f, 0.07f, 0.3f));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5f;
                    Shape(head, "CrownPoint" + i, PrimitiveType.Cone, gold, new Vector3(PortableMath.Sin(a) * 0.13f, 0.42f, PortableMath.Cos(a) * 0.13f), new Vector3(0.08f, 0.12f, 0.08f));
                }

                break;
            case HeadAccessory.Flower:
                var petal = CharacterMaterials.Solid("Petal", Petal);
                var flower = Child(head, "Flower", new Vector3(0.22f, 0.2f, 0.08f));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5f;
                    Shape(flower, "Petal" + i, PrimitiveType.Sphere, petal, new Vector3(PortableMath.Sin(a) * 0.06f, PortableMath.Cos(a) * 0.06f, 0f), new Vector3(0.08f));
                }

                Shape(flower, "Heart", PrimitiveType.Sphere, dress, Vector3.Zero, new Vector3(0.07f));
                break;
            case HeadAccessory.Headband:
                Shape(head, "Headband", PrimitiveType.Cylinder, dress, new Vector3(0f, 0.17f, 0.02f), new Vector3(0.6f, 0.05f, 0.6f), new Vector3(-14f, 0f, 0f));
                break;
        }
    }
}

/*
 * Assembles the player from primitives under one root. Spawn makes three parts with Part, dresses
 * them with SceneShape, gives each a simple collider, and turns each into a rigid body with Body.
 * The drawn shapes have no colliders of their own, so looks and collision can be changed
 * separately. Besides filling the player's fields, Spawn gives the passed StackerManager the two
 * transforms made by Stack.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>The stair-builder character from primitives: a body with a head and two feet (three rigid bodies) and the carried stacks on its back.</summary>
public static class StairCharacter
{
    /// <summary>
    /// Changes the given manager as well as returning the player. A second call with the same
    /// manager would point it at the newer character's stacks.
    /// </summary>
    public static PlayerController Spawn(StackerManager stackers)
    {
        var kit = new TemplateKit();
        var root = new GameObject("StairPlayer");
        var player = root.AddComponent<PlayerController>();
        player.animator = root.AddComponent<Animator>();

        var body = Part(root, "Body", new Vector3(0f, 0.95f, 0f));
        SceneShape(kit, body, "Torso", PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.62f, 0.5f, 0.55f), StairPalette.Shirt);
        SceneShape(kit, body, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.68f, 0f), new Vector3(0.52f), StairPalette.Skin);
        SceneShape(kit, body, "Cap", PrimitiveType.Sphere, new Vector3(0f, 0.82f, -0.03f), new Vector3(0.54f, 0.3f, 0.54f), StairPalette.Shoe);
        SceneShape(kit, body, "EyeL", PrimitiveType.Sphere, new Vector3(-0.1f, 0.7f, 0.23f), new Vector3(0.07f), StairPalette.Ink);
        SceneShape(kit, body, "EyeR", PrimitiveType.Sphere, new Vector3(0.1f, 0.7f, 0.23f), new Vector3(0.07f), StairPalette.Ink);
        SceneShape(kit, body, "ArmL", PrimitiveType.Capsule, new Vector3(-0.38f, 0.02f, 0f), new Vector3(0.16f, 0.32f, 0.16f), StairPalette.Skin);
        SceneShape(kit, body, "ArmR", PrimitiveType.Capsule, new Vector3(0.38f, 0.02f, 0f), new Vector3(0.16f, 0.32f, 0.16f), StairPalette.Skin);
        // The body part stands 0.95 above the root, so this capsule is centred at 1.10 and reaches
        // from 0.35 to 1.85. That covers torso and head and stays clear of the feet, which end at
        // 0.2.
        var bodyCollider = body.AddComponent<CapsuleCollider>();
        bodyCollider.Radius = 0.32f;
        bodyCollider.Height = 1.5f;
        bodyCollider.Center = new Vector3(0f, 0.15f, 0f);
        player.characterBody = Body(body);

        // A shoe 0.2 high centred at 0.1 puts the sole level with the root's origin, so the root's
        // height is the height of the ground under the character.
        var left = Part(root, "LeftFoot", new Vector3(-0.17f, 0.1f, 0.02f));
        SceneShape(kit, left, "Shoe", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.38f), StairPalette.Shoe);
        // Repeats the shoe's scale, because the collider sits on the unscaled part and does not
        // follow the shape. Change both together.
        left.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.2f, 0.38f);
        player.characterLeftFoot = Body(left);

        var right = Part(root, "RightFoot", new Vector3(0.17f, 0.1f, 0.02f));
        SceneShape(kit, right, "Shoe", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.38f), StairPalette.Shoe);
        right.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.2f, 0.38f);
        player.characterRightFoot = Body(right);

        // Hangs from the root and not from the body part, so moving or tilting the body alone does
        // not carry the stacks along.
        var container = new GameObject("StairContainer");
        container.Transform.SetParent(root.Transform, false);
        container.Transform.LocalPosition = new Vector3(0f, 0.62f, -0.5f);
        player.stairContainer = container.Transform;
        stackers.firstStackerContainerTrans = Stack(container, "FirstStack", -0.25f);
        stackers.secondStackerContainerTrans = Stack(container, "SecondStack", 0.25f);

        // Both components work from the player, whose body, feet and container are all assigned by
        // this point.
        var collector = root.AddComponent<ItemCollector>();
        collector.player = player;
        var pose = root.AddComponent<StairRunnerPose>();
        pose.player = player;
        return player;
    }

    private static GameObject Part(GameObject root, string name, Vector3 local)
    {
        // Tag and layer go on the parts, which hold the colliders. The root gets neither, so a
        // check for the player's tag has to look at the part that was hit.
        var go = new GameObject(name) { Tag = StairTags.Player, Layer = StairTags.PlayerLayer };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    private static Rigidbody Body(GameObject part)
    {
        var body = part.AddComponent<Rigidbody>();
        // A kinematic body is not pushed by forces or collisions, so the part stays where code
        // puts it while still taking part in contacts and triggers.
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }

    private static Transform Stack(GameObject container, string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(container.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return go.Transform;
    }

    private static void SceneShape(TemplateKit kit, GameObject parent, string name, PrimitiveType type, Vector3 local, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        // The scale is set on the shape's own object, so it stretches neither the part nor the
        // other shapes beside it.
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(type);
        renderer.SharedMaterial = kit.Mat(colour);
    }
}

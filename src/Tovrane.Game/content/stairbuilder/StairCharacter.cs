/*
 * Builds the stair mode's player object in one call and wires it up. Spawn makes a root holding
 * the player's components, hangs the body and the two feet under it as tagged kinematic parts, and
 * dresses the body with a scaled figure. It then adds a container with two stack anchors, handing
 * the container to the player and the anchors to the stackers argument. Part, Body and Stack are
 * its small helpers, and the feet get colliders but no shape to draw.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>The stair-builder character: the runner's heroine on a body and two feet (three rigid bodies, the feet unseen) with the carried stacks on her back.</summary>
public static class StairCharacter
{
    /// <summary>The heroine's size here against the runner's: her hips come to the body's height.</summary>
    private const float FigureScale = 0.72f;

    /// <summary>
    /// Besides returning the player, this writes both stack anchors into the stackers argument, so
    /// that object must exist before the call.
    /// </summary>
    public static PlayerController Spawn(StackerManager stackers)
    {
        var kit = new TemplateKit();
        var root = new GameObject("StairPlayer");
        var player = root.AddComponent<PlayerController>();
        player.animator = root.AddComponent<Animator>();

        var body = Part(root, "Body", new Vector3(0f, 0.95f, 0f));
        // The runner's heroine, smaller to fit the stair mode's lanes and steps, standing on the ground under the body's centre.
        var figure = new GameObject("Look");
        figure.Transform.SetParent(body.Transform, false);
        // The body hangs 0.95 above the root, so -0.95 brings the figure's origin back to the
        // root's own height. Change one and the other has to follow, or she floats or sinks.
        figure.Transform.LocalPosition = new Vector3(0f, -0.95f, 0f);
        figure.Transform.LocalScale = new Vector3(FigureScale);
        var figureAnimator = CharacterTemplate.BuildStairFigure(figure, CharacterLooks.Of(0));
        var bodyCollider = body.AddComponent<CapsuleCollider>();
        bodyCollider.Radius = 0.32f;
        bodyCollider.Height = 1.5f;
        // Counted from the root, the capsule's centre is at 0.95 + 0.15 = 1.1.
        bodyCollider.Center = new Vector3(0f, 0.15f, 0f);
        player.characterBody = Body(body);

        var left = Part(root, "LeftFoot", new Vector3(-0.17f, 0.1f, 0.02f));
        // The foot's centre is 0.1 up and the box is 0.2 high, so its sole rests at the root's
        // height of 0.
        left.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.2f, 0.38f);
        player.characterLeftFoot = Body(left);

        var right = Part(root, "RightFoot", new Vector3(0.17f, 0.1f, 0.02f));
        right.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.2f, 0.38f);
        player.characterRightFoot = Body(right);

        var container = new GameObject("StairContainer");
        container.Transform.SetParent(root.Transform, false);
        // Hung on the root and not on the body, so moving the body part alone leaves the stacks
        // where they are.
        container.Transform.LocalPosition = new Vector3(0f, 0.62f, -0.5f);
        player.stairContainer = container.Transform;
        stackers.firstStackerContainerTrans = Stack(container, "FirstStack", -0.25f);
        stackers.secondStackerContainerTrans = Stack(container, "SecondStack", 0.25f);

        var collector = root.AddComponent<ItemCollector>();
        collector.player = player;
        var pose = root.AddComponent<StairRunnerPose>();
        pose.player = player;
        // The pose gets the animator that came with the figure, while player.animator holds the
        // one added to the root.
        pose.figure = figureAnimator;
        return player;
    }

    private static GameObject Part(GameObject root, string name, Vector3 local)
    {
        // Tag and layer go on the part itself because the part carries the collider; the root is
        // given neither here.
        var go = new GameObject(name) { Tag = StairTags.Player, Layer = StairTags.PlayerLayer };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    private static Rigidbody Body(GameObject part)
    {
        var body = part.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the parts move when code moves them, not by forces or
        // falling.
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
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(type);
        renderer.SharedMaterial = kit.Mat(colour);
    }
}

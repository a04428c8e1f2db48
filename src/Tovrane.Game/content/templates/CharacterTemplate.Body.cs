/*
 * Assembles the visible figure as a tree of empty joints with primitive shapes hung on them, and
 * supplies the two helpers that create each node. The hips carry the legs and torso, and the torso
 * carries the arms, head and dress, so turning a joint moves everything below it. The joints are
 * handed to a pose component, while the dress renderer and umbrella go back to the caller through
 * out parameters. Both the playable rig and the display model are built on this figure.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

public static partial class CharacterTemplate
{
    /// <summary>The figure: legs, a flared dress, a white top, arms, head, hair and headwear from the look, and a folded umbrella.</summary>
    private static RunnerPose BuildFigure(GameObject model, Material dress, CharacterLook look, out MeshRenderer dressRenderer, out GameObject umbrella)
    {
        var skin = CharacterMaterials.Solid("Skin", CharacterMaterials.Skin);
        var hair = CharacterMaterials.Solid("Hair", look.Hair);
        var top = CharacterMaterials.Solid("Top", look.Top);
        var shoes = CharacterMaterials.Solid("Shoes", look.Shoes);
        var eyes = CharacterMaterials.Solid("Eyes", CharacterMaterials.Eyes);

        // The joint heights add up: hips at 1.05, torso at 1.5 and head at 2.45 above the model's
        // origin.
        var hips = Child(model, "Hips", new Vector3(0f, 1.05f, 0f));
        var legL = Child(hips, "LegL", new Vector3(-0.17f, 0f, 0f));
        var legR = Child(hips, "LegR", new Vector3(0.17f, 0f, 0f));
        foreach (var leg in new[] { legL, legR })
        {
            // Centred below the pivot, so a turn of the leg joint swings the limb from the hip and
            // not about its own middle.
            Shape(leg, "Leg", PrimitiveType.Capsule, skin, new Vector3(0f, -0.5f, 0f), new Vector3(0.2f, 0.5f, 0.2f));
            Shape(leg, "Shoe", PrimitiveType.Sphere, shoes, new Vector3(0f, -0.98f, 0.06f), new Vector3(0.22f, 0.16f, 0.36f));
        }

        var torso = Child(hips, "Torso", new Vector3(0f, 0.45f, 0f));
        var skirt = Shape(torso, "Dress", PrimitiveType.Cone, dress, new Vector3(0f, -0.15f, 0f), new Vector3(1.5f, 1.35f, 1.5f));
        // Shape adds a MeshRenderer to each object it makes, so this lookup cannot come back null.
        dressRenderer = skirt.GetComponent<MeshRenderer>()!;
        // One soft disc on the floor under the skirt, wherever she stands.
        dressRenderer.CastShadow = true;
        Shape(torso, "Top", PrimitiveType.Capsule, top, new Vector3(0f, 0.37f, 0f), new Vector3(0.46f, 0.33f, 0.36f));
        var sash = Shape(torso, "Sash", PrimitiveType.Cylinder, dress, new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.05f, 0.4f));

        var armL = Child(torso, "ArmL", new Vector3(-0.31f, 0.6f, 0f));
        var armR = Child(torso, "ArmR", new Vector3(0.31f, 0.6f, 0f));
        foreach (var arm in new[] { armL, armR })
        {
            Shape(arm, "Arm", PrimitiveType.Capsule, skin, new Vector3(0f, -0.36f, 0f), new Vector3(0.14f, 0.36f, 0.14f));
        }

        var head = Child(torso, "Head", new Vector3(0f, 0.95f, 0f));
        Shape(head, "Face", PrimitiveType.Sphere, skin, Vector3.Zero, new Vector3(0.52f));
        // Larger than the face but shifted up and back, which leaves the face showing in front.
        Shape(head, "Hair", PrimitiveType.Sphere, hair, new Vector3(0f, 0.07f, -0.05f), new Vector3(0.57f, 0.52f, 0.56f));
        Shape(head, "Fringe", PrimitiveType.Sphere, hair, new Vector3(0f, 0.16f, 0.12f), new Vector3(0.46f, 0.2f, 0.3f));
        Shape(head, "EyeL", PrimitiveType.Sphere, eyes, new Vector3(-0.09f, 0.02f, 0.245f), new Vector3(0.06f, 0.08f, 0.04f));
        Shape(head, "EyeR", PrimitiveType.Sphere, eyes, new Vector3(0.09f, 0.02f, 0.245f), new Vector3(0.06f, 0.08f, 0.04f));
        // The result is a pivot for each style, even one with no swinging hair, so the pose can
        // take its transform without a null check.
        var ponytail = BuildHair(head, hair, look.HairStyle);
        BuildAccessory(head, dress, look.Accessory);

        // Parented to the right arm below its shape, so the umbrella follows that arm's swing.
        umbrella = Child(armR, "Umbrella", new Vector3(0f, -0.72f, 0f));
        Shape(umbrella, "Stick", PrimitiveType.Cylinder, eyes, new Vector3(0f, -0.5f, 0f), new Vector3(0.05f, 0.5f, 0.05f));
        // Turned over because the umbrella extends down the arm: with the arm raised overhead, the
        // cone's point faces up.
        var canopy = Shape(umbrella, "Canopy", PrimitiveType.Cone, dress, new Vector3(0f, -1.15f, 0f), new Vector3(2.4f, 0.6f, 2.4f), new Vector3(180f, 0f, 0f));
        // Stays hidden until activated; the playable rig passes this object to its steering
        // controller.
        umbrella.SetActive(false);

        // Sash and canopy share the dress material and are listed here beside the dress renderer.
        var accents = model.AddComponent<DressAccents>();
        accents.dress = dressRenderer;
        accents.accents.Add(sash.GetComponent<MeshRenderer>()!);
        accents.accents.Add(canopy.GetComponent<MeshRenderer>()!);

        // The body and rig fields are left unset here; Build fills them in after adding those
        // components.
        var pose = model.AddComponent<RunnerPose>();
        pose.hips = hips.Transform;
        pose.torso = torso.Transform;
        pose.head = head.Transform;
        pose.armL = armL.Transform;
        pose.armR = armR.Transform;
        pose.legL = legL.Transform;
        pose.legR = legR.Transform;
        pose.ponytail = ponytail.Transform;
        return pose;
    }

    /// <summary>A child of a template is a template, a child of a scene object lives in its scene.</summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the offset is relative to the parent.
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// The angles are in degrees and default to no rotation. The material is assigned as shared, so
    /// shapes given the same one use a single instance.
    /// </summary>
    private static GameObject Shape(GameObject parent, string name, PrimitiveType type, Material material, Vector3 localPosition, Vector3 scale, Vector3 euler = default)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = QuaternionEx.Euler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(type);
        r.SharedMaterial = material;
        return go;
    }
}

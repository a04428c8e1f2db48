using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>
/// Builds template objects (outside every scene) from primitives, sharing one material per colour,
/// so a level's many gates and tiles draw with a handful of materials.
/// </summary>
public sealed class TemplateKit
{
    private readonly Dictionary<(Color, bool, bool), Material> materials = new();

    public Material Mat(Color colour, bool unlit = false, bool transparent = false)
    {
        var key = (colour, unlit, transparent);
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material($"kit_{colour.ToHexRgb()}{(unlit ? "_u" : "")}{(transparent ? "_t" : "")}", colour)
            {
                Shader = unlit ? Material.UnlitShader : Material.StandardShader,
                Transparent = transparent || colour.A < 1f,
            };
            materials[key] = material;
        }
        return material;
    }

    public static GameObject Root(string name) => GameObject.CreateTemplate(name);

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition = default)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A primitive shape under <paramref name="parent"/>.</summary>
    public MeshRenderer Shape(GameObject parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color colour, bool isStatic = false) =>
        Shape(parent, name, Primitives.Get(type), localPosition, scale, colour, isStatic);

    /// <summary>A shared mesh (a primitive or one of <see cref="TemplateMeshes"/>) under <paramref name="parent"/>.</summary>
    public MeshRenderer Shape(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Color colour, bool isStatic = false)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Mat(colour, transparent: colour.A < 1f);
        renderer.IsStatic = isStatic;
        return renderer;
    }

    public MeshRenderer Box(GameObject parent, string name, Vector3 localPosition, Vector3 scale, Color colour, bool isStatic = false) =>
        Shape(parent, name, PrimitiveType.Cube, localPosition, scale, colour, isStatic);

    /// <summary>Large world text, white on a dark outline unless told otherwise.</summary>
    public static TextLabel Label(GameObject parent, string text, Vector3 localPosition, float size, Color colour, Color? outline = null)
    {
        var go = Child(parent, "Label", localPosition);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = colour;
        label.OutlineColor = outline ?? Palette.Ink;
        label.OutlineWidth = 0.1f;
        return label;
    }

    /// <summary>An effect that bursts once each time it is switched on; starts switched off.</summary>
    public static GameObject Burst(GameObject parent, string name, Vector3 localPosition, Color[] colours, int count = 40, float speed = 6f)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalRotation = QuaternionEx.Euler(-90f, 0f, 0f);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Capacity = count;
        emitter.EmissionRate = 0f;
        emitter.BurstOnEnable = count;
        emitter.PlayOnEnable = true;
        emitter.Duration = 0.1f;
        emitter.Lifetime = 0.9f;
        emitter.StartSpeed = speed;
        emitter.Spread = 70f;
        emitter.Gravity = 9f;
        emitter.StartSize = 0.35f;
        emitter.EndSize = 0.05f;
        emitter.Palette = colours;
        go.SetActive(false);
        return go;
    }

    /// <summary>A trigger volume; a kinematic body makes it report contacts with other triggers too.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 center, Vector3 size, bool kinematicBody = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
        if (kinematicBody)
        {
            go.AddComponent<Rigidbody>().IsKinematic = true;
        }
        return box;
    }

    public static BoxCollider Solid(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }
}

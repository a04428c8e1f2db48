using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Shared meshes of the basic shapes, sized like the familiar editor primitives: a unit cube, a
/// sphere of diameter 1, cylinder and capsule of diameter 1 and height 2, a 10×10 plane facing up,
/// a unit quad facing -z and a cone of diameter 1 and height 1. Shared meshes must not be edited;
/// <see cref="Create"/> makes a private copy.
/// </summary>
public static class Primitives
{
    private const int Segments = 24;

    // Spheres and capsules are the busiest meshes on screen (heads, hands, knobs) and a software
    // renderer pays per vertex: 16 around and 8 rings a hemisphere stay round at the sizes they are seen.
    private const int RoundSegments = 16;
    private const int Rings = 8;

    private static readonly Lazy<Mesh>[] Shared =
    [
        new(() => Create(PrimitiveType.Cube)),
        new(() => Create(PrimitiveType.Sphere)),
        new(() => Create(PrimitiveType.Cylinder)),
        new(() => Create(PrimitiveType.Capsule)),
        new(() => Create(PrimitiveType.Plane)),
        new(() => Create(PrimitiveType.Quad)),
        new(() => Create(PrimitiveType.Cone)),
    ];

    public static Mesh Cube => Get(PrimitiveType.Cube);

    public static Mesh Sphere => Get(PrimitiveType.Sphere);

    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);

    public static Mesh Capsule => Get(PrimitiveType.Capsule);

    public static Mesh Plane => Get(PrimitiveType.Plane);

    public static Mesh Quad => Get(PrimitiveType.Quad);

    public static Mesh Cone => Get(PrimitiveType.Cone);

    /// <summary>The shared mesh of a shape.</summary>
    public static Mesh Get(PrimitiveType type) => Shared[(int)type].Value;

    /// <summary>A new mesh of a shape, free to edit.</summary>
    public static Mesh Create(PrimitiveType type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube:
                BuildBox(b);
                break;
            case PrimitiveType.Sphere:
                BuildCapsule(b, 0.5f, 0f);
                break;
            case PrimitiveType.Cylinder:
                BuildCylinder(b, 0.5f, 0.5f, 2f);
                break;
            case PrimitiveType.Capsule:
                BuildCapsule(b, 0.5f, 1f);
                break;
            case PrimitiveType.Plane:
                BuildFlat(b, 10f, Vector3.UnitY);
                break;
            case PrimitiveType.Quad:
                BuildFlat(b, 1f, -Vector3.UnitZ);
                break;
            case PrimitiveType.Cone:
                BuildCylinder(b, 0.5f, 0f, 1f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
        return b.Build(type.ToString());
    }

    /// <summary>A game object with a mesh renderer showing the shared mesh of a shape.</summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null, Material? material = null)
    {
        var go = new GameObject(name ?? type.ToString());
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Get(type);
        renderer.SharedMaterial = material;
        return go;
    }

    private static void BuildBox(MeshBuilder b)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two in-face directions perpendicular to the normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.AddVertex(c - (u * 0.5f) - (v * 0.5f), n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + (u * 0.5f) - (v * 0.5f), n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + (u * 0.5f) + (v * 0.5f), n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - (u * 0.5f) + (v * 0.5f), n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
    }

    private static void BuildFlat(MeshBuilder b, float size, Vector3 normal)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y) => normal.Y != 0f ? new Vector3(x, 0f, y) : new Vector3(x, y, 0f);
        var i0 = b.AddVertex(P(-h, -h), normal, new Vector2(0, 0));
        var i1 = b.AddVertex(P(h, -h), normal, new Vector2(1, 0));
        var i2 = b.AddVertex(P(h, h), normal, new Vector2(1, 1));
        var i3 = b.AddVertex(P(-h, h), normal, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
    }

    // A (possibly tapered) tube along y centred on the origin, with flat caps.
    private static void BuildCylinder(MeshBuilder b, float bottomRadius, float topRadius, float height)
    {
        var half = height * 0.5f;
        var slope = (bottomRadius - topRadius) / height;
        var ring = b.VertexCount;
        for (var s = 0; s <= Segments; s++)
        {
            var a = s * MathF.Tau / Segments;
            var dir = new Vector3(PortableMath.Cos(a), 0f, PortableMath.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            b.AddVertex((dir * bottomRadius) - new Vector3(0f, half, 0f), n, new Vector2((float)s / Segments, 0f));
            b.AddVertex((dir * topRadius) + new Vector3(0f, half, 0f), n, new Vector2((float)s / Segments, 1f));
        }
        for (var s = 0; s < Segments; s++)
        {
            var i = ring + (s * 2);
            if (topRadius > 0f)
            {
                b.AddQuad(i, i + 2, i + 3, i + 1);
            }
            else
            {
                b.AddTriangle(i, i + 2, i + 1);
            }
        }
        AddCap(b, bottomRadius, -half, -Vector3.UnitY);
        if (topRadius > 0f)
        {
            AddCap(b, topRadius, half, Vector3.UnitY);
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, Vector3 normal)
    {
        var centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= Segments; s++)
        {
            var a = s * MathF.Tau / Segments;
            var c = PortableMath.Cos(a);
            var sn = PortableMath.Sin(a);
            b.AddVertex(new Vector3(c * radius, y, sn * radius), normal, new Vector2(0.5f + (c * 0.5f), 0.5f + (sn * 0.5f)));
        }
        for (var s = 0; s < Segments; s++)
        {
            b.AddTriangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    // Two hemispheres of the radius pulled apart by a straight middle; a middle of 0 is a sphere.
    private static void BuildCapsule(MeshBuilder b, float radius, float middle)
    {
        var first = b.VertexCount;
        var rows = (Rings * 2) + 1;
        for (var r = 0; r <= rows; r++)
        {
            // Rows 0..Rings are the top hemisphere, Rings+1..rows the bottom one.
            var top = r <= Rings;
            var k = top ? r : r - 1;
            var theta = k * MathF.PI / (Rings * 2);
            var y = PortableMath.Cos(theta) * radius;
            var ringRadius = PortableMath.Sin(theta) * radius;
            var offset = top ? middle * 0.5f : -middle * 0.5f;
            for (var s = 0; s <= RoundSegments; s++)
            {
                var a = s * MathF.Tau / RoundSegments;
                var n = new Vector3(PortableMath.Cos(a) * PortableMath.Sin(theta), PortableMath.Cos(theta), PortableMath.Sin(a) * PortableMath.Sin(theta));
                var p = new Vector3(PortableMath.Cos(a) * ringRadius, y + offset, PortableMath.Sin(a) * ringRadius);
                b.AddVertex(p, n, new Vector2((float)s / RoundSegments, 1f - ((float)r / rows)));
            }
        }
        var stride = RoundSegments + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < RoundSegments; s++)
            {
                var i = first + (r * stride) + s;
                var below = i + stride;
                if (r == 0)
                {
                    b.AddTriangle(i, below, below + 1);
                }
                else if (r == rows - 1)
                {
                    b.AddTriangle(i, below, i + 1);
                }
                else
                {
                    b.AddQuad(i, below, below + 1, i + 1);
                }
            }
        }
    }
}

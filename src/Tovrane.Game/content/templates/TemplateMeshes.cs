using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>
/// Shapes the primitives cannot make, built once and shared by every copy: a little dress, a
/// toothed saw blade, a scissor blade and a pooled train. Unit-sized, like the primitives.
/// </summary>
public static class TemplateMeshes
{
    // Round enough at the size they are seen; every vertex is merged on the CPU each frame.
    private const int Around = 16;

    private static readonly Lazy<Mesh> DressShape = new(BuildDress);
    private static readonly Lazy<Mesh> SawShape = new(() => BuildSaw(10));
    private static readonly Lazy<Mesh> BladeShape = new(BuildBlade);
    private static readonly Lazy<Mesh> PoolShape = new(BuildPool);
    private static readonly Lazy<Mesh> RingShape = new(BuildRing);

    /// <summary>A dress on its own: a fitted bodice over a wide flared skirt, 0.92 units tall, hem on y = 0.</summary>
    public static Mesh Dress => DressShape.Value;

    /// <summary>A round blade with hooked teeth, radius 0.5 in the x-y plane, 0.08 thick.</summary>
    public static Mesh Saw => SawShape.Value;

    /// <summary>A scissor blade pointing up +y from its pivot at the origin, 1 unit long.</summary>
    public static Mesh Blade => BladeShape.Value;

    /// <summary>A flat ring (a scissor handle), outer radius 0.5 in the x-y plane, its hole half as wide.</summary>
    public static Mesh Ring => RingShape.Value;

    /// <summary>A soft teardrop of cloth lying on the floor, trailing towards −z.</summary>
    public static Mesh Pool => PoolShape.Value;

    // Radius by height, from the hem up to the neck: the skirt flares out below a narrow waist.
    private static Mesh BuildDress()
    {
        ReadOnlySpan<Vector2> profile =
        [
            new(0.5f, 0f), new(0.49f, 0.05f), new(0.42f, 0.18f), new(0.3f, 0.35f), new(0.18f, 0.5f), new(0.12f, 0.56f),
            new(0.13f, 0.62f), new(0.17f, 0.72f), new(0.17f, 0.8f), new(0.19f, 0.86f), new(0.15f, 0.9f), new(0.07f, 0.92f), new(0f, 0.92f),
        ];
        return Lathe("DressPickup", profile);
    }

    // A surface of revolution round y with smooth normals along the profile, closed by a flat
    // bottom of its own (the hem keeps a sharp edge).
    private static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile)
    {
        var rows = profile.Length;
        var vertices = new Vector3[(rows * (Around + 1)) + Around + 2];
        var normals = new Vector3[vertices.Length];
        var indices = new List<int>(rows * Around * 6);
        for (var r = 0; r < rows; r++)
        {
            var before = profile[Math.Max(0, r - 1)];
            var after = profile[Math.Min(rows - 1, r + 1)];
            var tangent = after - before;
            // The outward normal of the profile line (radius grows outward, y up).
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            if (n2.X < 0f)
            {
                n2 = -n2;
            }
            if (r == rows - 1)
            {
                n2 = Vector2.UnitY;
            }
            for (var s = 0; s <= Around; s++)
            {
                var (sin, cos) = PortableMath.SinCos(s * MathF.Tau / Around);
                var i = (r * (Around + 1)) + s;
                vertices[i] = new Vector3(cos * profile[r].X, profile[r].Y, sin * profile[r].X);
                normals[i] = Vector3.Normalize(new Vector3(cos * n2.X, n2.Y, sin * n2.X));
            }
        }
        for (var r = 0; r < rows - 1; r++)
        {
            for (var s = 0; s < Around; s++)
            {
                var a = (r * (Around + 1)) + s;
                var b = a + Around + 1;
                AddTriangle(indices, vertices, normals, a, b, b + 1);
                AddTriangle(indices, vertices, normals, a, b + 1, a + 1);
            }
        }
        var bottom = rows * (Around + 1);
        vertices[bottom] = new Vector3(0f, profile[0].Y, 0f);
        normals[bottom] = -Vector3.UnitY;
        for (var s = 0; s <= Around; s++)
        {
            vertices[bottom + 1 + s] = vertices[s];
            normals[bottom + 1 + s] = -Vector3.UnitY;
        }
        for (var s = 0; s < Around; s++)
        {
            AddTriangle(indices, vertices, normals, bottom, bottom + 1 + s, bottom + 2 + s);
        }
        return Build(name, vertices, normals, indices);
    }

    // Teeth round the rim, each a sloped face and a sharp drop, so the blade reads as turning.
    private static Mesh BuildSaw(int teeth)
    {
        var points = teeth * 2;
        var outline = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var (sin, cos) = PortableMath.SinCos((i + (i % 2 == 0 ? 0f : 0.85f)) * MathF.PI / teeth);
            var radius = i % 2 == 0 ? 0.4f : 0.5f;
            outline[i] = new Vector2(cos * radius, sin * radius);
        }
        return Extrude("SawBlade", outline, 0.08f);
    }

    private static Mesh BuildBlade()
    {
        // Wide at the pivot, a long straight edge, a rounded back tapering to the point.
        Vector2[] outline =
        [
            new(-0.07f, -0.08f), new(0.1f, -0.06f), new(0.13f, 0.15f), new(0.11f, 0.5f), new(0.06f, 0.85f),
            new(0.015f, 1f), new(-0.02f, 0.9f), new(-0.05f, 0.5f), new(-0.07f, 0.1f),
        ];
        return Extrude("ScissorBlade", outline, 0.06f);
    }

    // A torus round z: a tube of radius 0.125 about a circle of radius 0.375.
    private static Mesh BuildRing()
    {
        const int around = 12;
        const int tube = 6;
        const float major = 0.375f;
        const float minor = 0.125f;
        var vertices = new Vector3[(around + 1) * (tube + 1)];
        var normals = new Vector3[vertices.Length];
        var indices = new List<int>(around * tube * 6);
        for (var i = 0; i <= around; i++)
        {
            var (sa, ca) = PortableMath.SinCos(i * MathF.Tau / around);
            for (var j = 0; j <= tube; j++)
            {
                var (sb, cb) = PortableMath.SinCos(j * MathF.Tau / tube);
                var k = (i * (tube + 1)) + j;
                normals[k] = new Vector3(ca * cb, sa * cb, sb);
                vertices[k] = new Vector3(ca * major, sa * major, 0f) + (normals[k] * minor);
            }
        }
        for (var i = 0; i < around; i++)
        {
            for (var j = 0; j < tube; j++)
            {
                var a = (i * (tube + 1)) + j;
                var b = a + tube + 1;
                AddTriangle(indices, vertices, normals, a, b, b + 1);
                AddTriangle(indices, vertices, normals, a, b + 1, a + 1);
            }
        }
        return Build("Ring", vertices, normals, indices);
    }

    private static Mesh BuildPool()
    {
        // A flattened teardrop: round under the hem, narrowing behind her, highest where it leaves the dress.
        const int rings = 6;
        var vertices = new Vector3[(rings * (Around + 1)) + 1];
        var normals = new Vector3[vertices.Length];
        var indices = new List<int>(rings * Around * 6);
        vertices[0] = new Vector3(0f, 0.08f, -0.35f);
        normals[0] = Vector3.UnitY;
        for (var r = 1; r <= rings; r++)
        {
            var t = (float)r / rings;
            for (var s = 0; s <= Around; s++)
            {
                var (sin, cos) = PortableMath.SinCos(s * MathF.Tau / Around);
                // Longer behind (−z) than in front.
                var back = sin < 0f ? 1.45f : 0.75f;
                var i = 1 + ((r - 1) * (Around + 1)) + s;
                var height = 0.08f * (1f - (t * t));
                vertices[i] = new Vector3(cos * 0.75f * t, height, -0.35f + (sin * back * t));
                normals[i] = Vector3.Normalize(new Vector3(cos * t * 0.35f, 1f, sin * t * 0.35f));
            }
        }
        for (var s = 0; s < Around; s++)
        {
            AddTriangle(indices, vertices, normals, 0, 1 + s, 2 + s);
        }
        for (var r = 1; r < rings; r++)
        {
            for (var s = 0; s < Around; s++)
            {
                var a = 1 + ((r - 1) * (Around + 1)) + s;
                var b = a + Around + 1;
                AddTriangle(indices, vertices, normals, a, b, b + 1);
                AddTriangle(indices, vertices, normals, a, b + 1, a + 1);
            }
        }
        return Build("TrainPool", vertices, normals, indices);
    }

    // A flat outline (star-shaped round its centre) given thickness along z: two faces and its rim.
    private static Mesh Extrude(string name, Vector2[] outline, float thickness)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var half = thickness / 2f;
        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += p;
        }
        centre /= outline.Length;
        foreach (var side in stackalloc float[] { -1f, 1f })
        {
            var n = new Vector3(0f, 0f, side);
            var first = vertices.Count;
            vertices.Add(new Vector3(centre, side * half));
            normals.Add(n);
            for (var i = 0; i < outline.Length; i++)
            {
                vertices.Add(new Vector3(outline[i], side * half));
                normals.Add(n);
            }
            for (var i = 0; i < outline.Length; i++)
            {
                Triangle(indices, vertices, normals, first, first + 1 + i, first + 1 + ((i + 1) % outline.Length));
            }
        }
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var edge = b - a;
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            if (Vector2.Dot(new Vector2(n.X, n.Y), ((a + b) / 2f) - centre) < 0f)
            {
                n = -n;
            }
            var k = vertices.Count;
            vertices.Add(new Vector3(a, -half));
            vertices.Add(new Vector3(b, -half));
            vertices.Add(new Vector3(b, half));
            vertices.Add(new Vector3(a, half));
            normals.Add(n);
            normals.Add(n);
            normals.Add(n);
            normals.Add(n);
            Triangle(indices, vertices, normals, k, k + 1, k + 2);
            Triangle(indices, vertices, normals, k, k + 2, k + 3);
        }
        return Build(name, [.. vertices], [.. normals], indices);
    }

    private static void Triangle(List<int> indices, List<Vector3> vertices, List<Vector3> normals, int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        Wind(indices, face, normals[a] + normals[b] + normals[c], a, b, c);
    }

    private static void AddTriangle(List<int> indices, Vector3[] vertices, Vector3[] normals, int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        Wind(indices, face, normals[a] + normals[b] + normals[c], a, b, c);
    }

    // Front faces point along the vertices' normals, as the primitives' do.
    private static void Wind(List<int> indices, Vector3 face, Vector3 hint, int a, int b, int c)
    {
        if (Vector3.Dot(face, hint) < 0f)
        {
            (b, c) = (c, b);
        }
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private static Mesh Build(string name, Vector3[] vertices, Vector3[] normals, List<int> indices)
    {
        var mesh = new Mesh(name, vertices.Length, indices.Count);
        mesh.SetGeometry(vertices, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices), normals);
        return mesh;
    }
}

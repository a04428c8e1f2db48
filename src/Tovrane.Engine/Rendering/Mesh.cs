using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Triangles in arrays the mesh owns. Buffers may be larger than what is used: only the first
/// <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> indices are drawn, so a mesh that
/// changes every frame is sized once and refilled in place. Call <see cref="MarkChanged"/> after
/// writing so the backend re-uploads. Front faces wind clockwise seen from the front; the outward
/// normal of triangle (a, b, c) is cross(b - a, c - a).
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold (16-bit indices on the GPU).</summary>
    public const int MaxVertices = 65536;

    private int vertexCount;
    private int indexCount;

    /// <summary>A mesh with room for the given numbers of vertices and indices; colours start white.</summary>
    public Mesh(string name = "Mesh", int vertexCapacity = 0, int indexCapacity = 0)
    {
        Name = name;
        Vertices = [];
        Normals = [];
        Colors = [];
        UV = [];
        Indices = [];
        SetCapacity(vertexCapacity, indexCapacity);
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    /// <summary>Vertex colours, multiplied with the material colour.</summary>
    public Color[] Colors { get; private set; }

    public Vector2[] UV { get; private set; }

    /// <summary>Triangle list: three indices per triangle.</summary>
    public int[] Indices { get; private set; }

    /// <summary>Vertices in use (at most the capacity).</summary>
    public int VertexCount
    {
        get => vertexCount;
        set => vertexCount = Math.Clamp(value, 0, Vertices.Length);
    }

    /// <summary>Indices in use (at most the capacity); whole triangles are drawn.</summary>
    public int IndexCount
    {
        get => indexCount;
        set => indexCount = Math.Clamp(value, 0, Indices.Length);
    }

    public int VertexCapacity => Vertices.Length;

    public int IndexCapacity => Indices.Length;

    /// <summary>Goes up at every <see cref="MarkChanged"/>; the backend re-uploads when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Goes up when the arrays are replaced; the backend re-creates its buffers.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>A hint that the mesh changes often: the backend keeps its own buffers for it.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>The box around the used vertices, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>The backend's own record of this mesh (its GPU copy); the engine never reads it.</summary>
    internal object? BackendData { get; set; }

    /// <summary>Tells the backend the contents changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Resizes the arrays (contents kept as far as they fit). Buffers are re-created on the GPU, so
    /// size a changing mesh once for its largest shape instead of growing it often.
    /// </summary>
    public void SetCapacity(int vertexCapacity, int indexCapacity)
    {
        if (vertexCapacity < 0 || vertexCapacity > MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCapacity), vertexCapacity, $"A mesh holds 0 to {MaxVertices} vertices");
        }
        ArgumentOutOfRangeException.ThrowIfNegative(indexCapacity);
        if (vertexCapacity != Vertices.Length)
        {
            var old = Colors.Length;
            Vertices = Resize(Vertices, vertexCapacity);
            Normals = Resize(Normals, vertexCapacity);
            UV = Resize(UV, vertexCapacity);
            Colors = Resize(Colors, vertexCapacity);
            if (vertexCapacity > old)
            {
                Array.Fill(Colors, Color.White, old, vertexCapacity - old);
            }
        }
        if (indexCapacity != Indices.Length)
        {
            Indices = Resize(Indices, indexCapacity);
        }
        vertexCount = Math.Min(vertexCount, vertexCapacity);
        indexCount = Math.Min(indexCount, indexCapacity);
        LayoutVersion++;
        Version++;
    }

    /// <summary>Replaces the geometry (growing the arrays when needed), recomputes bounds and marks the mesh changed.</summary>
    public void SetGeometry(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Vector2> uv = default)
    {
        if (vertices.Length > Vertices.Length || indices.Length > Indices.Length)
        {
            SetCapacity(Math.Max(vertices.Length, Vertices.Length), Math.Max(indices.Length, Indices.Length));
        }
        vertices.CopyTo(Vertices);
        indices.CopyTo(Indices);
        vertexCount = vertices.Length;
        indexCount = indices.Length;
        if (uv.Length == vertices.Length)
        {
            uv.CopyTo(UV);
        }
        if (normals.Length == vertices.Length)
        {
            normals.CopyTo(Normals);
        }
        else
        {
            RecalculateNormals();
        }
        RecalculateBounds();
        MarkChanged();
    }

    /// <summary>Sets every used vertex colour.</summary>
    public void SetColor(Color color)
    {
        Array.Fill(Colors, color, 0, vertexCount);
        MarkChanged();
    }

    /// <summary>Recomputes the box around the used vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertexCount == 0)
        {
            Bounds = default;
            return;
        }
        var min = Vertices[0];
        var max = min;
        for (var i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Smooth normals from the used triangles: each vertex gets the area-weighted sum of the faces
    /// that use it (split vertices to keep hard edges).
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = Normals;
        Array.Clear(normals, 0, vertexCount);
        var vertices = Vertices;
        var indices = Indices;
        var triangles = indexCount - (indexCount % 3);
        for (var i = 0; i < triangles; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
            {
                continue;
            }
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < vertexCount; i++)
        {
            var n = normals[i];
            var length = n.Length();
            normals[i] = length > 1e-12f ? n / length : Vector3.UnitY;
        }
    }

    private static T[] Resize<T>(T[] array, int length)
    {
        var copy = new T[length];
        Array.Copy(array, copy, Math.Min(array.Length, length));
        return copy;
    }
}

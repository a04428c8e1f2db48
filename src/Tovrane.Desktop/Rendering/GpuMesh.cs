using System.Numerics;
using Raylib_cs;
using EngineMesh = Tovrane.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// An engine mesh's copy on the GPU. Buffers are made once at the mesh's capacity and refilled in
/// place when the mesh's version moves; they are only re-created when the mesh's arrays are replaced.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int VboPositions = 0;
    private const int VboTexCoords = 1;
    private const int VboNormals = 2;
    private const int VboColors = 3;
    private const int VboIndices = 6;

    private readonly WeakReference<EngineMesh> source;
    private RlMesh mesh;
    private int version = int.MinValue;
    private int layoutVersion = int.MinValue;
    private int vertexCapacity;
    private int indexCapacity;

    public GpuMesh(EngineMesh engineMesh) => source = new WeakReference<EngineMesh>(engineMesh);

    /// <summary>Triangles ready to draw after the last <see cref="Sync"/>.</summary>
    public int TriangleCount { get; private set; }

    public bool IsAlive => source.TryGetTarget(out _);

    /// <summary>The frame this mesh was last drawn, for freeing meshes nobody draws.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>Brings the GPU copy up to date with <paramref name="m"/>.</summary>
    public void Sync(EngineMesh m)
    {
        if (m.LayoutVersion != layoutVersion)
        {
            Release();
            Create(m);
            layoutVersion = m.LayoutVersion;
            version = m.Version;
            return;
        }
        if (m.Version == version || vertexCapacity == 0)
        {
            return;
        }
        version = m.Version;
        var vertices = Fill(m);
        var indices = TriangleCount * 3;
        Raylib.UpdateMeshBuffer(mesh, VboPositions, mesh.Vertices, vertices * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, VboNormals, mesh.Normals, vertices * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, VboTexCoords, mesh.TexCoords, vertices * 8, 0);
        Raylib.UpdateMeshBuffer(mesh, VboColors, mesh.Colors, vertices * 4, 0);
        if (indices > 0)
        {
            Raylib.UpdateMeshBuffer(mesh, VboIndices, mesh.Indices, indices * 2, 0);
        }
    }

    /// <summary>Draws the used triangles with a Raylib model matrix.</summary>
    public void Draw(Raylib_cs.Material material, Matrix4x4 raylibModel)
    {
        if (TriangleCount == 0)
        {
            return;
        }
        var view = mesh;
        view.TriangleCount = TriangleCount;
        Raylib.DrawMesh(view, material, raylibModel);
    }

    public void Dispose() => Release();

    private void Create(EngineMesh m)
    {
        vertexCapacity = Math.Min(m.VertexCapacity, EngineMesh.MaxVertices);
        indexCapacity = m.IndexCapacity - (m.IndexCapacity % 3);
        TriangleCount = 0;
        if (vertexCapacity == 0 || indexCapacity == 0)
        {
            vertexCapacity = 0;
            return;
        }
        mesh = new RlMesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 12)),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 8)),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * 2)),
        };
        Fill(m);
        Raylib.UploadMesh(ref mesh, m.IsDynamic);
    }

    // Copies the used part of the engine arrays into the native arrays; returns the vertices copied.
    private int Fill(EngineMesh m)
    {
        var vertices = Math.Min(m.VertexCount, vertexCapacity);
        new ReadOnlySpan<Vector3>(m.Vertices, 0, vertices).CopyTo(new Span<Vector3>(mesh.Vertices, vertices));
        new ReadOnlySpan<Vector3>(m.Normals, 0, vertices).CopyTo(new Span<Vector3>(mesh.Normals, vertices));
        new ReadOnlySpan<Vector2>(m.UV, 0, vertices).CopyTo(new Span<Vector2>(mesh.TexCoords, vertices));
        var colors = (uint*)mesh.Colors;
        var source = m.Colors;
        for (var i = 0; i < vertices; i++)
        {
            colors[i] = ColorConvert.Pack(source[i]);
        }
        var count = Math.Min(m.IndexCount, indexCapacity);
        count -= count % 3;
        var indices = m.Indices;
        var written = 0;
        for (var i = 0; i < count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // A triangle pointing past the used vertices would read stale data: leave it out.
            if ((uint)a >= (uint)vertices || (uint)b >= (uint)vertices || (uint)c >= (uint)vertices)
            {
                continue;
            }
            mesh.Indices[written++] = (ushort)a;
            mesh.Indices[written++] = (ushort)b;
            mesh.Indices[written++] = (ushort)c;
        }
        TriangleCount = written / 3;
        return vertices;
    }

    private void Release()
    {
        if (vertexCapacity > 0)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
            vertexCapacity = 0;
        }
    }
}

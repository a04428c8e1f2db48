using System.Numerics;
using Raylib_cs;
using EngineMesh = Tovrane.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Small meshes merged on the CPU into one GPU mesh: vertices are moved into Raylib space as they are
/// appended, so many objects of one material cost one draw. The GPU buffers are made once and
/// refilled in place.
/// </summary>
internal sealed unsafe class BatchBuffer : IDisposable
{
    private const int VboPositions = 0;
    private const int VboNormals = 2;
    private const int VboColors = 3;
    private const int VboIndices = 6;

    private RlMesh mesh;
    private int vertices;
    private int indices;

    public BatchBuffer(int vertexCapacity, int indexCapacity, bool dynamic)
    {
        VertexCapacity = vertexCapacity;
        IndexCapacity = indexCapacity - (indexCapacity % 3);
        mesh = new RlMesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = IndexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 12)),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * 2)),
        };
        Raylib.UploadMesh(ref mesh, dynamic);
    }

    public int VertexCapacity { get; }

    public int IndexCapacity { get; }

    public bool IsEmpty => indices == 0;

    /// <summary>True when a mesh of this size still fits.</summary>
    public bool Fits(int vertexCount, int indexCount) => vertices + vertexCount <= VertexCapacity && indices + indexCount <= IndexCapacity;

    public void Clear()
    {
        vertices = 0;
        indices = 0;
    }

    /// <summary>Appends the used part of <paramref name="m"/> carried by <paramref name="toRaylib"/> (row vectors).</summary>
    public void Append(EngineMesh m, in Matrix4x4 toRaylib)
    {
        var count = m.VertexCount;
        var src = m.Vertices;
        var normals = m.Normals;
        var colours = m.Colors;
        var pos = (Vector3*)mesh.Vertices + vertices;
        var nrm = (Vector3*)mesh.Normals + vertices;
        var col = (uint*)mesh.Colors + vertices;
        for (var i = 0; i < count; i++)
        {
            pos[i] = Vector3.Transform(src[i], toRaylib);
            nrm[i] = Vector3.TransformNormal(normals[i], toRaylib);
            col[i] = ColorConvert.Pack(colours[i]);
        }
        var idx = m.Indices;
        var used = m.IndexCount - (m.IndexCount % 3);
        var dst = mesh.Indices + indices;
        var written = 0;
        for (var i = 0; i < used; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count)
            {
                continue;
            }
            dst[written++] = (ushort)(vertices + a);
            dst[written++] = (ushort)(vertices + b);
            dst[written++] = (ushort)(vertices + c);
        }
        vertices += count;
        indices += written;
    }

    /// <summary>Sends what was appended to the GPU.</summary>
    public void Upload()
    {
        if (indices == 0)
        {
            return;
        }
        Raylib.UpdateMeshBuffer(mesh, VboPositions, mesh.Vertices, vertices * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, VboNormals, mesh.Normals, vertices * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, VboColors, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, VboIndices, mesh.Indices, indices * 2, 0);
    }

    /// <summary>Draws what was uploaded; the vertices are already in Raylib space.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (indices == 0)
        {
            return;
        }
        var view = mesh;
        view.TriangleCount = indices / 3;
        Raylib.DrawMesh(view, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}

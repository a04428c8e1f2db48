using EngineMesh = Tovrane.Engine.Mesh;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The backend's records of engine meshes, reached in O(1) through the mesh itself. GPU copies of
/// meshes the game has dropped are freed by a sweep every few seconds.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly List<GpuMesh> all = new(64);
    private int frame;

    /// <summary>The GPU copy of <paramref name="mesh"/>, created or refreshed as needed.</summary>
    public GpuMesh Gpu(EngineMesh mesh)
    {
        if (mesh.BackendData is not GpuMesh gpu)
        {
            gpu = new GpuMesh(mesh);
            mesh.BackendData = gpu;
            all.Add(gpu);
        }
        gpu.Sync(mesh);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        if (++frame % SweepEveryFrames != 0)
        {
            return;
        }
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (!all[i].IsAlive)
            {
                all[i].Dispose();
                all[i] = all[^1];
                all.RemoveAt(all.Count - 1);
            }
        }
    }

    public void Dispose()
    {
        foreach (var gpu in all)
        {
            gpu.Dispose();
        }
        all.Clear();
    }
}

/*
 * Draws opaque static renderers from merged meshes, grouped by material. Draw compares the
 * registry's StaticVersion with the version last built and calls Rebuild only when they differ.
 * Rebuild sorts the renderers that Takes accepts into one list per material, and Merge packs each
 * list into as many buffers as the limits require. Dispose is also the first step of a rebuild, so
 * it must leave the object ready to be filled again.
 */
using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Static renderers merged per material into a few large meshes, rebuilt only when the set of static
/// renderers changes (a level loads or unloads). Drawing them costs one call per merged mesh.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const int MaxVerticesPerBatch = 65535;
    private const int MaxIndicesPerBatch = 65535 * 3;

    private readonly List<(Engine.Material? Material, BatchBuffer Buffer)> batches = new();
    /// <summary>
    /// Keyed by reference, so two separate materials with equal settings still get separate
    /// batches.
    /// </summary>
    private readonly Dictionary<Engine.Material, List<MeshRenderer>> groups = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A dictionary key cannot be null, so renderers without a material are collected here.
    /// </summary>
    private readonly List<MeshRenderer> unmaterialled = new();
    private int builtVersion = int.MinValue;

    public int BatchCount => batches.Count;

    /// <summary>True for renderers these batches draw.</summary>
    public static bool Takes(MeshRenderer r)
        => r.IsStatic && r.Mesh is { VertexCount: > 0 } m && m.VertexCount <= MaxVerticesPerBatch && r.SharedMaterial is not { Transparent: true };

    public void Draw(RenderRegistry registry, LitShader shader)
    {
        if (registry.StaticVersion != builtVersion)
        {
            Rebuild(registry);
            // Stored only after Rebuild returns: if it throws, the next Draw tries again.
            builtVersion = registry.StaticVersion;
        }
        for (var i = 0; i < batches.Count; i++)
        {
            shader.SetMaterial(batches[i].Material, Color.White);
            batches[i].Buffer.Draw(shader.Material);
        }
    }

    public void Dispose()
    {
        foreach (var (_, buffer) in batches)
        {
            buffer.Dispose();
        }
        batches.Clear();
    }

    private void Rebuild(RenderRegistry registry)
    {
        Dispose();
        // Lists are emptied but kept for reuse; one still empty after the sorting below marks a
        // material to drop.
        foreach (var list in groups.Values)
        {
            list.Clear();
        }
        unmaterialled.Clear();
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Takes(r))
            {
                continue;
            }
            if (r.SharedMaterial is null)
            {
                unmaterialled.Add(r);
            }
            else
            {
                if (!groups.TryGetValue(r.SharedMaterial, out var list))
                {
                    list = new List<MeshRenderer>();
                    groups[r.SharedMaterial] = list;
                }
                list.Add(r);
            }
        }
        foreach (var (material, list) in groups)
        {
            Merge(material, list);
        }
        Merge(null, unmaterialled);
        // Forget materials no static renderer uses any more.
        var stale = groups.Where(g => g.Value.Count == 0).Select(g => g.Key).ToList();
        foreach (var key in stale)
        {
            groups.Remove(key);
        }
    }

    private void Merge(Engine.Material? material, List<MeshRenderer> list)
    {
        var start = 0;
        while (start < list.Count)
        {
            // Size each merged mesh for what it will hold, up to the 16-bit index limit.
            int vertices = 0, indices = 0, end = start;
            // Takes renderers in list order until the next would pass a limit. With 30000, 30000
            // and 10000 vertices, the first two share a batch of 60000; the third would make
            // 70000, so it starts the next one.
            while (end < list.Count)
            {
                var m = list[end].Mesh!;
                if (vertices + m.VertexCount > MaxVerticesPerBatch || indices + m.IndexCount > MaxIndicesPerBatch)
                {
                    break;
                }
                vertices += m.VertexCount;
                indices += m.IndexCount;
                end++;
            }
            var buffer = new BatchBuffer(vertices, indices, dynamic: false);
            for (var i = start; i < end; i++)
            {
                // The transform is baked into the merged vertices, so a later move shows only
                // after another rebuild.
                var rows = CoordinateMap.ToRaylibRows(list[i].Transform.LocalToWorldMatrix);
                buffer.Append(list[i].Mesh!, rows);
            }
            buffer.Upload();
            batches.Add((material, buffer));
            start = end;
        }
    }
}

/*
 * Draws the scene's meshes with few draw calls. DrawMeshes sorts the visible renderers three ways:
 * see-through ones into a list for later, small ones into groups by material, and the others into
 * a list drawn one by one from GPU copies. DrawGroup merges a group into pooled buffers while the
 * frame's allowance lasts. DrawTransparent belongs after the opaque drawing and runs once per
 * DrawMeshes, which is what resets its count.
 */
using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;
using EngineColor = Tovrane.Engine.Color;
using EngineMaterial = Tovrane.Engine.Material;

namespace Tovrane.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    // Meshes up to this size are merged on the CPU each frame; bigger ones draw from their GPU copy.
    private const int MergeVertexLimit = 1024;
    /// <summary>
    /// Room for at least 16 meshes of the largest mergeable vertex count, as 16 * 1024 = 16384,
    /// provided their indices fit too.
    /// </summary>
    private const int DynamicBatchVertices = 16384;
    private const int DynamicBatchIndices = 16384 * 3;

    // Merged draws a frame may use; past that (many one-off materials) objects draw one by one,
    // which keeps the merge buffers' memory bounded.
    private const int MaxDynamicBatches = 32;

    private static readonly EngineMaterial DefaultMaterial = new("Default", new EngineColor(0.8f, 0.8f, 0.8f));

    /// <summary>
    /// Keyed by reference, so two materials with equal values form separate groups. The lists are
    /// emptied after drawing but kept, which spares allocating them again next frame.
    /// </summary>
    private readonly Dictionary<EngineMaterial, List<MeshRenderer>> groups = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Materials in the order first met this frame, so drawing skips groups that stayed empty.
    /// </summary>
    private readonly List<EngineMaterial> groupOrder = new();
    private readonly List<BatchBuffer> batchPool = new();
    private readonly List<MeshRenderer> large = new();
    private TransparentItem[] transparent = new TransparentItem[64];
    private int transparentCount;
    private int batchesUsed;

    private void DrawMeshes(RenderRegistry registry, in ViewFrustum frustum, Camera camera, float aspect)
    {
        var fading = new SubjectFade(camera, worldEye, aspect);
        var renderers = registry.MeshRenderers;
        large.Clear();
        transparentCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            // Under three indices there is no triangle to draw, and renderers that StaticBatches
            // takes are left out so they are not drawn here as well.
            if (mesh is null || mesh.IndexCount < 3 || StaticBatches.Takes(r))
            {
                continue;
            }
            var bounds = r.Bounds;
            if (!frustum.IsVisible(bounds.Center, bounds.Extents.Length()))
            {
                Culled++;
                continue;
            }
            var material = r.SharedMaterial ?? DefaultMaterial;
            var fade = fading.Alpha(bounds);
            // Checked before mesh size, so a large mesh that fades also goes to the sorted list. A
            // fade or material alpha of 0.999 and above counts as opaque.
            if (fade < 0.999f || material.Transparent || material.Color.A < 0.999f)
            {
                AddTransparent(r, material, fade);
            }
            else if (mesh.VertexCount <= MergeVertexLimit && !mesh.IsDynamic)
            {
                if (!groups.TryGetValue(material, out var list))
                {
                    list = new List<MeshRenderer>(16);
                    groups[material] = list;
                }
                // An empty list means the material has not been met this frame, because lists are
                // cleared once drawn; this keeps it from entering groupOrder twice.
                if (list.Count == 0)
                {
                    groupOrder.Add(material);
                }
                list.Add(r);
            }
            else
            {
                large.Add(r);
            }
        }

        batchesUsed = 0;
        for (var g = 0; g < groupOrder.Count; g++)
        {
            var material = groupOrder[g];
            var list = groups[material];
            DrawGroup(material, list);
            list.Clear();
        }
        groupOrder.Clear();
        if (groups.Count > 256)
        {
            // Materials made per object come and go; drop the empty groups now and then.
            groups.Clear();
        }

        for (var i = 0; i < large.Count; i++)
        {
            var r = large[i];
            var gpu = meshes.Gpu(r.Mesh!);
            shader.SetMaterial(r.SharedMaterial ?? DefaultMaterial, EngineColor.White);
            gpu.Draw(shader.Material, CoordinateMap.ToRaylibModel(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
        }
    }

    /// <summary>
    /// Merges from the front of the list and draws the remainder singly; both loops share i, so
    /// each renderer is drawn once. For example, 40 meshes of 1024 vertices whose indices fit make
    /// batches of 16, 16 and 8: three draws instead of 40.
    /// </summary>
    private void DrawGroup(EngineMaterial material, List<MeshRenderer> list)
    {
        shader.SetMaterial(material, EngineColor.White);
        var i = 0;
        if (list.Count > 1)
        {
            BatchBuffer? buffer = null;
            for (; i < list.Count; i++)
            {
                var r = list[i];
                var mesh = r.Mesh!;
                if (buffer is null || !buffer.Fits(mesh.VertexCount, mesh.IndexCount))
                {
                    if (buffer is not null)
                    {
                        // The full buffer is drawn before another is asked for, so its contents
                        // are not lost when the allowance has run out.
                        Flush(buffer);
                    }
                    if (batchesUsed >= MaxDynamicBatches)
                    {
                        // Set to null because this buffer was just flushed and the check after the
                        // loop would draw it again. The current renderer has not been appended,
                        // and i still points at it for the loop below.
                        buffer = null;
                        break;
                    }
                    buffer = NextBatch();
                }
                buffer.Append(mesh, CoordinateMap.ToRaylibRows(r.Transform.LocalToWorldMatrix));
            }
            if (buffer is not null)
            {
                Flush(buffer);
            }
        }
        // A lone object, or what is left once the merge buffers are used up, draws from its GPU copy.
        for (; i < list.Count; i++)
        {
            var r = list[i];
            meshes.Gpu(r.Mesh!).Draw(shader.Material, CoordinateMap.ToRaylibModel(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
        }
    }

    private void Flush(BatchBuffer buffer)
    {
        if (buffer.IsEmpty)
        {
            return;
        }
        buffer.Upload();
        buffer.Draw(shader.Material);
        DrawCalls++;
    }

    // Each merged draw of a frame gets its own buffer, so refilling never waits for a pending draw.
    private BatchBuffer NextBatch()
    {
        // The pool grows to the most batches a frame has needed. DrawGroup checks the limit before
        // calling, so it holds at most MaxDynamicBatches buffers.
        if (batchesUsed == batchPool.Count)
        {
            batchPool.Add(new BatchBuffer(DynamicBatchVertices, DynamicBatchIndices, dynamic: true));
        }
        var buffer = batchPool[batchesUsed++];
        buffer.Clear();
        return buffer;
    }

    private void AddTransparent(MeshRenderer r, EngineMaterial material, float alpha)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
        }
        var position = CoordinateMap.ToRaylib(r.Transform.Position);
        // Squared distance sorts the same as distance and needs no root. It is measured from the
        // transform's position, not the centre of the bounds, and in Raylib space like eye.
        transparent[transparentCount++] = new TransparentItem(Vector3.DistanceSquared(position, eye), material.RenderQueue, r, alpha);
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0)
        {
            return;
        }
        var items = transparent.AsSpan(0, transparentCount);
        // Blending depends on order, so far items go first within a queue: queue 1 at squared
        // distance 9 is drawn before queue 1 at 4, and both before queue 2. The sort is not
        // stable, so ties may land either way.
        items.Sort(TransparentItem.Compare);
        // Draws what rlgl still holds while depth writes are on, before they are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < items.Length; i++)
        {
            var r = items[i].Renderer;
            var gpu = meshes.Gpu(r.Mesh!);
            // The subject fade travels as the tint's alpha and is multiplied with the material's
            // own colour.
            shader.SetMaterial(r.SharedMaterial ?? DefaultMaterial, EngineColor.White.WithAlpha(items[i].Alpha));
            gpu.Draw(shader.Material, CoordinateMap.ToRaylibModel(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        // Drops the references so the array does not keep removed renderers alive. The count stays
        // as it was until the next DrawMeshes.
        Array.Clear(transparent, 0, transparentCount);
    }

    private void DisposeBatches()
    {
        foreach (var b in batchPool)
        {
            b.Dispose();
        }
        batchPool.Clear();
    }

    private readonly record struct TransparentItem(float DistanceSquared, int Queue, MeshRenderer Renderer, float Alpha)
    {
        // Lower queues first; within a queue, far to near.
        public static readonly Comparison<TransparentItem> Compare = static (a, b)
            => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}

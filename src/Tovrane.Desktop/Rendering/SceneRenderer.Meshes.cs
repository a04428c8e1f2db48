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
    private const int DynamicBatchVertices = 16384;
    private const int DynamicBatchIndices = 16384 * 3;

    // Merged draws a frame may use; past that (many one-off materials) objects draw one by one,
    // which keeps the merge buffers' memory bounded.
    private const int MaxDynamicBatches = 32;

    private static readonly EngineMaterial DefaultMaterial = new("Default", new EngineColor(0.8f, 0.8f, 0.8f));

    private readonly Dictionary<EngineMaterial, List<MeshRenderer>> groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMaterial> groupOrder = new();
    private readonly List<BatchBuffer> batchPool = new();
    private readonly List<MeshRenderer> large = new();
    // Geometry nearer the lens than this share of the way to the camera's subject fades, down to
    // NearAlpha at the second share (or at fixed distances without a subject); what stands between
    // the lens and the subject drops to OccluderAlpha.
    private const float NearFadeStart = 0.62f;
    private const float NearFadeEnd = 0.3f;
    private const float NearFadeStartAlone = 6.5f;
    private const float NearFadeEndAlone = 2.5f;
    private const float NearAlpha = 0.12f;
    private const float OccluderAlpha = 0.3f;

    // Her figure round the subject point (her chest), and how far in front of her a thing must
    // stand to count as covering her.
    private const float SubjectBelow = 1.6f;
    private const float SubjectAbove = 1.1f;
    private const float SubjectHalfWidth = 0.6f;
    private const float SubjectClearance = 0.4f;

    private TransparentItem[] transparent = new TransparentItem[64];
    private int transparentCount;
    private int batchesUsed;
    private float nearFadeStart = NearFadeStartAlone;
    private float nearFadeEnd = NearFadeEndAlone;
    private Matrix4x4 worldToView;
    private float focal;
    private float viewAspect;
    private float subjectDepth;
    private Vector2 subjectMin;
    private Vector2 subjectMax;

    private void DrawMeshes(RenderRegistry registry, in ViewFrustum frustum, Camera camera, float aspect)
    {
        if (hasSubject)
        {
            PlaceSubject(camera, aspect);
        }
        var toSubject = hasSubject ? Vector3.Distance(worldEye, subject) : 0f;
        nearFadeStart = hasSubject ? toSubject * NearFadeStart : NearFadeStartAlone;
        nearFadeEnd = hasSubject ? toSubject * NearFadeEnd : NearFadeEndAlone;
        var renderers = registry.MeshRenderers;
        large.Clear();
        transparentCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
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
            var fade = Fade(bounds);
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
                        Flush(buffer);
                    }
                    if (batchesUsed >= MaxDynamicBatches)
                    {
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
        transparent[transparentCount++] = new TransparentItem(Vector3.DistanceSquared(position, eye), material.RenderQueue, r, alpha);
    }

    // How solid a moving object is drawn: fading as it nears the lens, see-through while it
    // stands between the lens and the subject over her figure.
    private float Fade(in Bounds bounds)
    {
        var nearest = Vector3.Clamp(worldEye, bounds.Min, bounds.Max);
        var distance = Vector3.Distance(nearest, worldEye);
        var alpha = 1f;
        if (distance < nearFadeStart)
        {
            var t = Math.Clamp((distance - nearFadeEnd) / (nearFadeStart - nearFadeEnd), 0f, 1f);
            alpha = NearAlpha + ((1f - NearAlpha) * t * t * (3f - (2f * t)));
        }
        if (hasSubject && alpha > OccluderAlpha && CoversSubject(bounds))
        {
            alpha = OccluderAlpha;
        }
        return alpha;
    }

    // True when the box lies wholly between the lens and her, and over her figure on screen.
    private bool CoversSubject(in Bounds bounds)
    {
        var m = worldToView;
        var c = Vector3.Transform(bounds.Center, m);
        var e = bounds.Extents;
        var ex = (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z);
        var ey = (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z);
        var ez = (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z);
        if (c.Z + ez > subjectDepth - SubjectClearance)
        {
            return false;
        }
        // Its nearest depth gives its largest outline on screen.
        var z = MathF.Max(c.Z - ez, 0.05f);
        var sx = focal / viewAspect / z;
        var sy = focal / z;
        return (c.X - ex) * sx < subjectMax.X && (c.X + ex) * sx > subjectMin.X
            && (c.Y - ey) * sy < subjectMax.Y && (c.Y + ey) * sy > subjectMin.Y;
    }

    // Her figure in picture coordinates (−1..1), from her feet to above her head, and her depth.
    private void PlaceSubject(Camera camera, float aspect)
    {
        worldToView = camera.WorldToCameraMatrix;
        focal = 1f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        viewAspect = aspect;
        var feet = Vector3.Transform(subject - (Vector3.UnitY * SubjectBelow), worldToView);
        var head = Vector3.Transform(subject + (Vector3.UnitY * SubjectAbove), worldToView);
        subjectDepth = MathF.Max(0.05f, MathF.Min(feet.Z, head.Z));
        var sx = focal / viewAspect / subjectDepth;
        var sy = focal / subjectDepth;
        var half = SubjectHalfWidth * sx;
        subjectMin = new Vector2((MathF.Min(feet.X, head.X) * sx) - half, MathF.Min(feet.Y, head.Y) * sy);
        subjectMax = new Vector2((MathF.Max(feet.X, head.X) * sx) + half, MathF.Max(feet.Y, head.Y) * sy);
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0)
        {
            return;
        }
        var items = transparent.AsSpan(0, transparentCount);
        items.Sort(TransparentItem.Compare);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < items.Length; i++)
        {
            var r = items[i].Renderer;
            var gpu = meshes.Gpu(r.Mesh!);
            shader.SetMaterial(r.SharedMaterial ?? DefaultMaterial, EngineColor.White.WithAlpha(items[i].Alpha));
            gpu.Draw(shader.Material, CoordinateMap.ToRaylibModel(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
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

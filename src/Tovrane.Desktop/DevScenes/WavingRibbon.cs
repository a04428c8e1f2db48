/*
 * Builds a two-sided strip of quads once in Awake, then moves its vertices in Update with sine
 * waves of the engine time. Both methods share the one mesh and number its vertices alike: row s
 * holds its left edge at s * 2 and its right edge at s * 2 + 1. Indices and colours are written
 * only in Awake, so later frames touch just positions and normals.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.DevScenes;

/// <summary>
/// A ribbon trailing behind its object, rebuilt in place every frame (the way the dress train
/// is): one mesh sized once, its vertices rewritten and marked changed.
/// </summary>
public sealed class WavingRibbon : Behaviour
{
    public int Segments = 48;
    public float Length = 3.6f;
    public float Width = 0.9f;
    public Color Near = new(1f, 0.45f, 0.72f);
    public Color Far = new(0.62f, 0.36f, 0.95f);

    private Mesh? mesh;

    protected override void Awake()
    {
        // Sized from Segments (48 gives 98 vertices and 576 indices), while Update loops to the
        // field's current value, so Segments must stay as it was here.
        mesh = new Mesh("Ribbon", (Segments + 1) * 2, Segments * 6 * 2) { IsDynamic = true };
        var idx = mesh.Indices;
        var n = 0;
        for (var s = 0; s < Segments; s++)
        {
            // Neighbouring segments share a row: segment 1 uses vertices 2 to 5, of which 2 and 3
            // also end segment 0.
            var a = s * 2;
            // Both faces, so the ribbon shows from above and below.
            idx[n++] = a; idx[n++] = a + 2; idx[n++] = a + 1;
            idx[n++] = a + 1; idx[n++] = a + 2; idx[n++] = a + 3;
            idx[n++] = a; idx[n++] = a + 1; idx[n++] = a + 2;
            idx[n++] = a + 1; idx[n++] = a + 3; idx[n++] = a + 2;
        }
        mesh.IndexCount = n;
        mesh.VertexCount = (Segments + 1) * 2;
        for (var s = 0; s <= Segments; s++)
        {
            var c = Color.Lerp(Near, Far, (float)s / Segments);
            mesh.Colors[s * 2] = c;
            mesh.Colors[(s * 2) + 1] = c;
        }
        var renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
    }

    protected override void Update()
    {
        if (mesh is null)
        {
            return;
        }
        var t = Time.Now;
        var v = mesh.Vertices;
        var normals = mesh.Normals;
        for (var s = 0; s <= Segments; s++)
        {
            var k = (float)s / Segments;
            var z = -k * Length;
            // The factor k pins the front edge and lets the tail swing up to 0.6 either way.
            var sway = MathF.Sin((t * 3f) + (k * 6f)) * 0.6f * k;
            var lift = (MathF.Sin((t * 4f) + (k * 9f)) * 0.12f * k) + 0.05f;
            var half = Width * 0.5f * (1f - (k * 0.35f));
            v[s * 2] = new Vector3(sway - half, lift, z);
            v[(s * 2) + 1] = new Vector3(sway + half, lift, z);
        }
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            normals[i] = Vector3.UnitY;
        }
        mesh.RecalculateBounds();
        mesh.MarkChanged();
    }
}

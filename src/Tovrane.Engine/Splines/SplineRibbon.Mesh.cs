/*
 * Turns the ribbon's control points into a triangle mesh, one ring of vertices at a time from the
 * head to the clip. Callers change points, widths, profiles or the clip freely, and nothing shows
 * until GenerateMesh runs. It counts the rings, makes sure the buffers hold the whole unclipped
 * ribbon, then fills vertices and indices in place. The vertex pass reloads curve points and
 * profile samples only on entering a new span, so the scratch arrays hold one span at a time.
 */
using System.Numerics;

namespace Tovrane.Engine;

public sealed partial class SplineRibbon
{
    // Cross-section heights and slopes of the two ends of the span being built, reused.
    private float[] heightsFrom = [];
    private float[] heightsTo = [];
    private float[] slopesFrom = [];
    private float[] slopesTo = [];

    /// <summary>Vertices the ribbon uses for a clip reaching <paramref name="clip"/> points.</summary>
    public int VertexCountFor(float clip) => RingCount(clip) * Across;

    /// <summary>
    /// Clamped at each read because the field is public. Two is the least that has a width, and it
    /// keeps the divisions by across - 1 off zero.
    /// </summary>
    private int Across => Math.Max(2, CrossSectionVertices);

    private int Segments => Math.Max(1, SegmentsPerSpan);

    /// <summary>Rebuilds the mesh from the points, up to the clip, in the existing buffers.</summary>
    public void GenerateMesh()
    {
        var m = Mesh;
        HandToRenderer();
        var rings = RingCount(ClipCount);
        var across = Across;
        // Sized by the point count and not by the clip, so moving the clip along the ribbon needs
        // no larger buffers. It must come before the writers, which index the arrays without
        // checking their size.
        EnsureCapacity(m, points.Count, across);
        if (rings < 2)
        {
            m.VertexCount = 0;
            m.IndexCount = 0;
            m.Bounds = default;
            m.MarkChanged();
            return;
        }
        WriteVertices(m, rings, across);
        WriteIndices(m, rings, across);
        // The buffers can be longer than this build needs, so the counts mark the part in use.
        m.VertexCount = rings * across;
        m.RecalculateBounds();
        m.MarkChanged();
    }

    /// <summary>
    /// Needs rings of at least 2, which GenerateMesh checks: that implies two points, so i + 1 is a
    /// valid index throughout.
    /// </summary>
    private void WriteVertices(Mesh m, int rings, int across)
    {
        var end = Math.Clamp(ClipCount, 1f, points.Count) - 1f;
        var last = points.Count - 1;
        // Points are offsets in world axes; the mesh lives in this object's space (rotation and scale only).
        var toLocal = Transform.WorldToLocalMatrix;
        var vertices = m.Vertices;
        var normals = m.Normals;
        var colors = m.Colors;
        var uv = m.UV;
        var segments = Segments;
        var span = -1;
        var flat = true;
        Vector3 p0 = default, p1 = default, p2 = default, p3 = default;
        var previousCenter = Vector3.Zero;
        var along = 0f;
        var v = 0;
        for (var r = 0; r < rings; r++)
        {
            // With 3 points, 4 segments and a clip of 2.6, rings stand at 0, 0.25 … 1.5, and the
            // eighth, due at 1.75, is pulled back to 1.6.
            var parameter = Math.Min((float)r / segments, end);
            // The last point has no span of its own: with 3 points, parameter 2 becomes span 1
            // with f = 1.
            var i = Math.Min((int)parameter, last - 1);
            var f = parameter - i;
            if (i != span)
            {
                span = i;
                Span(i, out p0, out p1, out p2, out p3);
                flat = LoadProfiles(i, across);
            }
            var center = CatmullRom.Position(p0, p1, p2, p3, f);
            var tangent = CatmullRom.Derivative(p0, p1, p2, p3, f);
            tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : (p2 - p1).NormalizedOrZero();
            // Texture V is the distance travelled, summed over straight pieces before the change
            // to local space, so a texture does not stretch where points lie far apart.
            along += r == 0 ? 0f : Vector3.Distance(previousCenter, center);
            previousCenter = center;

            // Normalised lerp is enough between neighbouring bones and much cheaper than a slerp.
            var qa = orientations[i];
            var qb = orientations[i + 1];
            // A quaternion and its negative are the same rotation; without the flip the blend
            // could take the long way round or pass near zero.
            if (Quaternion.Dot(qa, qb) < 0f)
            {
                qb = Quaternion.Negate(qb);
            }
            var orientation = Quaternion.Normalize(PortableVector.Lerp(qa, qb, f));
            var up = PortableVector.Transform(Vector3.UnitY, orientation);
            var side = Vector3.Cross(up, tangent);
            // Up and tangent are parallel, or the tangent is zero, so the cross product gives no
            // direction and the orientation's own X axis stands in.
            side = side.LengthSquared() < 1e-8f ? PortableVector.Transform(Vector3.UnitX, orientation) : Vector3.Normalize(side);
            if (tangent != Vector3.Zero)
            {
                // Squares up against the curve, as the orientation need not be at right angles to
                // it.
                up = Vector3.Cross(tangent, side);
            }
            var width = points[i].W + ((points[i + 1].W - points[i].W) * f);
            // Divided by the whole ribbon's length in points, so clipping cuts the gradient short
            // instead of squeezing it.
            var color = Color.Lerp(HeadColor, TailColor, parameter / last);

            var localCenter = PortableVector.TransformNormal(center, toLocal);
            var localSide = PortableVector.TransformNormal(side * width, toLocal);
            var localUp = PortableVector.TransformNormal(up * width, toLocal);
            var localTangent = PortableVector.TransformNormal(tangent, toLocal);
            var flatNormal = Vector3.Normalize(PortableVector.TransformNormal(up, toLocal));
            for (var k = 0; k < across; k++)
            {
                var x = (float)k / (across - 1);
                var height = flat ? 0f : heightsFrom[k] + ((heightsTo[k] - heightsFrom[k]) * f);
                vertices[v] = localCenter + (localSide * (x - 0.5f)) + (localUp * height);
                if (flat)
                {
                    normals[v] = flatNormal;
                }
                else
                {
                    var slope = slopesFrom[k] + ((slopesTo[k] - slopesFrom[k]) * f);
                    // Side and up both carry the width, so the slope needs no scaling. A slope of
                    // 1 tilts the normal halfway from up towards the left edge.
                    var n = Vector3.Cross(localTangent, localSide + (localUp * slope));
                    normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : flatNormal;
                }
                colors[v] = color;
                uv[v] = new Vector2(x, along);
                v++;
            }
        }
    }

    private static void WriteIndices(Mesh m, int rings, int across)
    {
        var indices = m.Indices;
        var n = 0;
        for (var r = 0; r < rings - 1; r++)
        {
            for (var k = 0; k < across - 1; k++)
            {
                // Clockwise seen from the ribbon's up side.
                var a = (r * across) + k;
                // The same column one ring on. With across = 3 the first quad gives triangles 0,
                // 3, 1 and 1, 3, 4.
                var c = a + across;
                indices[n++] = a;
                indices[n++] = c;
                indices[n++] = a + 1;
                indices[n++] = a + 1;
                indices[n++] = c;
                indices[n++] = c + 1;
            }
        }
        m.IndexCount = n;
    }

    /// <summary>
    /// Below 2 means nothing to draw. With 4 segments, a clip of 2.5 gives ceil(6 - 0.001) + 1 = 7
    /// rings.
    /// </summary>
    private int RingCount(float clip)
    {
        if (points.Count < 2)
        {
            return 0;
        }
        var end = Math.Clamp(clip, 1f, points.Count) - 1f;
        if (end <= 0f)
        {
            return 0;
        }
        // The last ring sits exactly at the clip; a clip a hair past a ring adds no sliver.
        return (int)MathF.Ceiling((end * Segments) - 1e-3f) + 1;
    }

    /// <summary>The four curve points of span i; the ends mirror their neighbour so the ribbon leaves them straight.</summary>
    private void Span(int i, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        p1 = Xyz(points[i]);
        p2 = Xyz(points[i + 1]);
        p0 = i > 0 ? Xyz(points[i - 1]) : (2f * p1) - p2;
        p3 = i + 2 < points.Count ? Xyz(points[i + 2]) : (2f * p2) - p1;
    }

    /// <summary>Samples the profiles at both ends of span i; false when both are flat.</summary>
    private bool LoadProfiles(int i, int across)
    {
        EnsureProfileScratch(across);
        // When both are null the scratch arrays keep an earlier span's values, so the caller must
        // not read them after a true result.
        var a = profiles[i];
        var b = profiles[i + 1];
        if (a is null && b is null)
        {
            return true;
        }
        Sample(a, heightsFrom, slopesFrom);
        Sample(b, heightsTo, slopesTo);
        return false;
    }

    private void EnsureProfileScratch(int across)
    {
        if (heightsFrom.Length != across)
        {
            heightsFrom = new float[across];
            heightsTo = new float[across];
            slopesFrom = new float[across];
            slopesTo = new float[across];
        }
    }

    /// <summary>
    /// A null profile samples as zero heights, so a span can blend from shaped to flat. Slopes take
    /// a second pass because each needs the height after it.
    /// </summary>
    private static void Sample(RibbonProfile? profile, float[] heights, float[] slopes)
    {
        var n = heights.Length;
        for (var k = 0; k < n; k++)
        {
            heights[k] = profile?.HeightAt((float)k / (n - 1)) ?? 0f;
        }
        for (var k = 0; k < n; k++)
        {
            // Height change per unit of width, from the neighbouring samples.
            var lo = Math.Max(0, k - 1);
            var hi = Math.Min(n - 1, k + 1);
            // Heights 0, 0.5, 0 give slopes 1, 0, -1: the edges have one neighbour, so hi - lo is
            // 1 there and 2 inside.
            slopes[k] = (heights[hi] - heights[lo]) * (n - 1) / (hi - lo);
        }
    }

    private static Vector3 Xyz(Vector4 p) => new(p.X, p.Y, p.Z);

    private void EnsureCapacity(Mesh m, int pointCount, int across)
    {
        // The ring count at full clip: 5 points with 4 segments make 17 rings, and 3 across makes
        // 51 vertices and 192 indices.
        var rings = (Math.Max(1, pointCount - 1) * Segments) + 1;
        var vertexCount = rings * across;
        var indexCount = (rings - 1) * (across - 1) * 6;
        if (m.VertexCapacity >= vertexCount && m.IndexCapacity >= indexCount)
        {
            return;
        }
        // Grow with room to spare: a growing train should not resize every node.
        m.SetCapacity(
            Math.Min(Mesh.MaxVertices, Math.Max(vertexCount, m.VertexCapacity * 2)),
            Math.Max(indexCount, m.IndexCapacity * 2));
    }
}

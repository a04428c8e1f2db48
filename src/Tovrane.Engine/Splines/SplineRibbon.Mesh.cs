using System.Numerics;

namespace Tovrane.Engine;

public sealed partial class SplineRibbon
{
    /// <summary>Vertices the ribbon uses for a clip reaching <paramref name="clip"/> points.</summary>
    public int VertexCountFor(float clip) => RingCount(clip) * Across;

    private int Across => Math.Max(2, CrossSectionVertices);

    private int Segments => Math.Max(1, SegmentsPerSpan);

    /// <summary>Rebuilds the mesh from the points, up to the clip, in the existing buffers.</summary>
    public void GenerateMesh()
    {
        var m = Mesh;
        HandToRenderer();
        var rings = RingCount(clipCount);
        var across = Across;
        EnsureCapacity(m, points.Count, across);
        if (rings < 2)
        {
            m.VertexCount = 0;
            m.IndexCount = 0;
            m.Bounds = default;
            m.MarkChanged();
            return;
        }
        LoadSpline();
        var end = Math.Clamp(clipCount, 1f, points.Count) - 1f;
        var last = points.Count - 1;
        var toLocal = Transform.WorldToLocalMatrix;
        var vertices = m.Vertices;
        var normals = m.Normals;
        var colors = m.Colors;
        var uv = m.UV;
        var segments = Segments;
        var v = 0;
        for (var r = 0; r < rings; r++)
        {
            var parameter = Math.Min((float)r / segments, end);
            var i = Math.Min((int)parameter, last - 1);
            var f = parameter - i;
            var center = spline.PositionAt(parameter);
            var tangent = spline.TangentAt(parameter);
            var orientation = Quaternion.Slerp(orientations[i], orientations[i + 1], f);
            var up = Vector3.Transform(Vector3.UnitY, orientation);
            var side = Vector3.Cross(up, tangent);
            if (side.LengthSquared() < 1e-8f)
            {
                side = Vector3.Transform(Vector3.UnitX, orientation);
            }
            side = Vector3.Normalize(side);
            up = tangent == Vector3.Zero ? up : Vector3.Cross(tangent, side);
            var width = points[i].W + ((points[i + 1].W - points[i].W) * f);
            var color = Color.Lerp(HeadColor, TailColor, parameter / last);
            var along = spline.DistanceAtParameter(parameter);
            for (var k = 0; k < across; k++)
            {
                var x = (float)k / (across - 1);
                var height = Height(i, f, x);
                var slope = (Height(i, f, Math.Min(1f, x + 0.01f)) - Height(i, f, Math.Max(0f, x - 0.01f))) / 0.02f;
                var position = center + (side * ((x - 0.5f) * width)) + (up * (height * width));
                var acrossDirection = side + (up * slope);
                var normal = tangent == Vector3.Zero ? up : Vector3.Normalize(Vector3.Cross(tangent, acrossDirection));
                vertices[v] = Vector3.TransformNormal(position, toLocal);
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(normal, toLocal));
                colors[v] = color;
                uv[v] = new Vector2(x, along);
                v++;
            }
        }
        var indices = m.Indices;
        var n = 0;
        for (var r = 0; r < rings - 1; r++)
        {
            for (var k = 0; k < across - 1; k++)
            {
                // Clockwise seen from the ribbon's up side.
                var a = (r * across) + k;
                var c = a + across;
                indices[n++] = a;
                indices[n++] = c;
                indices[n++] = a + 1;
                indices[n++] = a + 1;
                indices[n++] = c;
                indices[n++] = c + 1;
            }
        }
        m.VertexCount = v;
        m.IndexCount = n;
        m.RecalculateBounds();
        m.MarkChanged();
    }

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

    private float Height(int i, float f, float x)
    {
        var a = profiles[i]?.HeightAt(x) ?? 0f;
        var b = profiles[i + 1]?.HeightAt(x) ?? 0f;
        return a + ((b - a) * f);
    }

    private void EnsureCapacity(Mesh m, int pointCount, int across)
    {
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

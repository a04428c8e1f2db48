using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A curve through an ordered list of points (Catmull-Rom), evaluated by parameter (0 at the first
/// point, 1 at the second, …) or by distance along it. Buffers grow with the point count and are
/// reused, so moving points every frame allocates nothing.
/// </summary>
public sealed class Spline
{
    /// <summary>Straight pieces per segment in the distance table.</summary>
    public const int SamplesPerSegment = 16;

    private Vector3[] points;
    private float[] distances = [0f];
    private int count;
    private bool dirty = true;

    public Spline(int capacity = 8) => points = new Vector3[Math.Max(1, capacity)];

    public int Count => count;

    /// <summary>Length along the curve from the first to the last point.</summary>
    public float Length
    {
        get
        {
            Rebuild();
            return count < 2 ? 0f : distances[(count - 1) * SamplesPerSegment];
        }
    }

    public Vector3 this[int index]
    {
        get
        {
            CheckIndex(index);
            return points[index];
        }
        set
        {
            CheckIndex(index);
            points[index] = value;
            dirty = true;
        }
    }

    public void Add(Vector3 point)
    {
        if (count == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
        }
        points[count++] = point;
        dirty = true;
    }

    public void Insert(int index, Vector3 point)
    {
        if ((uint)index > (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        Add(point);
        Array.Copy(points, index, points, index + 1, count - 1 - index);
        points[index] = point;
    }

    public void RemoveAt(int index)
    {
        CheckIndex(index);
        Array.Copy(points, index + 1, points, index, count - index - 1);
        count--;
        dirty = true;
    }

    /// <summary>Keeps the first <paramref name="keep"/> points.</summary>
    public void Truncate(int keep)
    {
        count = Math.Clamp(keep, 0, count);
        dirty = true;
    }

    public void Clear() => Truncate(0);

    /// <summary>The point at a parameter between 0 and Count − 1 (clamped).</summary>
    public Vector3 PositionAt(float parameter)
    {
        if (count == 0)
        {
            return Vector3.Zero;
        }
        if (count == 1)
        {
            return points[0];
        }
        Segment(parameter, out var i, out var t);
        Neighbours(i, out var p0, out var p1, out var p2, out var p3);
        return CatmullRom.Position(p0, p1, p2, p3, t);
    }

    /// <summary>The unit direction of travel at a parameter (zero for fewer than two distinct points).</summary>
    public Vector3 TangentAt(float parameter)
    {
        if (count < 2)
        {
            return Vector3.Zero;
        }
        Segment(parameter, out var i, out var t);
        Neighbours(i, out var p0, out var p1, out var p2, out var p3);
        var d = CatmullRom.Derivative(p0, p1, p2, p3, t);
        if (d.LengthSquared() < 1e-12f)
        {
            d = p2 - p1;
        }
        return d.NormalizedOrZero();
    }

    /// <summary>The parameter reached after travelling <paramref name="distance"/> from the first point.</summary>
    public float ParameterAtDistance(float distance)
    {
        Rebuild();
        if (count < 2 || distance <= 0f)
        {
            return 0f;
        }
        var last = (count - 1) * SamplesPerSegment;
        if (distance >= distances[last])
        {
            return count - 1;
        }
        // Binary search the cumulative table, then interpolate inside the straight piece.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var span = distances[hi] - distances[lo];
        var f = span > 0f ? (distance - distances[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    /// <summary>Distance along the curve from the first point to a parameter.</summary>
    public float DistanceAtParameter(float parameter)
    {
        Rebuild();
        if (count < 2)
        {
            return 0f;
        }
        var s = Math.Clamp(parameter, 0f, count - 1) * SamplesPerSegment;
        var lo = Math.Min((int)s, ((count - 1) * SamplesPerSegment) - 1);
        return distances[lo] + ((distances[lo + 1] - distances[lo]) * (s - lo));
    }

    public Vector3 PositionAtDistance(float distance) => PositionAt(ParameterAtDistance(distance));

    public Vector3 TangentAtDistance(float distance) => TangentAt(ParameterAtDistance(distance));

    private void Segment(float parameter, out int index, out float t)
    {
        var p = Math.Clamp(parameter, 0f, count - 1);
        index = Math.Min((int)p, count - 2);
        t = p - index;
    }

    private void Neighbours(int i, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        p1 = points[i];
        p2 = points[i + 1];
        // Ends mirror their neighbour, so the curve leaves the first and last point straight.
        p0 = i > 0 ? points[i - 1] : (2f * p1) - p2;
        p3 = i + 2 < count ? points[i + 2] : (2f * p2) - p1;
    }

    private void Rebuild()
    {
        if (!dirty)
        {
            return;
        }
        dirty = false;
        var samples = Math.Max(0, count - 1) * SamplesPerSegment;
        if (distances.Length < samples + 1)
        {
            distances = new float[Math.Max(samples + 1, distances.Length * 2)];
        }
        distances[0] = 0f;
        if (count < 2)
        {
            return;
        }
        var previous = points[0];
        var total = 0f;
        for (var s = 1; s <= samples; s++)
        {
            var p = PositionAt((float)s / SamplesPerSegment);
            total += Vector3.Distance(previous, p);
            distances[s] = total;
            previous = p;
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The spline has {count} points");
        }
    }
}

using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A collider's shape in world space. Spheres and capsules are a core (point or segment) grown by a
/// radius; boxes are oriented with unit axes and half extents and have no radius.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        P0 = center,
        P1 = center,
        Radius = MathF.Max(radius, 0f),
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = MathF.Max(radius, 0f),
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        if (rotation == default)
        {
            rotation = Quaternion.Identity;
        }
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            AxisX = PortableVector.Transform(Vector3.UnitX, rotation),
            AxisY = PortableVector.Transform(Vector3.UnitY, rotation),
            AxisZ = PortableVector.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
        };
    }

    public readonly bool IsBox => Kind == ShapeKind.Box;

    /// <summary>The world axis-aligned box around the shape.</summary>
    public readonly Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Box)
            {
                var e = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
                return new Bounds(Center, e);
            }
            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
        }
    }

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        var s = this;
        s.Center += offset;
        s.P0 += offset;
        s.P1 += offset;
        return s;
    }

    /// <summary>The lowest and highest value of the shape's points along <paramref name="axis"/>.</summary>
    public readonly void Project(Vector3 axis, out float min, out float max)
    {
        if (Kind == ShapeKind.Box)
        {
            var c = Vector3.Dot(Center, axis);
            var e = (MathF.Abs(Vector3.Dot(AxisX, axis)) * Half.X)
                + (MathF.Abs(Vector3.Dot(AxisY, axis)) * Half.Y)
                + (MathF.Abs(Vector3.Dot(AxisZ, axis)) * Half.Z);
            min = c - e;
            max = c + e;
            return;
        }
        var a = Vector3.Dot(P0, axis);
        var b = Vector3.Dot(P1, axis);
        min = MathF.Min(a, b) - Radius;
        max = MathF.Max(a, b) + Radius;
    }

    /// <summary>The point of the shape farthest along <paramref name="direction"/>.</summary>
    public readonly Vector3 Support(Vector3 direction)
    {
        if (Kind == ShapeKind.Box)
        {
            return Center
                + (AxisX * (Vector3.Dot(AxisX, direction) >= 0f ? Half.X : -Half.X))
                + (AxisY * (Vector3.Dot(AxisY, direction) >= 0f ? Half.Y : -Half.Y))
                + (AxisZ * (Vector3.Dot(AxisZ, direction) >= 0f ? Half.Z : -Half.Z));
        }
        var core = Vector3.Dot(P1 - P0, direction) >= 0f ? P1 : P0;
        var len = direction.Length();
        return len > 1e-12f ? core + (direction * (Radius / len)) : core;
    }

    /// <summary>The nearest point of the core (box, segment or centre) to <paramref name="point"/>.</summary>
    public readonly Vector3 ClosestOnCore(Vector3 point)
    {
        if (Kind == ShapeKind.Box)
        {
            var d = point - Center;
            var x = Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X);
            var y = Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y);
            var z = Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
            return Center + (AxisX * x) + (AxisY * y) + (AxisZ * z);
        }
        return ShapeMath.ClosestOnSegment(P0, P1, point);
    }

    /// <summary>The nearest point of the solid shape: the point itself when it is inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        var q = ClosestOnCore(point);
        if (Radius <= 0f)
        {
            return q;
        }
        var d = point - q;
        var dist = d.Length();
        return dist <= Radius ? point : q + (d * (Radius / dist));
    }

    /// <summary>Whether the point lies inside or on the shape.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var q = ClosestOnCore(point);
        return Vector3.DistanceSquared(q, point) <= (Radius * Radius) + 1e-10f;
    }
}

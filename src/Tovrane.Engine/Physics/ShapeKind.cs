namespace Tovrane.Engine;

/// <summary>The primitive behind a collider: a point, a segment or a box, grown by a radius.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}

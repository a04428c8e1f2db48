using System.Numerics;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (+x right, +y up, +z forward) meets Raylib's
/// right-handed one: z is mirrored. Matrices come out in Raylib's layout (column vectors), ready
/// for DrawMesh and rlgl. Mirroring world and camera together keeps the picture, so the game's
/// front faces still wind clockwise on screen; GL calls counter-clockwise "front", so the renderer
/// culls GL's front faces.
/// </summary>
public static class CoordinateMap
{
    /// <summary>Mirror of z as a matrix.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A game-world point or direction in Raylib space.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A Raylib-space point or direction in the game world.</summary>
    public static Vector3 ToEngine(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A game local-to-world matrix (row vectors: p' = p * M) as the Raylib model matrix that draws
    /// the same mesh in Raylib space: mirror after the world transform, then transpose to columns.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>
    /// The row-vector matrix taking a mesh's local points straight to Raylib space (for vertices
    /// merged on the CPU, where no model matrix is applied).
    /// </summary>
    public static Matrix4x4 ToRaylibRows(in Matrix4x4 localToWorld) => localToWorld * Mirror;
}

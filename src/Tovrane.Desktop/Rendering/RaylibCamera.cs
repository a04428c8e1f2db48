using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>An engine camera as Raylib's view and projection matrices (Raylib layout).</summary>
public static class RaylibCamera
{
    /// <summary>rlgl's cull-face modes.</summary>
    public const int CullFront = 0;
    public const int CullBack = 1;

    /// <summary>The view matrix of an eye in Raylib space looking along <paramref name="forward"/>.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up) => Raymath.MatrixLookAt(eye, eye + forward, up);

    /// <summary>The view matrix of an engine camera.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        return View(
            CoordinateMap.ToRaylib(t.Position),
            CoordinateMap.ToRaylib(Vector3.Transform(Vector3.UnitZ, rotation)),
            CoordinateMap.ToRaylib(Vector3.Transform(Vector3.UnitY, rotation)));
    }

    /// <summary>The projection matrix of an engine camera for a picture of the given aspect.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
        => Raymath.MatrixPerspective(camera.FieldOfView * Mathf.Deg2Rad, aspect, camera.NearClipPlane, camera.FarClipPlane);

    /// <summary>
    /// Where a Raylib-space point lands on a picture of the given size, through Raylib's matrices:
    /// pixels from the bottom left and the clip-space w (the depth ahead of the eye).
    /// </summary>
    public static Vector3 Project(Vector3 raylibPoint, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        // Raylib's matrices act on column vectors; numerics transforms row vectors: transpose.
        var clip = Vector4.Transform(new Vector4(raylibPoint, 1f), Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection));
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height, clip.W);
    }
}

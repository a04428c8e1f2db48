using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>A camera's view volume for a quick sphere test: what lies wholly outside is not drawn.</summary>
public readonly struct ViewFrustum
{
    private readonly Matrix4x4 worldToCamera;
    private readonly float near;
    private readonly float far;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float slackX;
    private readonly float slackY;

    public ViewFrustum(Camera camera, float aspect)
    {
        worldToCamera = camera.WorldToCameraMatrix;
        near = camera.NearClipPlane;
        far = camera.FarClipPlane;
        tanY = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        tanX = tanY * aspect;
        // A sphere touches a side plane when its centre is within radius * sqrt(1 + tan²) of the edge line.
        slackX = MathF.Sqrt(1f + (tanX * tanX));
        slackY = MathF.Sqrt(1f + (tanY * tanY));
    }

    /// <summary>False only when the sphere is certainly outside the view.</summary>
    public bool IsVisible(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, worldToCamera);
        if (p.Z + radius < near || p.Z - radius > far)
        {
            return false;
        }
        return MathF.Abs(p.X) <= (p.Z * tanX) + (radius * slackX) && MathF.Abs(p.Y) <= (p.Z * tanY) + (radius * slackY);
    }
}

using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>
/// Bobs a decoration up and down and turns it a little, on real time so a paused game still breathes.
/// Near the picture's side it shrinks away instead of being cut off by the edge.
/// </summary>
public sealed class FloatBob : Behaviour
{
    public float phase;
    public float height = 0.25f;
    public float speed = 0.9f;

    private Vector3 origin;
    private Vector3 size;
    private float clock;

    protected override void Start()
    {
        origin = Transform.LocalPosition;
        size = Transform.LocalScale;
    }

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        Transform.LocalPosition = origin + new Vector3(0f, PortableMath.Sin((clock * speed) + phase) * height, 0f);
        Transform.Rotate(0f, 20f * Time.UnscaledDeltaTime, 0f);
        Transform.LocalScale = size * EdgeScale();
    }

    // 1 well inside the picture, falling to 0 as the shape's outline would reach a side.
    private float EdgeScale()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return 1f;
        }
        var view = camera.WorldToViewportPoint(Transform.Position);
        if (view.Z <= camera.NearClipPlane)
        {
            return 1f;
        }
        var focal = 1f / PortableMath.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        // Half the shape's width (a unit primitive's corner reach) as a share of the picture's width.
        var reach = 0.75f * MathF.Max(size.X, size.Z) * focal / camera.Aspect / view.Z * 0.5f;
        var room = MathF.Min(view.X, 1f - view.X);
        return Math.Clamp(room / (reach * 1.5f), 0f, 1f);
    }
}

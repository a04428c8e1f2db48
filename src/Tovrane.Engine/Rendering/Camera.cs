using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+z). Screen points are pixels with
/// the origin at the bottom left, the same as <see cref="InputState"/>; viewport points run 0..1.
/// </summary>
public sealed class Camera : Behaviour, IRegistrySlot
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    [SerializeField]
    private float fieldOfView = 60f;
    [SerializeField]
    private float nearClipPlane = 0.3f;

    [SerializeField]
    private float labelOpacity = 1f;

    private int registrySlot = -1;

    /// <summary>The enabled camera tagged "MainCamera", or the first live camera; null when there is none.</summary>
    public static Camera? Main => RenderRegistry.Current.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = MathF.Max(value, 0.001f);
    }

    [field: SerializeField]
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The clear colour; fog fades toward it.</summary>
    [field: SerializeField]
    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>
    /// What the picture is about (the runner): geometry and labels that come between it and the
    /// lens are drawn see-through. Null leaves everything solid.
    /// </summary>
    public Transform? Subject { get; set; }

    /// <summary>
    /// How much of the world's text labels this camera shows, 0 to 1: a screen over the picture
    /// lowers it to quiet the world's numbers behind its own.
    /// </summary>
    public float LabelOpacity
    {
        get => labelOpacity;
        set => labelOpacity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Distance at which fog begins.</summary>
    [field: SerializeField]
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance at which fog hides everything; at or below <see cref="FogStart"/> fog is off.</summary>
    [field: SerializeField]
    public float FogEnd { get; set; } = 160f;

    /// <summary>Width of the picture in pixels (the game's screen).</summary>
    public int PixelWidth => Math.Max(1, World.Current.App.ScreenWidth);

    /// <summary>Height of the picture in pixels.</summary>
    public int PixelHeight => Math.Max(1, World.Current.App.ScreenHeight);

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    /// <summary>World to camera space (row vectors, left-handed, +z ahead of the camera), scale ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            pose.Translation = Transform.Position;
            PortableVector.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Screen pixels and distance ahead of the camera (z) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Viewport coordinates (0..1, bottom left) and distance ahead of the camera (z) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var p = PortableVector.Transform(position, WorldToCameraMatrix);
        var f = FocalScale;
        var depth = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var ndcX = p.X * f / Aspect / depth;
        var ndcY = p.Y * f / depth;
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, p.Z);
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> units ahead of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y) * viewport.Z;
        return Transform.Position + PortableVector.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point at screen pixel (x, y) and <c>z</c> units ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + PortableVector.Transform(local * nearClipPlane, rotation);
        return new Ray(origin, PortableVector.Transform(local, rotation));
    }

    internal override void EngineEnable()
    {
        RenderRegistry.Current.Add(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        RenderRegistry.Current.Remove(this);
        base.EngineDisable();
    }

    // 1 / tan(fov / 2): how far the picture's top edge is, per unit of depth.
    private float FocalScale => 1f / PortableMath.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);

    // Camera-space direction through a viewport point, scaled so its z is 1.
    private Vector3 ViewDirection(float vx, float vy)
    {
        var f = FocalScale;
        return new Vector3(((vx * 2f) - 1f) * Aspect / f, ((vy * 2f) - 1f) / f, 1f);
    }
}

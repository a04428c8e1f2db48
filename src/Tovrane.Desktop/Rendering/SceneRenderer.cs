using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;
using EngineColor = Tovrane.Engine.Color;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D picture through Raylib: the sky, merged static meshes, moving meshes (small
/// ones merged per material each frame, large ones drawn from their GPU copies), blob shadows,
/// sprites, particles, transparent meshes far to near, then the world labels on top. Nothing is allocated
/// per frame once the buffers have grown to the scene's size.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly StaticBatches statics = new();
    private readonly LabelPainter labels;
    private readonly WorldLabelFont labelFont;
    private Matrix4x4 viewRaylib;
    private Vector3 eye;
    private Vector3 worldEye;
    private Vector3 cameraRight;
    private Vector3 cameraUp;
    private Camera? drawnCamera;
    private int drawnStaticVersion = int.MinValue;

    public SceneRenderer(WorldLabelFont font)
    {
        labels = new LabelPainter(font);
        labelFont = font;
    }

    /// <summary>Added to the camera position this frame (the vibration shake).</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>Merged static meshes after the last frame.</summary>
    public int StaticBatchCount => statics.BatchCount;

    /// <summary>Moving renderers left out of the last frame because they were out of view.</summary>
    public int Culled { get; private set; }

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// True when the last frame drawn showed the world's current camera over its current static
    /// scenery: a hidden frame can then be left out without the next shown one first merging
    /// batches, uploading meshes and setting up the driver's state for them.
    /// </summary>
    public bool IsWarm(World world)
    {
        var registry = RenderRegistry.ForWorld(world);
        return ReferenceEquals(registry.MainCamera, drawnCamera) && registry.StaticVersion == drawnStaticVersion;
    }

    /// <summary>Draws the world's main camera view into <paramref name="viewport"/> of the window (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world, GameViewport viewport)
    {
        DrawLevel(world, viewport, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        DrawLabels(world, viewport);
    }

    /// <summary>
    /// Draws the level without its labels into <paramref name="viewport"/> of a surface of
    /// <paramref name="surfaceWidth"/> by <paramref name="surfaceHeight"/> drawing units: the window,
    /// or a render texture that is scaled up into the picture afterwards.
    /// </summary>
    public void DrawLevel(World world, GameViewport viewport, int surfaceWidth, int surfaceHeight)
    {
        var registry = RenderRegistry.ForWorld(world);
        var camera = registry.MainCamera;
        DrawCalls = 0;
        drawnCamera = camera;
        drawnStaticVersion = registry.StaticVersion;
        if (camera is null)
        {
            Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, new Raylib_cs.Color(20, 22, 30, 255));
            return;
        }
        DrawSky(camera, viewport);
        Begin3D(camera, viewport, surfaceWidth, surfaceHeight);
        shader.SetFrame(registry.MainLight, camera, eye);
        statics.Draw(registry, shader);
        DrawCalls += statics.BatchCount;
        // The track fills most of the picture: a software renderer fills it in while the moving meshes
        // are merged here, and fills those in while the effects, labels and screens are prepared.
        GlFlush.Now();
        Culled = 0;
        var aspect = (float)viewport.Width / viewport.Height;
        var frustum = new ViewFrustum(camera, aspect);
        DrawMeshes(registry, frustum, camera, aspect);
        GlFlush.Now();
        DrawShadows(world, registry, frustum);
        DrawSprites(registry);
        DrawParticles(registry);
        DrawTransparent();
        DrawGhost(world);
        End3D();
        meshes.EndFrame();
    }

    /// <summary>
    /// Draws the world labels over <paramref name="viewport"/> of the window. They are text, so they
    /// are drawn at the window's resolution even when the level under them was drawn smaller.
    /// </summary>
    public void DrawLabels(World world, GameViewport viewport)
    {
        var registry = RenderRegistry.ForWorld(world);
        if (registry.MainCamera is { } camera)
        {
            labels.Draw(registry, camera, viewport);
            DrawGhostReadout(world, viewport);
        }
    }

    /// <summary>What the last frame drew, for --stats.</summary>
    public string Report(World world)
    {
        var registry = RenderRegistry.ForWorld(world);
        var statics = 0;
        for (var i = 0; i < registry.MeshRenderers.Count; i++)
        {
            statics += registry.MeshRenderers[i].IsStatic ? 1 : 0;
        }
        return $"renderer: {registry.MeshRenderers.Count} mesh renderers ({statics} static in {StaticBatchCount} merged meshes), {Culled} out of view, {DrawCalls} mesh draws, {registry.Labels.Count} labels, {registry.Emitters.Count} emitters, {registry.Sprites.Count} sprites";
    }

    public void Dispose()
    {
        statics.Dispose();
        DisposeBatches();
        meshes.Dispose();
        shader.Dispose();
    }

    // A soft vertical gradient, deeper overhead and the fog colour at the horizon, so distant
    // things fade into the sky without a seam.
    private EngineColor skyZenith = EngineColor.Black;
    private EngineColor skyHorizon = EngineColor.Black;

    private void DrawSky(Camera camera, GameViewport viewport)
    {
        var horizon = camera.BackgroundColor;
        var zenith = EngineColor.Lerp(horizon, new EngineColor(0.3f, 0.52f, 0.9f), 0.6f);
        var t = camera.Transform;
        var flatAhead = t.Forward with { Y = 0f };
        var row = viewport.Height / 2;
        if (flatAhead.LengthSquared() > 1e-6f)
        {
            var far = t.Position + (Vector3.Normalize(flatAhead) * camera.FarClipPlane * 0.9f);
            var screen = camera.WorldToScreenPoint(far);
            if (screen.Z > 0f)
            {
                // Screen points count the game's picture pixels; the viewport may be a smaller texture.
                row = Math.Clamp(viewport.Height - (int)(screen.Y * viewport.Height / camera.PixelHeight), 0, viewport.Height);
            }
        }
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, ColorConvert.ToRaylib(horizon));
        if (row > 0)
        {
            Raylib.DrawRectangleGradientV(viewport.X, viewport.Y, viewport.Width, row, ColorConvert.ToRaylib(zenith), ColorConvert.ToRaylib(horizon));
        }
        skyZenith = zenith;
        skyHorizon = horizon;
    }

    /// <summary>
    /// A landscape window's bars beside the picture show the last drawn sky, softened towards the
    /// window's edges, instead of black. Drawn in the window, after the level (which may have gone
    /// into a smaller texture).
    /// </summary>
    public void DrawSideBars(GameViewport viewport)
    {
        var zenith = skyZenith;
        var horizon = skyHorizon;
        var right = viewport.X + viewport.Width;
        var windowWidth = Raylib.GetScreenWidth();
        if (viewport.X <= 0 && right >= windowWidth)
        {
            return;
        }
        var top = ColorConvert.ToRaylib(EngineColor.Lerp(zenith, horizon, 0.35f));
        var bottom = ColorConvert.ToRaylib(EngineColor.Lerp(horizon, EngineColor.White, 0.25f));
        var edgeTop = ColorConvert.ToRaylib(EngineColor.Lerp(zenith, horizon, 0.7f));
        var edgeBottom = ColorConvert.ToRaylib(EngineColor.Lerp(horizon, EngineColor.White, 0.45f));
        Raylib.DrawRectangleGradientEx(new Rectangle(0, viewport.Y, viewport.X, viewport.Height), edgeTop, edgeBottom, bottom, top);
        Raylib.DrawRectangleGradientEx(new Rectangle(right, viewport.Y, windowWidth - right, viewport.Height), top, bottom, edgeBottom, edgeTop);
    }

    private void Begin3D(Camera camera, GameViewport viewport, int surfaceWidth, int surfaceHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var t = camera.Transform;
        var rotation = t.Rotation;
        worldEye = t.Position + ShakeOffset;
        eye = CoordinateMap.ToRaylib(worldEye);
        var forward = CoordinateMap.ToRaylib(Vector3.Transform(Vector3.UnitZ, rotation));
        cameraUp = CoordinateMap.ToRaylib(Vector3.Transform(Vector3.UnitY, rotation));
        cameraRight = CoordinateMap.ToRaylib(Vector3.Transform(Vector3.UnitX, rotation));
        viewRaylib = RaylibCamera.View(eye, forward, cameraUp);

        SetViewport(viewport, surfaceWidth, surfaceHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = (double)viewport.Width / viewport.Height;
        var top = camera.NearClipPlane * Math.Tan(camera.FieldOfView * Math.PI / 360.0);
        Rlgl.Frustum(-top * aspect, top * aspect, -top, top, camera.NearClipPlane, camera.FarClipPlane);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(viewRaylib);
        Rlgl.EnableDepthTest();
        // The game's front faces wind clockwise on screen and the mirror keeps the picture as it is;
        // GL calls counter-clockwise "front", so its front faces are the ones to cull.
        Rlgl.SetCullFace(RaylibCamera.CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RaylibCamera.CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    private static void SetViewport(GameViewport viewport, int surfaceWidth, int surfaceHeight)
    {
        // GL counts viewport rows from the bottom, in framebuffer pixels (which high-DPI may scale).
        var fbw = Rlgl.GetFramebufferWidth();
        var fbh = Rlgl.GetFramebufferHeight();
        var sx = (float)fbw / Math.Max(1, surfaceWidth);
        var sy = (float)fbh / Math.Max(1, surfaceHeight);
        var x = (int)(viewport.X * sx);
        var w = (int)(viewport.Width * sx);
        var h = (int)(viewport.Height * sy);
        var y = fbh - (int)(viewport.Y * sy) - h;
        Rlgl.Viewport(x, y, w, h);
    }
}

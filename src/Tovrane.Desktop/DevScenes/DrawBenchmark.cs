/*
 * Measures whole frames drawn by the engine's SceneRenderer against the same picture drawn with
 * direct Raylib calls. BuildScene fills one World and also returns its positions, colours and
 * texts as arrays, which BareScene converts once into Raylib's forms. Run then steps that one
 * world in every frame and changes only which side draws, so simulation and buffer swap weigh
 * equally on both. The window has to be open before the font, renderer and shader are made, and
 * they are released before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;
using EngineColor = Tovrane.Engine.Color;

namespace Tovrane.Desktop.DevScenes;

/// <summary>
/// The renderer against bare Raylib, side by side in one window: 2,000 lit cubes and 200 labels
/// drawn through the engine's renderer, then the same cubes and texts drawn with plain DrawCube and
/// DrawTextEx calls, in alternating blocks so both see the same machine state.
/// </summary>
public static unsafe class DrawBenchmark
{
    private const int Cubes = 2000;
    private const int Labels = 200;
    /// <summary>
    /// Frames drawn by one side before the other takes over. The run length is rounded down to
    /// whole blocks, so frames should be at least 120 for each side to get a measured one.
    /// </summary>
    private const int BlockFrames = 60;

    public static int Run(int width, int height, int frames, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is chosen when the window is created, so the flag has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Tovrane benchmark");
        // Zero removes the frame cap; with a cap, EndDrawing would sleep and the timings would
        // show the wait instead of the work.
        Raylib.SetTargetFPS(0);
        using var world = new World(1);
        world.App.ScreenWidth = width;
        world.App.ScreenHeight = height;
        var (positions, colours, texts) = BuildScene(world);
        var font = new WorldLabelFont();
        var renderer = new SceneRenderer(font);
        var bare = new BareScene(positions, colours, texts, font);
        var viewport = new GameViewport(0, 0, width, height);
        // Capacity covers more than the samples one side can collect, so Add does not grow the
        // list while allocations are being counted.
        var ours = new List<double>(frames + BlockFrames);
        var theirs = new List<double>(frames + BlockFrames);
        long allocated = 0;
        try
        {
            // One warm-up block each, then alternate.
            for (var block = 0; block < (frames / BlockFrames) + 2; block++)
            {
                // Even blocks belong to the engine's renderer. With frames = 600 there are 12
                // blocks: 0 and 1 are thrown away, and 2 to 11 give 300 samples to each side.
                var useOurs = block % 2 == 0;
                for (var f = 0; f < BlockFrames; f++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    // A fixed step keeps the simulation the same however fast the frames really
                    // run.
                    world.RunFrame(1f / 60f);
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    if (useOurs)
                    {
                        renderer.Draw(world, viewport);
                    }
                    else
                    {
                        bare.Draw(world, viewport);
                    }
                    Raylib.EndDrawing();
                    world.EndFrame();
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (block >= 2)
                    {
                        (useOurs ? ours : theirs).Add(ms);
                        if (useOurs)
                        {
                            // The count covers the whole frame on this thread, RunFrame and
                            // EndFrame included, not only the Draw call.
                            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                        }
                    }
                }
            }
        }
        finally
        {
            // GPU resources need the live graphics context, so all three go before CloseWindow,
            // and the font goes after the renderer that was given it.
            bare.Dispose();
            renderer.Dispose();
            font.Dispose();
            Raylib.CloseWindow();
        }
        ours.Sort();
        theirs.Sort();
        // After sorting, the middle element is the median; 300 samples give index 150 here and
        // index 297 for the p99 figure.
        var a = ours[ours.Count / 2];
        var b = theirs[theirs.Count / 2];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"benchmark {width}x{height}, {Cubes} cubes + {Labels} labels, {ours.Count} frames each: renderer median {a:F2} ms (p99 {ours[(int)(ours.Count * 0.99)]:F2}), bare Raylib median {b:F2} ms (p99 {theirs[(int)(theirs.Count * 0.99)]:F2}), ratio {a / b:F3}, renderer managed bytes per frame {(double)allocated / ours.Count:F1}"));
        return 0;
    }

    private static (Vector3[] Positions, EngineColor[] Colours, string[] Texts) BuildScene(World world)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 14f, -18f);
        camera.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        camera.AddComponent<Camera>().FogEnd = 0f;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // The fixed seed gives the same scene on each run. Values are drawn in sequence, so an
        // extra call anywhere below shifts everything placed after it.
        var random = new RandomSource(7);
        var palette = new EngineColor[8];
        var materials = new Engine.Material[8];
        for (var i = 0; i < palette.Length; i++)
        {
            palette[i] = new EngineColor(0.4f + (0.6f * random.Value), 0.4f + (0.6f * random.Value), 0.4f + (0.6f * random.Value));
            materials[i] = new Engine.Material("Bench" + i, palette[i]);
        }
        var positions = new Vector3[Cubes];
        var colours = new EngineColor[Cubes];
        for (var i = 0; i < Cubes; i++)
        {
            positions[i] = new Vector3(random.Range(-14f, 14f), random.Range(0f, 6f), random.Range(0f, 40f));
            // Colour and material share the index modulo 8, so cube 10 uses entry 2 in both and
            // the two sides draw it in the same colour.
            colours[i] = palette[i % palette.Length];
            var cube = Primitives.CreateObject(PrimitiveType.Cube, "Cube", materials[i % materials.Length]);
            cube.Transform.Position = positions[i];
            // Must match the 0.6 edge length that BareScene passes to DrawCube.
            cube.Transform.LocalScale = new Vector3(0.6f);
        }
        var texts = new string[Labels];
        for (var i = 0; i < Labels; i++)
        {
            // Gives "+0" to "+49", repeated four times over the 200 labels.
            texts[i] = "+" + (i % 50).ToString(CultureInfo.InvariantCulture);
            var go = new GameObject("Label");
            go.Transform.Position = new Vector3(random.Range(-10f, 10f), random.Range(1f, 7f), random.Range(2f, 30f));
            var label = go.AddComponent<TextLabel>();
            label.Text = texts[i];
            label.Size = 0.8f;
        }
        return (positions, colours, texts);
    }

    /// <summary>The same picture with plain Raylib calls: DrawCube under the lit shader and DrawTextEx.</summary>
    private sealed class BareScene : IDisposable
    {
        private readonly Vector3[] positions;
        private readonly Raylib_cs.Color[] colours;
        /// <summary>
        /// UTF-8 with a closing zero byte, as the native call expects, encoded ahead so that Draw
        /// creates no strings.
        /// </summary>
        private readonly byte[][] texts;
        private readonly Font font;
        /// <summary>
        /// True only when the font was loaded here; Raylib's default font belongs to Raylib and
        /// must not be unloaded.
        /// </summary>
        private readonly bool ownsFont;
        private readonly LitShader lit = new();
        private readonly int diffuseLoc;

        public BareScene(Vector3[] positions, EngineColor[] colours, string[] texts, WorldLabelFont font)
        {
            this.positions = new Vector3[positions.Length];
            for (var i = 0; i < positions.Length; i++)
            {
                this.positions[i] = CoordinateMap.ToRaylib(positions[i]);
            }
            this.colours = Array.ConvertAll(colours, ColorConvert.ToRaylib);
            this.texts = Array.ConvertAll(texts, t => Encoding.UTF8.GetBytes(t + "\0"));
            // Raylib's own text drawing, from the same TrueType file the game's labels are made from.
            ownsFont = font.Path is not null;
            this.font = font.Path is { } path ? Raylib.LoadFontEx(path, 96, null, 0) : Raylib.GetFontDefault();
            diffuseLoc = Raylib.GetShaderLocation(lit.Shader, "colDiffuse");
        }

        public void Draw(World world, GameViewport viewport)
        {
            var camera = RenderRegistry.ForWorld(world).MainCamera!;
            var t = camera.Transform;
            // Raylib wants a point to look at, not a direction, hence position plus forward.
            var raylibCamera = new Camera3D(
                CoordinateMap.ToRaylib(t.Position),
                CoordinateMap.ToRaylib(t.Position + t.Forward),
                CoordinateMap.ToRaylib(t.Up),
                camera.FieldOfView,
                CameraProjection.Perspective);
            // Drawn before the 3D pass so that the cubes cover it.
            Raylib.DrawRectangleGradientV(0, 0, viewport.Width, viewport.Height, new Raylib_cs.Color(120, 170, 235, 255), new Raylib_cs.Color(180, 215, 250, 255));
            Raylib.BeginMode3D(raylibCamera);
            lit.SetFrame(RenderRegistry.ForWorld(world).MainLight, camera, raylibCamera.Position);
            var white = Vector4.One;
            Raylib.SetShaderValue(lit.Shader, diffuseLoc, &white, ShaderUniformDataType.Vec4);
            Raylib.BeginShaderMode(lit.Shader);
            for (var i = 0; i < positions.Length; i++)
            {
                Raylib.DrawCube(positions[i], 0.6f, 0.6f, 0.6f, colours[i]);
            }
            Raylib.EndShaderMode();
            Raylib.EndMode3D();
            var registry = RenderRegistry.ForWorld(world);
            // Half the view height at distance 1. A label's pixel size is its world size times
            // viewport height over the full view height at its depth: at 60 degrees, 0.8 units at
            // depth 20 in a 1080-pixel view is 864 / 23.1, about 37 pixels.
            var tanHalf = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
            for (var i = 0; i < registry.Labels.Count; i++)
            {
                var label = registry.Labels[i];
                var screen = camera.WorldToScreenPoint(label.Transform.Position);
                var size = label.Size * viewport.Height / (2f * screen.Z * tanHalf);
                fixed (byte* p = texts[i % texts.Length])
                {
                    // WorldToScreenPoint counts Y from the bottom and Raylib from the top, so Y is
                    // flipped.
                    Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(screen.X, viewport.Height - screen.Y), size, 0f, Raylib_cs.Color.White);
                }
            }
        }

        public void Dispose()
        {
            lit.Dispose();
            if (ownsFont)
            {
                Raylib.UnloadFont(font);
            }
        }
    }
}

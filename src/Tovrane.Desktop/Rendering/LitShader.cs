/*
 * Compiles the lit GLSL program and feeds it the uniforms for drawing meshes. The constructor
 * looks up the uniform locations once and puts the shader on a single shared material. SetFrame
 * has to run before a frame's draws, since light, fog and eye stay in the program until set again;
 * SetMaterial then runs before a draw, or before a run of draws with the same material. It
 * overwrites the shared material's diffuse colour, so a draw uses whatever was set last.
 */
using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;
using EngineColor = Tovrane.Engine.Color;
using RlMaterial = Raylib_cs.Material;

namespace Tovrane.Desktop.Rendering;

/// <summary>The lit shader on the GPU, its uniform locations and the one Raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int emissionLoc;
    private readonly int unlitLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientSkyLoc;
    private readonly int ambientGroundLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int viewPosLoc;
    private RlMaterial material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // A name the linked program does not have gives location -1, and Raylib ignores values set
        // there without an error, so these strings must match the uniforms in LitShaderSource.
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientSkyLoc = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGroundLoc = Raylib.GetShaderLocation(Shader, "ambientGround");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material to pass to DrawMesh; its diffuse colour is set per draw.</summary>
    public RlMaterial Material => material;

    /// <summary>Sets what is the same for every draw of a frame: light, ambient, fog, eye.</summary>
    public void SetFrame(Light? light, Camera camera, Vector3 eyeRaylib)
    {
        var dir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : light.Direction;
        var lightColor = light is null ? new EngineColor(1f, 1f, 1f) : light.Color * light.Intensity;
        var sky = light?.AmbientSkyColor ?? new EngineColor(0.6f, 0.65f, 0.75f);
        var ground = light?.AmbientGroundColor ?? new EngineColor(0.35f, 0.33f, 0.35f);
        // Normalized after the change of axes because the fragment shader uses lightDir in dot and
        // reflect without normalizing it.
        SetVec3(lightDirLoc, Vector3.Normalize(CoordinateMap.ToRaylib(dir)));
        SetColor(lightColorLoc, lightColor);
        SetColor(ambientSkyLoc, sky);
        SetColor(ambientGroundLoc, ground);
        SetColor(fogColorLoc, camera.BackgroundColor);
        var fog = new Vector2(camera.FogStart, camera.FogEnd);
        // Start goes in x and end in y; the shader turns fog off when the end is not beyond the
        // start.
        Raylib.SetShaderValue(Shader, fogRangeLoc, &fog, ShaderUniformDataType.Vec2);
        SetVec3(viewPosLoc, eyeRaylib);
    }

    /// <summary>Sets the per-draw material values.</summary>
    public void SetMaterial(Engine.Material? m, EngineColor tint)
    {
        var colour = m is null ? tint : m.Color * tint;
        // DrawMesh uploads this map colour as colDiffuse. Maps is a pointer, so the write also
        // reaches copies of the struct handed out through Material.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(colour);
        SetColor(emissionLoc, m?.EmissionColor ?? EngineColor.Black);
        var unlit = m is not null && m.IsUnlit ? 1f : 0f;
        Raylib.SetShaderValue(Shader, unlitLoc, &unlit, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's maps are freed here; the shader separately (UnloadMaterial would free it too).
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(material.Maps);
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    private void SetColor(int loc, EngineColor c)
    {
        // Alpha is dropped, as the shader declares these colours as vec3.
        var v = new Vector3(c.R, c.G, c.B);
        Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    }
}

/*
 * Holds the two GLSL stages that LitShader compiles into one program. The vertex stage passes
 * world position, normal and vertex colour on, and the fragment stage lights them, adds emission,
 * compresses bright values and blends in fog. Uniform and attribute names are a contract: Raylib
 * binds some by its default names, and LitShader looks up the others by string.
 */
namespace Tovrane.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the lit look: one directional light with a soft wrap, hemispheric ambient, a small
/// highlight, emission, vertex colours, and fog toward the background colour with distance.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// vertexPosition, vertexNormal, vertexColor, mvp, matModel and matNormal are Raylib's default
    /// names, which it binds by itself; renaming one cuts that link. The normal is transformed with
    /// w = 0 so that no translation gets into it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Wrapping gives a surface edge-on to the light 0.35 / 1.35, about 0.26 of its colour, and
    /// reaches zero at a dot product of -0.35. The knee maps 1.0 to 0.8 + 0.2 * (1 - exp(-1)),
    /// about 0.93. Unlit replaces the lighting alone: emission, knee and fog still apply. Fog is
    /// smoothed at both ends, so a quarter of the way through the range it is about 0.16.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDir;
            // Wrapped diffuse keeps the shadow side readable instead of black.
            float diffuse = clamp((dot(n, toLight) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            // One length serves the highlight and the fog; the 24th power by multiplying is much
            // cheaper than pow on a software renderer.
            vec3 viewOffset = viewPos - fragPosition;
            float distanceToView = length(viewOffset);
            vec3 toView = viewOffset / max(distanceToView, 1e-6);
            float s = max(dot(reflect(lightDir, n), toView), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float highlight = s8 * s8 * s8 * 0.15;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * highlight;
            vec3 color = mix(lit, albedo.rgb, unlit) + emission;
            // Soft knee above 0.8: bright colours keep their hue instead of clipping flat.
            vec3 over = max(color - 0.8, 0.0);
            color = min(color, 0.8) + 0.2 * (1.0 - exp(-over * 5.0));
            float fog = fogRange.y > fogRange.x ? clamp((distanceToView - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), albedo.a);
        }
        """;
}

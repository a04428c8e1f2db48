namespace Tovrane.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the world labels' text, run on Raylib's default vertex shader: the atlas holds each
/// letter's distance to its edge (half on the edge, more inside), so one read gives the letter,
/// smoothed over about a pixel whatever its size, and the outline around it.
/// </summary>
internal static class DistanceTextSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float outline;
        out vec4 finalColor;

        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float aa = max(fwidth(d) * 0.6, 0.004);
            float fill = smoothstep(0.5 - aa, 0.5 + aa, d);
            float ring = outline > 0.0 ? smoothstep(0.5 - outline - aa, 0.5 - outline + aa, d) : 0.0;
            // The letter over its outline.
            float fa = fragColor.a * fill;
            float oa = outlineColor.a * ring * (1.0 - fa);
            float a = fa + oa;
            if (a <= 0.002)
            {
                discard;
            }
            finalColor = vec4((fragColor.rgb * fa + outlineColor.rgb * oa) / a, a);
        }
        """;
}

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the edge filter, run on Raylib's default vertex shader while the level's texture is
/// scaled up: where the four diagonal neighbours differ enough in brightness it blends along the
/// edge they describe, and elsewhere it passes the pixel through. Nine taps at most, so a software
/// renderer can afford it on every pixel.
/// </summary>
internal static class EdgeFilterSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 centre = texture(texture0, fragTexCoord).rgb;
            float m = luma(centre);
            float nw = luma(texture(texture0, fragTexCoord + vec2(-texel.x, -texel.y)).rgb);
            float ne = luma(texture(texture0, fragTexCoord + vec2(texel.x, -texel.y)).rgb);
            float sw = luma(texture(texture0, fragTexCoord + vec2(-texel.x, texel.y)).rgb);
            float se = luma(texture(texture0, fragTexCoord + vec2(texel.x, texel.y)).rgb);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.125))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            // The edge runs across the steepest change in brightness; blend along it.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - dir * (1.0 / 6.0)).rgb
                + texture(texture0, fragTexCoord + dir * (1.0 / 6.0)).rgb);
            vec3 far = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float f = luma(far);
            finalColor = vec4((f < lo || f > hi) ? near : far, 1.0);
        }
        """;
}

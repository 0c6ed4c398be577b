namespace Knobworks.Desktop.Rendering;

// One pass of fast approximate anti-aliasing: where the brightness changes across a pixel's corners,
// it blends along the edge's direction, reading at most four more texels a few pixels apart.
internal static class FxaaShader
{
    public const string TexelUniform = "texel";

    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 Luma = vec3(0.299, 0.587, 0.114);
        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        const float SpanMax = 8.0;
        // Contrast below which a pixel is left as it is: most of a frame, read in five fetches.
        const float EdgeMin = 1.0 / 24.0;
        const float EdgeShare = 1.0 / 8.0;

        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 centre = texelFetch(texture0, at, 0).rgb;
            float nw = dot(texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb, Luma);
            float ne = dot(texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb, Luma);
            float sw = dot(texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb, Luma);
            float se = dot(texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb, Luma);
            float m = dot(centre, Luma);
            float lowest = min(m, min(min(nw, ne), min(sw, se)));
            float highest = max(m, max(max(nw, ne), max(sw, se)));
            if (highest - lowest < max(EdgeMin, highest * EdgeShare))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }

            vec2 uv = (vec2(at) + 0.5) * texel;
            // Along the edge: across the brightness change.
            vec2 dir = vec2((nw + ne) - (sw + se), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

            vec3 near = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float w = dot(wide, Luma);
            finalColor = vec4((w < lowest || w > highest) ? near : wide, 1.0);
        }
        """;
}

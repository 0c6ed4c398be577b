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

        void main()
        {
            vec2 uv = fragTexCoord;
            float nw = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, Luma);
            float ne = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, Luma);
            float sw = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, Luma);
            float se = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, Luma);
            vec3 centre = texture(texture0, uv).rgb;
            float m = dot(centre, Luma);
            float lowest = min(m, min(min(nw, ne), min(sw, se)));
            float highest = max(m, max(max(nw, ne), max(sw, se)));

            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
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

namespace Knobworks.Desktop.Rendering;

// One pass of fast approximate anti-aliasing, written for GLs that shade on the CPU: there every
// pixel runs every line of the shader (an edge test saves nothing) and a filtered texture read
// costs about four plain ones. So it reads the pixel's 3x3 neighbourhood once, each texel whole,
// and where the brightness changes across the corners it blends along the edge's direction, the
// two filtered reads a pixel either side worked out from the nine texels already at hand.
internal static class FxaaShader
{
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;

        const vec3 Luma = vec3(0.299, 0.587, 0.114);
        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        // Contrast below which a pixel is left as it is (most of a frame).
        const float EdgeMin = 1.0 / 24.0;
        const float EdgeShare = 1.0 / 8.0;

        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            ivec2 lo = max(at - 1, ivec2(0));
            ivec2 hi = min(at + 1, textureSize(texture0, 0) - 1);
            vec3 m = texelFetch(texture0, at, 0).rgb;
            vec3 n = texelFetch(texture0, ivec2(at.x, hi.y), 0).rgb;
            vec3 s = texelFetch(texture0, ivec2(at.x, lo.y), 0).rgb;
            vec3 e = texelFetch(texture0, ivec2(hi.x, at.y), 0).rgb;
            vec3 w = texelFetch(texture0, ivec2(lo.x, at.y), 0).rgb;
            vec3 ne = texelFetch(texture0, hi, 0).rgb;
            vec3 sw = texelFetch(texture0, lo, 0).rgb;
            vec3 nw = texelFetch(texture0, ivec2(lo.x, hi.y), 0).rgb;
            vec3 se = texelFetch(texture0, ivec2(hi.x, lo.y), 0).rgb;
            float lm = dot(m, Luma), lnw = dot(nw, Luma), lne = dot(ne, Luma), lsw = dot(sw, Luma), lse = dot(se, Luma);
            float lowest = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float highest = max(lm, max(max(lnw, lne), max(lsw, lse)));

            // Along the edge: across the brightness change, at most a pixel each way.
            vec2 dir = vec2((lnw + lne) - (lsw + lse), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.25 * ReduceMul, ReduceMin);
            vec2 reach = clamp(dir * (1.0 / (6.0 * (min(abs(dir.x), abs(dir.y)) + reduce))), vec2(-1.0), vec2(1.0));
            // The mean of the filtered reads at +reach and -reach, from the nine texels: the
            // pixel, its two neighbours along each axis, and the two corners the reach points to.
            vec2 f = abs(reach);
            vec3 corners = (reach.x >= 0.0) == (reach.y >= 0.0) ? ne + sw : nw + se;
            vec3 along = (1.0 - f.x) * (1.0 - f.y) * m + 0.5 * (f.x * (1.0 - f.y) * (e + w) + f.y * (1.0 - f.x) * (n + s) + f.x * f.y * corners);
            bool edge = highest - lowest >= max(EdgeMin, highest * EdgeShare);
            finalColor = vec4(edge ? along : m, 1.0);
        }
        """;
}

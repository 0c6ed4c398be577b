/*
 * Compiles the GLSL program the lit pass draws with and feeds its uniforms. The constructor looks
 * up each uniform's location, then sends the fixed light once and switches shadows off. After that
 * a caller sets the shadow matrix per frame, the eye position per view and the emission, surface
 * and highlight per mesh, all before the draw they apply to. The per-mesh setters remember the
 * last value sent and skip repeats. SceneRenderer puts the Shader into the material it draws every
 * mesh with.
 */
using System.Numerics;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// Our lighting: one directional key light plus ambient, half-Lambert wrap for soft shading, a
// Blinn-Phong highlight per material (metal shines, rubber barely), the key light's shadow from
// the shadow map (one filtered comparison), a faint rim so dark objects keep their outline, a brighter rim
// on the device under the pointer, and an emission colour added on top.
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// Besides the clip position this hands on world-space position and normal, and the point's
    /// place in the shadow map. The final * 0.5 + 0.5 takes the light's clip range to texture
    /// range: -1 becomes 0, 0 becomes 0.5 and 1 stays 1. That is why SetShadows needs depth in [-1,
    /// 1] as well as x and y.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The light's view is orthographic, so its coordinates interpolate exactly: worked out
            // per vertex, not per sample. Taken a little off the surface along its normal, so faces
            // the light grazes get no stripes of self-shadow.
            fragLight = (lightVP * vec4(fragPosition + fragNormal * 0.0025, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A face square to the light has facing 1, so wrap is 1 and diffuse is 1 when lit or 0.25 in
    /// shadow. Edge-on, facing 0 gives wrap 0.5 and diffuse 0.5 * 0.5 * 0.25 = 0.0625. Faces turned
    /// away skip the map lookup and get no shine. Points outside the map count as lit. The depth
    /// bias grows from 0.0008 head-on to 0.003 at grazing angles, where one texel spans more depth.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec4 emission;
        uniform vec2 surface;
        uniform float highlight;
        uniform sampler2DShadow shadowMap;
        uniform int shadows;
        out vec4 finalColor;
        float lightReaching(vec3 n, vec3 toLight)
        {
            if (shadows == 0) return 1.0;
            vec3 c = fragLight;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float bias = mix(0.003, 0.0008, clamp(dot(n, toLight), 0.0, 1.0));
            // One filtered comparison: the sampler compares the four texels around the point and
            // blends the answers, a soft edge for the price of one lookup (each lookup is paid per
            // sample under MSAA on software GL).
            return texture(shadowMap, vec3(c.xy, c.z - bias));
        }
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 toLight = normalize(-lightDir);
            float facing = dot(n, toLight);
            float light = facing > 0.0 ? lightReaching(n, toLight) : 0.0;
            float wrap = facing * 0.5 + 0.5;
            // Shadowed parts keep the wrap's soft side, so shadows are deep but not black.
            float diffuse = wrap * wrap * mix(0.25, 1.0, light);
            vec3 toEye = normalize(viewPos - fragPosition);
            vec3 halfway = normalize(toLight + toEye);
            float shine = surface.x * pow(max(dot(n, halfway), 0.0), mix(6.0, 120.0, surface.y)) * light * step(0.0, facing);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * (0.15 + highlight);
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + shine * lightColor + rim * mix(lightColor, vec3(1.0, 0.85, 0.45), highlight * 2.0)
                + highlight * 0.3 * vec3(1.0, 0.8, 0.45) + emission.rgb;
            finalColor = vec4(lit, albedo.a);
        }
        """;

    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPosLoc;
    private readonly int emissionLoc;
    private readonly int surfaceLoc;
    private readonly int highlightLoc;
    private readonly int lightVpLoc;
    private readonly int shadowsLoc;
    /// <summary>
    /// These three mirror what the GPU holds. NaN equals nothing, itself included, so the first
    /// call to each setter gets through whatever its value. Setting these uniforms on Shader by
    /// another route would leave the mirrors wrong and make a later call skip a needed send.
    /// </summary>
    private Vector4 lastEmission = new(float.NaN);
    private Vector2 lastSurface = new(float.NaN);
    private float lastHighlight = float.NaN;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile (GLSL 330 needed)");
        unsafe
        {
            // DrawMesh uploads the model matrix and the normal matrix it derives from it through
            // these slots. Lighting is worked out in world space, so both must reach the vertex
            // shader.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            // Raylib binds a material's maps to the slots of their indices; the shadow map rides on
            // the occlusion map's slot.
            Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "shadowMap");
        }
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        surfaceLoc = Raylib.GetShaderLocation(Shader, "surface");
        highlightLoc = Raylib.GetShaderLocation(Shader, "highlight");
        lightVpLoc = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowsLoc = Raylib.GetShaderLocation(Shader, "shadows");
        // Has to come after the location lookups above, since it sends through them. The light
        // does not change afterwards, so this is its only send.
        SetLight(LightDirection, new Vector3(0.9f, 0.86f, 0.8f), new Vector3(0.36f, 0.38f, 0.43f));
        SetShadows(false, Matrix4x4.Identity);
    }

    // The key light, from above, the left and behind the player, in world space.
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    /// <summary>
    /// Owned here and unloaded by Dispose; a material that holds it must not be drawn with after
    /// that.
    /// </summary>
    public Shader Shader { get; }

    // worldToLightClip: row-vector world to the light's clip space with depth in [-1, 1].
    public void SetShadows(bool on, in Matrix4x4 worldToLightClip)
    {
        // At 0 the fragment shader returns full light before it reads the map, so the matrix has
        // no effect on the picture and callers pass the identity.
        Raylib.SetShaderValue(Shader, shadowsLoc, on ? 1 : 0, ShaderUniformDataType.Int);
        // Transposed because the shader multiplies matrix by column vector, while the engine's
        // matrices expect row vectors.
        Raylib.SetShaderValueMatrix(Shader, lightVpLoc, Matrix4x4.Transpose(worldToLightClip));
    }

    /// <summary>
    /// Specular scales the highlight, and 0 removes it. Glossiness blends the exponent from 6 at 0
    /// (broad) to 120 at 1 (tight), so 0.5 gives 63.
    /// </summary>
    public void SetSurface(float specular, float glossiness)
    {
        var surface = new Vector2(specular, glossiness);
        if (surface == lastSurface) return;
        lastSurface = surface;
        Raylib.SetShaderValue(Shader, surfaceLoc, surface, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The amount strengthens the rim, tints it and adds a warm glow over the whole surface. The
    /// tint's blend factor is twice the amount, so 0.5 is already fully warm and a larger value
    /// would overshoot the blend. At 0.5 the rim's strength is 0.15 + 0.5 = 0.65.
    /// </summary>
    public void SetHighlight(float amount)
    {
        if (amount == lastHighlight) return;
        lastHighlight = amount;
        Raylib.SetShaderValue(Shader, highlightLoc, amount, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The direction is the way the light travels; the fragment shader negates it to point towards
    /// the light.
    /// </summary>
    private void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The highlight and the rim both depend on the eye, so this must be sent again for each camera
    /// before its meshes are drawn.
    /// </summary>
    public void SetViewPosition(Vector3 position) => Raylib.SetShaderValue(Shader, viewPosLoc, position, ShaderUniformDataType.Vec3);

    // Most materials share one emission (none), so the uniform is only sent when it changes.
    public void SetEmission(Vector4 emission)
    {
        if (emission == lastEmission) return;
        lastEmission = emission;
        // Only the rgb part is added to the picture; the output's alpha comes from the albedo.
        Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// Depth of the scene as the key light sees it, so the lit pass can tell what the light cannot
// reach. The light's view is an orthographic box fitted around everything drawn each frame, so
// the map's texels stay small (about a millimetre on a table a metre wide).
public sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        void main() { }
        """;

    private readonly uint framebuffer;
    private readonly uint depth;
    private readonly Shader depthShader;
    private Raylib_cs.Material depthMaterial;

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        depth = MakeDepthTexture();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow map's framebuffer is incomplete");
        CompareWhenSampled(depth);
        depthShader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    public Raylib_cs.Texture2D Depth => new() { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR16 };

    // World to the light's clip space (engine convention, row vectors, depth in [0, 1]).
    public Matrix4x4 LightViewProjection { get; private set; }

    public Raylib_cs.Material DepthMaterial => depthMaterial;

    // World size of one texel of the map, as last aimed.
    public float TexelSize { get; private set; } = float.PositiveInfinity;

    // Fits the light's box around the bounds for the light direction (pointing from the light).
    public void Aim(Bounds scene, Vector3 lightDirection)
    {
        var radius = MathF.Max(scene.Extents.Length(), 0.01f);
        var eye = scene.Center - lightDirection * (radius + 0.05f);
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, scene.Center, up);
        var projection = Matrix4x4.CreateOrthographicLeftHanded(2f * radius, 2f * radius, 0.01f, 2f * radius + 0.1f);
        LightViewProjection = view * projection;
        TexelSize = 2f * radius / Size;
    }

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    // Sixteen bits a texel: over the light's box (a few metres deep) that is under a tenth of a
    // millimetre, far finer than the lit pass's bias, and half the memory a 32-bit map reads per
    // lookup on software GL. Raylib's depth texture takes whatever the driver picks, so GL's own calls.
    private static unsafe uint MakeDepthTexture()
    {
        const int Texture2D = 0x0DE1, Depth16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;
        uint id;
        ((delegate* unmanaged<int, uint*, void>)genTextures)(1, &id);
        ((delegate* unmanaged<int, uint, void>)bindTexture)(Texture2D, id);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)texImage2D)(Texture2D, 0, Depth16, Size, Size, 0, DepthComponent, UnsignedShort, null);
        ((delegate* unmanaged<int, uint, void>)bindTexture)(Texture2D, 0);
        return id;
    }

    // The lit pass reads the map through a shadow sampler: a lookup compares against the stored
    // depth and blends the four nearest answers. Raylib has no call for the compare mode, so GL's own.
    private static unsafe void CompareWhenSampled(uint texture)
    {
        const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
        const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
        var bind = (delegate* unmanaged<int, uint, void>)bindTexture;
        var set = (delegate* unmanaged<int, int, int, void>)texParameteri;
        bind(Texture2D, texture);
        set(Texture2D, MinFilter, Linear);
        set(Texture2D, MagFilter, Linear);
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        bind(Texture2D, 0);
    }

    private static nint genTextures, bindTexture, texImage2D, texParameteri;

    // GL 1.1's texture calls. Without them there is no shadow map (the lit pass shades as if nothing
    // stood in the light's way).
    public static bool Supported { get; } = FindTextureCalls();

    private static bool FindTextureCalls()
    {
        genTextures = SystemGl.Find("glGenTextures");
        bindTexture = SystemGl.Find("glBindTexture");
        texImage2D = SystemGl.Find("glTexImage2D");
        texParameteri = SystemGl.Find("glTexParameteri");
        return genTextures != 0 && bindTexture != 0 && texImage2D != 0 && texParameteri != 0;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(depthShader);
        Rlgl.UnloadTexture(depth);
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}

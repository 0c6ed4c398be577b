using System.Numerics;
using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// Where the 3D scene is drawn so its edges come out smooth: straight onto the window (Off), into a
// texture the FXAA pass then draws onto the window, or into a multisampled framebuffer resolved onto
// it. The head-up display is drawn after, onto the window. The window itself never multisamples, so
// the mode can change while the game runs, and Off and FXAA pay nothing for samples.
public sealed unsafe class SceneAntiAliasing : IDisposable
{
    private const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlRenderbuffer = 0x8D41;
    private const int GlRgba8 = 0x8058, GlDepth24 = 0x81A6, GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00;
    private const int GlFramebufferComplete = 0x8CD5, GlMaxSamples = 0x8D57, GlColorBufferBit = 0x4000, GlNearest = 0x2600;
    private const int GlRendererName = 0x1F01;
    // The default is checked against the first frames' time: frames FirstWatched and on, this many.
    private const int FirstWatched = 30, Watched = 60;
    // A frame this much longer than its budget is too slow for samples.
    private const float Overrun = 1.25f;

    private static readonly Gl? Calls = Gl.Find();

    private Shader fxaa;
    private RenderTexture2D texture;
    private uint framebuffer;
    private readonly uint[] renderbuffers = new uint[2];
    private int width, height;
    private bool drawing;
    private readonly float[] firstFrames = new float[Watched];
    private int framesSeen = -1;

    // What is in use (the wanted mode, or the one it fell back to).
    public AntiAliasing Mode { get; private set; }

    // The GL's renderer, as it names itself ("llvmpipe (LLVM 15.0.6, 256 bits)").
    public static string Renderer
    {
        get
        {
            var name = Calls is { } gl ? gl.GetString(GlRendererName) : null;
            return name is null ? "" : new string((sbyte*)name);
        }
    }

    // FXAA where the GL draws on the CPU: samples there cost every program a fixed share of the
    // frame; four samples elsewhere.
    public static AntiAliasing DefaultFor(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software", StringComparison.OrdinalIgnoreCase) || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
            ? AntiAliasing.Fxaa
            : AntiAliasing.Msaa4x;

    // The anti-aliasing setting's value that means off: 0 is the default, the rest the modes one up.
    public const int OffSetting = 1;

    public void UseSetting(int value)
    {
        if (value == 0) UseDefault();
        else Use((AntiAliasing)(value - 1));
    }

    // The default for this GL, given up for FXAA if the first frames with samples overrun their budget.
    public void UseDefault()
    {
        Use(DefaultFor(Renderer));
        framesSeen = 0;
    }

    // A frame's time against what it may take (one refresh); only while the default is on trial.
    public void Watch(float frameSeconds, float budgetSeconds)
    {
        if (framesSeen < 0 || ++framesSeen <= FirstWatched) return;
        firstFrames[framesSeen - FirstWatched - 1] = frameSeconds;
        if (framesSeen < FirstWatched + Watched) return;
        framesSeen = -1;
        Array.Sort(firstFrames);
        var median = firstFrames[Watched / 2];
        if (Mode < AntiAliasing.Msaa2x || median <= Overrun * budgetSeconds) return;
        Log.Info($"Anti-aliasing: frames took {median * 1000f:F1} ms with {Mode} against {budgetSeconds * 1000f:F1} ms to spare; FXAA from here on");
        Use(AntiAliasing.Fxaa);
    }

    // Takes the mode, or the nearest cheaper one the GL can give, with one warning.
    public void Use(AntiAliasing wanted)
    {
        framesSeen = -1;
        Release();
        var mode = wanted;
        while (mode != AntiAliasing.Off && !TryPrepare(mode, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
        {
            Release();
            mode--;
        }
        if (mode != wanted) Log.Warning($"Anti-aliasing: the GL cannot give {wanted}; {mode} instead");
        else Log.Info($"Anti-aliasing: {mode}");
        Mode = mode;
    }

    // Before the scene is drawn.
    public void Begin()
    {
        if (Mode == AntiAliasing.Off) return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return;
        if ((w != width || h != height) && !Resize(w, h)) return;
        Raylib.BeginTextureMode(Mode == AntiAliasing.Fxaa ? texture : new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = w, Height = h } });
        drawing = true;
    }

    // After the scene: onto the window.
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Raylib.EndTextureMode();
        if (Mode == AntiAliasing.Fxaa)
        {
            // Every pixel is written whole: blending would only cost time.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(fxaa);
            // Render textures are stored bottom row first.
            Raylib.DrawTexturePro(texture.Texture, new Rectangle(0, 0, width, -height),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
            return;
        }
        var gl = Calls!;
        gl.BindFramebuffer(GlReadFramebuffer, framebuffer);
        gl.BindFramebuffer(GlDrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        gl.BindFramebuffer(GlFramebuffer, 0);
    }

    public void Dispose() => Release();

    private bool Resize(int w, int h)
    {
        var mode = Mode;
        Release();
        if (TryPrepare(mode, w, h)) return true;
        Release();
        Use(mode - 1);
        return false;
    }

    private bool TryPrepare(AntiAliasing mode, int w, int h)
    {
        if (w <= 0 || h <= 0) return false;
        (width, height) = (w, h);
        return mode == AntiAliasing.Fxaa ? TryPrepareFxaa() : TryPrepareSamples(mode == AntiAliasing.Msaa4x ? 4 : 2);
    }

    private bool TryPrepareFxaa()
    {
        fxaa = Raylib.LoadShaderFromMemory(null, FxaaShader.FragmentSource);
        if (fxaa.Id == 0 || fxaa.Id == Rlgl.GetShaderIdDefault()) return false;
        texture = Raylib.LoadRenderTexture(width, height);
        if (texture.Id == 0) return false;
        return true;
    }

    private bool TryPrepareSamples(int samples)
    {
        if (Calls is not { } gl) return false;
        int most;
        gl.GetIntegerv(GlMaxSamples, &most);
        if (most < samples) return false;
        uint id;
        gl.GenFramebuffers(1, &id);
        framebuffer = id;
        gl.BindFramebuffer(GlFramebuffer, framebuffer);
        fixed (uint* buffers = renderbuffers) gl.GenRenderbuffers(2, buffers);
        gl.BindRenderbuffer(GlRenderbuffer, renderbuffers[0]);
        gl.RenderbufferStorageMultisample(GlRenderbuffer, samples, GlRgba8, width, height);
        gl.FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, renderbuffers[0]);
        gl.BindRenderbuffer(GlRenderbuffer, renderbuffers[1]);
        gl.RenderbufferStorageMultisample(GlRenderbuffer, samples, GlDepth24, width, height);
        gl.FramebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, renderbuffers[1]);
        var complete = gl.CheckFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        gl.BindRenderbuffer(GlRenderbuffer, 0);
        gl.BindFramebuffer(GlFramebuffer, 0);
        return complete;
    }

    private void Release()
    {
        if (fxaa.Id != 0 && fxaa.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(fxaa);
        fxaa = default;
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = default;
        if (framebuffer != 0 && Calls is { } gl)
        {
            fixed (uint* buffers = renderbuffers) gl.DeleteRenderbuffers(2, buffers);
            var id = framebuffer;
            gl.DeleteFramebuffers(1, &id);
        }
        framebuffer = 0;
        renderbuffers[0] = renderbuffers[1] = 0;
        width = height = 0;
    }

    // The GL 3 framebuffer calls the multisampled modes need (and the renderer's name).
    private sealed class Gl
    {
        public delegate* unmanaged<int, byte*> GetString;
        public delegate* unmanaged<int, int*, void> GetIntegerv;
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<int, uint, void> BindFramebuffer;
        public delegate* unmanaged<int, int> CheckFramebufferStatus;
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged<int, uint, void> BindRenderbuffer;
        public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;

        public static Gl? Find()
        {
            var calls = new Gl();
            var all = true;
            nint Get(string name)
            {
                var call = SystemGl.Find(name);
                all &= call != 0;
                return call;
            }
            calls.GetString = (delegate* unmanaged<int, byte*>)Get("glGetString");
            calls.GetIntegerv = (delegate* unmanaged<int, int*, void>)Get("glGetIntegerv");
            calls.GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
            calls.DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteFramebuffers");
            calls.BindFramebuffer = (delegate* unmanaged<int, uint, void>)Get("glBindFramebuffer");
            calls.CheckFramebufferStatus = (delegate* unmanaged<int, int>)Get("glCheckFramebufferStatus");
            calls.GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
            calls.DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers");
            calls.BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Get("glBindRenderbuffer");
            calls.RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Get("glRenderbufferStorageMultisample");
            calls.FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Get("glFramebufferRenderbuffer");
            calls.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Get("glBlitFramebuffer");
            return all ? calls : null;
        }
    }
}

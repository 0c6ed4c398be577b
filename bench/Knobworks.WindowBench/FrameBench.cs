using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Knobworks.Desktop.Audio;
using Knobworks.Desktop.Demo;
using Knobworks.Desktop.Haptics;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Window;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Raylib_cs;
using Knobworks.Desktop.Scenes;

namespace Knobworks.WindowBench;

// Frames per second of a level through the game's whole frame (engine tick, renderer, UI) against a
// bare raylib loop that draws the same meshes with the same shader (and, with shadows, the same
// shadow pass) in the same window, vsync off, alternated round by round so drift of the machine
// cancels. Run twice in one go: once with the default anti-aliasing and the key light's shadow, once
// without, each in a window of its own. Also managed bytes per game frame.
internal static class FrameBench
{
    internal const int Width = 1280, Height = 720;

    // A child process measures one window: GLFW cannot open a second window on X in one process.
    public const string WindowMode = "fps-window";
    /// <summary>
    /// RunWindow writes this prefix and RunChild looks for it, so both sides must keep the same
    /// line format.
    /// </summary>
    private const string MeansLine = "means ";

    public static void Run(string scene, int frames, int rounds)
    {
        var on = RunChild(scene, frames, rounds, effects: true);
        var off = RunChild(scene, frames, rounds, effects: false);
        Console.WriteLine($"Shadows + anti-aliasing: game {on.Game:F2} ms against {off.Game:F2} ms without ({on.Game / off.Game:F2}x, goal <= 1.2x); " +
            $"game/bare {on.Game / on.Bare:F2}x with them, {off.Game / off.Bare:F2}x without (goal <= 1.25x)");
    }

    private static (double Game, double Bare) RunChild(string scene, int frames, int rounds, bool effects)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!);
        foreach (var a in (ReadOnlySpan<string>)[WindowMode, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                     "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--effects", effects ? "on" : "off"])
            info.ArgumentList.Add(a);
        var means = Child.Run(info, (child, _) =>
        {
            (double, double)? seen = null;
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith(MeansLine, StringComparison.Ordinal))
                {
                    Console.WriteLine(line);
                    continue;
                }
                var parts = line[MeansLine.Length..].Split(' ');
                seen = (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
            }
            return seen;
        });
        return means;
    }

    // In the child: one window, its rounds, then a line of the mean game and bare frame times.
    // smoothing is the anti-aliasing setting's value (1: off).
    public static void RunWindow(string scene, int frames, int rounds, int smoothing, bool shadows)
    {
        var options = OpenLevelWindow(scene, shadows);
        double gameSum = 0, bareSum = 0;
        var settings = new DesktopSettings();
        settings.AntiAliasing.Value = smoothing;
        using (var session = NewSession(settings, options))
        {
            session.Scene.Shadows = shadows;
            session.Start(scene);
            for (var i = 0; i < 120; i++) GameFrame(session);   // warm-up: JIT, first uploads
            using var bare = BareScene.Capture(session, shadows);
            for (var i = 0; i < 120; i++) bare.Frame();
            Console.WriteLine($"Frame rate, scene '{scene}', {Width}x{Height}, vsync off, {session.AntiAliasing}, {(shadows ? "shadows" : "no shadows")}, " +
                $"{frames} frames per round, {bare.Count} meshes:");
            for (var round = 1; round <= rounds; round++)
            {
                var b = Measure(frames, bare.Frame, out _);
                var g = Measure(frames, () => GameFrame(session), out var bytes);
                gameSum += g.Mean;
                bareSum += b.Mean;
                Console.WriteLine($"  round {round}: game {g.Fps,7:F0} fps (mean {g.Mean:F2} ms, p99 {g.Percentile(0.99):F2} ms) | " +
                    $"bare raylib {b.Fps,7:F0} fps (mean {b.Mean:F2} ms, p99 {b.Percentile(0.99):F2} ms) | game/bare time {g.Mean / b.Mean:F2}x | " +
                    $"{(double)bytes / frames:F1} B/frame managed");
            }
            session.Quit();
        }
        WindowOpener.Close();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{MeansLine}{gameSum / rounds:R} {bareSum / rounds:R}"));
    }

    public const string MixedMode = "fps-mix";

    // In one window, so the machine's drift and the window's own cost cancel: the bare loop (with
    // the shadow pass), then the game plain, with anti-aliasing (the setting's value given; 0 the
    // renderer's default), with shadows and with both, switched between while it runs, round after
    // round. Each part is its frames' median (another program's burst on a shared machine lands in a
    // few frames, not in the middle), each ratio the median over rounds of the ratio within a round.
    public static void RunMixed(string scene, int frames, int rounds, int smoothing)
    {
        var options = OpenLevelWindow(scene, shadows: true);
        var settings = new DesktopSettings();
        (string Name, int Smoothing, bool Shadows)[] configs = [("plain", 1, false), ("aa", smoothing, false), ("shadows", 1, true), ("both", smoothing, true)];
        var medians = new double[configs.Length + 1][];
        for (var c = 0; c < medians.Length; c++) medians[c] = new double[rounds];
        using (var session = NewSession(settings, options))
        {
            session.Start(scene);
            for (var i = 0; i < 120; i++) GameFrame(session);
            using var bare = BareScene.Capture(session, withShadows: true);
            for (var i = 0; i < 120; i++) bare.Frame();
            settings.AntiAliasing.Value = smoothing;
            var shown = session.AntiAliasing;
            Console.WriteLine($"Frame times (medians), scene '{scene}', {Width}x{Height}, vsync off, anti-aliasing {shown}, {frames} frames per part, {bare.Count} meshes:");
            for (var round = 0; round < rounds; round++)
            {
                var line = new System.Text.StringBuilder($"  round {round + 1}:");
                var b = Measure(frames, bare.Frame, out _);
                medians[0][round] = b.Median;
                line.Append(CultureInfo.InvariantCulture, $" bare {b.Median:F2} ms");
                for (var c = 0; c < configs.Length; c++)
                {
                    settings.AntiAliasing.Value = configs[c].Smoothing;
                    session.Scene.Shadows = configs[c].Shadows;
                    for (var i = 0; i < 30; i++) GameFrame(session);
                    var g = Measure(frames, () => GameFrame(session), out var bytes);
                    medians[c + 1][round] = g.Median;
                    line.Append(CultureInfo.InvariantCulture, $" | {configs[c].Name} {g.Median:F2} ms (p99 {g.Percentile(0.99):F2}, {(double)bytes / frames:F1} B/frame)");
                }
                Console.WriteLine(line);
            }
            session.Quit();
        }
        WindowOpener.Close();
        double Ratio(int part, int to) => Medians.Of(Enumerable.Range(0, rounds).Select(r => medians[part][r] / medians[to][r]));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Medians: bare {Medians.Of(medians[0]):F2} ms, plain {Medians.Of(medians[1]):F2} ms; {configs[1].Name} {Ratio(2, 1):F2}x plain, shadows {Ratio(3, 1):F2}x, " +
            $"both {Ratio(4, 1):F2}x (goal <= 1.2x); plain/bare {Ratio(1, 0):F2}x, both/bare {Ratio(4, 0):F2}x"));
    }

    // The game's content, and a window of the bench's size with vsync off, for the level named.
    internal static LaunchOptions OpenLevelWindow(string scene, bool shadows)
    {
        SceneCatalog.Configure(Knobworks.Game.Loading.GameContent.DefaultDirectory);
        if (!SceneManager.BuildList.Contains(scene)) throw new ArgumentException($"unknown scene '{scene}'");
        var options = new LaunchOptions { Width = Width, Height = Height, VSync = false, HapticPulse = false, Shadows = shadows };
        if (!WindowOpener.TryOpen(options, out var error)) throw new InvalidOperationException(error);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        return options;
    }

    internal static DesktopSession NewSession(DesktopSettings settings, LaunchOptions options) =>
        new(null, settings, options, FontSet.PrepareAsync().Result, Task.Run(RaylibAudioBackend.TryOpen), SdlRumble.TryOpen());

    /// <summary>
    /// One whole frame with a fixed step of 1/60 s, so the game advances by the same amount per
    /// frame however fast the frames are drawn.
    /// </summary>
    internal static void GameFrame(DesktopSession session)
    {
        session.Update(1f / 60f);
        Raylib.BeginDrawing();
        session.Draw();
        Raylib.EndDrawing();
    }

    // Managed bytes of this thread, or of all threads (a native library's callbacks run on its own).
    internal static FrameStats Measure(int frames, Action frame, out long allocatedBytes, bool allThreads = false)
    {
        // The array for the times is allocated before the byte counter is read, so it is not
        // charged to the frames.
        var stats = new FrameStats(frames);
        var before = allThreads ? GC.GetTotalAllocatedBytes(precise: true) : GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            stats.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            // The end of one frame is the start of the next, so the intervals join up and no time
            // between frames is lost.
            last = now;
        }
        allocatedBytes = (allThreads ? GC.GetTotalAllocatedBytes(precise: true) : GC.GetAllocatedBytesForCurrentThread()) - before;
        return stats;
    }

    // The level's meshes frozen into arrays, drawn straight through raylib with the same shader and
    // the engine camera's matrices, after the same shadow pass when shadows are on.
    internal sealed class BareScene : IDisposable
    {
        private readonly Mesh[] meshes;
        private readonly Matrix4x4[] transforms;
        private readonly Raylib_cs.Color[] colors;
        private readonly Raylib_cs.Material material;
        private readonly LitShader shader;
        private readonly Matrix4x4 projection;
        private readonly Matrix4x4 view;
        private readonly Raylib_cs.Color background;
        private readonly ShadowMap? shadows;
        /// <summary>
        /// Set after the first shadow pass; from then on Frame reuses the depth map.
        /// </summary>
        private bool shadowsDrawn;
        /// <summary>
        /// BeginMode3D demands a camera, but the matrices it sets are replaced right afterwards, so
        /// these values do not show in the picture.
        /// </summary>
        private readonly Camera3D placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

        private BareScene(Mesh[] meshes, Matrix4x4[] transforms, Raylib_cs.Color[] colors, LitShader shader, Camera camera, ShadowMap? shadows)
        {
            this.meshes = meshes;
            this.transforms = transforms;
            this.colors = colors;
            this.shader = shader;
            this.shadows = shadows;
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
            // The engine's matrices follow the row-vector convention of System.Numerics, so they
            // are multiplied in that order first and transposed last for raylib.
            projection = Matrix4x4.Transpose(camera.ProjectionMatrix * SceneRenderer.DepthToGl);
            view = Matrix4x4.Transpose(camera.ViewMatrix);
            var bg = camera.BackgroundColor;
            // Channels from 0 to 1 are scaled and truncated to bytes, so 0.5 becomes 127; alpha is
            // fixed at opaque.
            background = new Raylib_cs.Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255);
        }

        public int Count => meshes.Length;

        /// <summary>
        /// Copies the registered mesh renderers into parallel arrays, where index i is the same
        /// object in each. Later changes to the scene do not reach them.
        /// </summary>
        public static BareScene Capture(DesktopSession session, bool withShadows)
        {
            var renderers = RenderRegistry.MeshRenderers;
            var meshes = new Mesh[renderers.Length];
            var transforms = new Matrix4x4[renderers.Length];
            var colors = new Raylib_cs.Color[renderers.Length];
            // Starting from the first renderer's box keeps the default box at the origin from
            // stretching the area the light has to cover.
            var bounds = renderers.Length > 0 ? renderers[0].Bounds : default;
            for (var i = 0; i < renderers.Length; i++)
            {
                meshes[i] = session.Scene.Meshes.MeshOf(renderers[i].Mesh);
                transforms[i] = Matrix4x4.Transpose(renderers[i].Transform.LocalToWorldMatrix);
                var c = renderers[i].DrawMaterial.Color;
                colors[i] = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
                bounds.Encapsulate(renderers[i].Bounds);
            }
            ShadowMap? map = null;
            if (withShadows)
            {
                map = new ShadowMap();
                map.Aim(bounds, LitShader.LightDirection);
            }
            // Needs a main camera in the scene, whose matrices are read once in the constructor.
            return new BareScene(meshes, transforms, colors, session.Scene.Shader, Camera.Main!, map);
        }

        public unsafe void Frame()
        {
            // This copies the struct, but Maps is a pointer, so the texture and colours written
            // below land in the material's own maps.
            var mat = material;
            Raylib.BeginDrawing();
            if (shadows is not null)
            {
                // Nothing here moves, so the map drawn first stands, as the game's does on a still table.
                if (!shadowsDrawn) DrawShadowMap(shadows);
                shader.SetShadows(true, shadows.LightViewProjection * SceneRenderer.DepthToGl);
                // The shadow depth travels in the occlusion slot, so DrawMesh binds it along with
                // the material.
                mat.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadows.Depth;
            }
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(placeholder);
            // Must come after BeginMode3D, which loads matrices of its own from the placeholder
            // camera.
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            // Front faces are culled while the meshes are drawn. Raylib's default of culling back
            // faces is put back below, as the game's frames share this render state.
            Rlgl.SetCullFace(0);
            for (var i = 0; i < meshes.Length; i++)
            {
                // One material serves all meshes, so its colour has to be set before each draw.
                mat.Maps[0].Color = colors[i];
                Raylib.DrawMesh(meshes[i], mat, transforms[i]);
            }
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Draws each mesh's depth as seen from the light, between the map's Begin and End.
        /// </summary>
        private void DrawShadowMap(ShadowMap map)
        {
            map.Begin();
            Raylib.BeginMode3D(placeholder);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(map.LightViewProjection * SceneRenderer.DepthToGl));
            // The light's view is already part of LightViewProjection, so the model-view matrix
            // must add nothing.
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.SetCullFace(0);
            for (var i = 0; i < meshes.Length; i++) Raylib.DrawMesh(meshes[i], map.DepthMaterial, transforms[i]);
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
            ShadowMap.End();
            shadowsDrawn = true;
        }

        /// <summary>
        /// Only the shadow map was created for this scene; the meshes and the shader belong to the
        /// session.
        /// </summary>
        public void Dispose() => shadows?.Dispose();
    }
}

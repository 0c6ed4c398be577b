using System.Diagnostics;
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

namespace Knobworks.WindowBench;

// Frames per second of a level through the game's whole frame (engine tick, renderer, UI) against a
// bare raylib loop that draws the same meshes with the same shader in the same window, vsync off,
// alternated round by round so drift of the machine cancels. Also managed bytes per game frame.
internal static class FrameBench
{
    private const int Width = 1280, Height = 720;

    public static void Run(string scene, int frames, int rounds)
    {
        var options = new LaunchOptions { Width = Width, Height = Height, VSync = false, HapticPulse = false };
        if (!WindowOpener.TryOpen(options, out var error)) throw new InvalidOperationException(error);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        SceneCatalog.Configure(Knobworks.Game.Content.Loading.GameContent.DefaultDirectory);
        if (!SceneManager.BuildList.Contains(scene)) throw new ArgumentException($"unknown scene '{scene}'");
        using (var session = new DesktopSession(null, new DesktopSettings(), options, FontSet.PrepareAsync().Result, Task.Run(RaylibAudioBackend.TryOpen), SdlRumble.TryOpen()))
        {
            session.Start(scene);
            for (var i = 0; i < 120; i++) GameFrame(session);   // warm-up: JIT, first uploads
            var bare = BareScene.Capture(session);
            for (var i = 0; i < 120; i++) bare.Frame();
            Console.WriteLine($"Frame rate, scene '{scene}', {Width}x{Height}, vsync off, {frames} frames per round, {bare.Count} meshes:");
            for (var round = 1; round <= rounds; round++)
            {
                var b = Measure(frames, bare.Frame, out _);
                var g = Measure(frames, () => GameFrame(session), out var bytes);
                Console.WriteLine($"  round {round}: game {g.Fps,7:F0} fps (mean {g.Mean:F2} ms, p99 {g.Percentile(0.99):F2} ms) | " +
                    $"bare raylib {b.Fps,7:F0} fps (mean {b.Mean:F2} ms, p99 {b.Percentile(0.99):F2} ms) | game/bare time {g.Mean / b.Mean:F2}x | " +
                    $"{(double)bytes / frames:F1} B/frame managed");
            }
            session.Quit();
        }
        WindowOpener.Close();
    }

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
        var stats = new FrameStats(frames);
        var before = allThreads ? GC.GetTotalAllocatedBytes(precise: true) : GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            stats.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        allocatedBytes = (allThreads ? GC.GetTotalAllocatedBytes(precise: true) : GC.GetAllocatedBytesForCurrentThread()) - before;
        return stats;
    }

    // The level's meshes frozen into arrays, drawn straight through raylib with the same shader.
    private sealed class BareScene
    {
        private readonly Mesh[] meshes;
        private readonly Matrix4x4[] transforms;
        private readonly Raylib_cs.Color[] colors;
        private readonly Raylib_cs.Material material;
        private readonly Camera3D camera;
        private readonly Raylib_cs.Color background;

        private BareScene(Mesh[] meshes, Matrix4x4[] transforms, Raylib_cs.Color[] colors, Raylib_cs.Material material, Camera3D camera, Raylib_cs.Color background)
        {
            this.meshes = meshes;
            this.transforms = transforms;
            this.colors = colors;
            this.material = material;
            this.camera = camera;
            this.background = background;
        }

        public int Count => meshes.Length;

        public static BareScene Capture(DesktopSession session)
        {
            var renderers = RenderRegistry.MeshRenderers;
            var meshes = new Mesh[renderers.Length];
            var transforms = new Matrix4x4[renderers.Length];
            var colors = new Raylib_cs.Color[renderers.Length];
            // Raylib is right-handed: mirror z of the whole world, which keeps the picture.
            var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
            for (var i = 0; i < renderers.Length; i++)
            {
                meshes[i] = session.Scene.Meshes.MeshOf(renderers[i].Mesh);
                transforms[i] = Matrix4x4.Transpose(renderers[i].Transform.LocalToWorldMatrix * mirror);
                var c = renderers[i].DrawMaterial.Color;
                colors[i] = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            }
            var material = Raylib.LoadMaterialDefault();
            material.Shader = session.Scene.Shader.Shader;
            var cam = Camera.Main!;
            var eye = cam.Transform.Position;
            var forward = cam.Transform.Forward;
            var up = cam.Transform.Up;
            var view = new Camera3D(new Vector3(eye.X, eye.Y, -eye.Z), new Vector3(eye.X + forward.X, eye.Y + forward.Y, -(eye.Z + forward.Z)),
                new Vector3(up.X, up.Y, -up.Z), cam.FieldOfView, CameraProjection.Perspective);
            var bg = cam.BackgroundColor;
            return new BareScene(meshes, transforms, colors, material, view, new Raylib_cs.Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255));
        }

        public unsafe void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(camera);
            var mat = material;
            for (var i = 0; i < meshes.Length; i++)
            {
                mat.Maps[0].Color = colors[i];
                Raylib.DrawMesh(meshes[i], mat, transforms[i]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
    }
}

using System.Diagnostics;
using Knobworks.Desktop.Audio;
using Knobworks.Desktop.Demo;
using Knobworks.Desktop.Haptics;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Video;
using Knobworks.Desktop.Window;
using Knobworks.Engine;
using Knobworks.Engine.Video;
using Knobworks.Game.Publisher.Native;
using Raylib_cs;

namespace Knobworks.WindowBench;

// The menu's frame with the promotion window playing a video (libvlc decoding, the upload into the
// window's texture, its draw) against the same menu with the window hidden and its player stopped,
// alternated round by round in one window, vsync off. Managed bytes are counted on all threads, so
// allocations in libvlc's callbacks would show too.
internal static class PromoBench
{
    private const int Width = 1280, Height = 720;

    public static void Run(int frames, int rounds, string? clip)
    {
        clip ??= MakeClip();
        var (backend, problem) = VlcVideoBackend.TryOpen();
        if (backend is null) throw new InvalidOperationException(problem);
        var options = new LaunchOptions { Width = Width, Height = Height, VSync = false, HapticPulse = false };
        if (!WindowOpener.TryOpen(options, out var error)) throw new InvalidOperationException(error);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        SceneCatalog.Configure();
        var data = Directory.CreateTempSubdirectory("knobworks-promo-bench").FullName;
        using (var session = new DesktopSession(null, hapticPulse: false, FontSet.PrepareAsync().Result, Task.Run(RaylibAudioBackend.TryOpen), SdlRumble.TryOpen()))
        {
            VideoOutput.Use(backend);
            new DesktopPublisherService(new DesktopPublisherOptions { DataDirectory = data }).Install();
            session.Start(SceneManager.BuildList[1]);
            for (var i = 0; i < 120; i++) Frame(session);
            var view = Objects.FindObjectOfType<VideoWindowView>() ?? throw new InvalidOperationException("the menu has no promotion window");
            var entry = new VideoData { id = "bench", name = "Bench", path = clip, s = "https://example.org/bench" };

            Console.WriteLine($"Menu frame with the promotion video against without it, {Width}x{Height}, vsync off, {frames} frames per round:");
            for (var round = 1; round <= rounds; round++)
            {
                view.Hide();
                for (var i = 0; i < 60; i++) Frame(session);
                var without = Measure(frames, session, out var quietBytes);

                view.Show(entry);
                var waited = 0;
                while (!view._container!.ActiveSelf && waited++ < 2000) Frame(session);
                if (!view._container.ActiveSelf) throw new InvalidOperationException("the video was never prepared");
                for (var i = 0; i < 60; i++) Frame(session);
                var with = Measure(frames, session, out var videoBytes);
                Console.WriteLine($"  round {round}: with video {with.Fps,6:F0} fps (mean {with.Mean:F2} ms, p99 {with.Percentile(0.99):F2} ms) | " +
                    $"without {without.Fps,6:F0} fps (mean {without.Mean:F2} ms, p99 {without.Percentile(0.99):F2} ms) | " +
                    $"with/without time {with.Mean / without.Mean:F2}x | managed, all threads: {(double)videoBytes / frames:F1} B/frame with, " +
                    $"{(double)quietBytes / frames:F1} B/frame without");
            }
            view.Hide();
            VideoOutput.StopAll();
            session.Quit();
        }
        backend.Dispose();
        Raylib.CloseWindow();
        Directory.Delete(data, recursive: true);
    }

    private static void Frame(DesktopSession session)
    {
        session.Update(1f / 60f);
        Raylib.BeginDrawing();
        session.Draw();
        Raylib.EndDrawing();
    }

    private static FrameStats Measure(int frames, DesktopSession session, out long allocatedBytes)
    {
        var stats = new FrameStats(frames);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            Frame(session);
            var now = Stopwatch.GetTimestamp();
            stats.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        allocatedBytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        return stats;
    }

    // One of the demo clips (scripts/promo-demo.sh, ffmpeg).
    private static string MakeClip()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Knobworks.sln"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("repository not found; pass --clip");
        var folder = Directory.CreateTempSubdirectory("knobworks-promo-clips").FullName;
        using var script = Process.Start("bash", [Path.Combine(root, "scripts", "promo-demo.sh"), "--make-only", "--dir", folder]);
        script.WaitForExit();
        if (script.ExitCode != 0) throw new InvalidOperationException("the demo script failed; pass --clip");
        return Path.Combine(folder, "videos", "marbles.mp4");
    }
}

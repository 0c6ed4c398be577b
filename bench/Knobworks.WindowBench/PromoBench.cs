/*
 * Opens one real window, brings a desktop session to its menu, and times three states of it in
 * each round: promotion window hidden, video playing, then window still shown with the video
 * stopped. The latter two means are divided by the hidden mean of the same round, so a machine
 * that slows between rounds shifts both sides of a ratio alike. Medians over the rounds are
 * printed at the end. The clip comes from the caller or from the demo script, and the video
 * backend outlives the session that plays through it.
 */
using System.Diagnostics;
using Knobworks.Desktop.Audio;
using Knobworks.Desktop.Demo;
using Knobworks.Desktop.Haptics;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Video;
using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Window;
using Knobworks.Engine;
using Knobworks.Engine.Video;
using Knobworks.Game.Publisher.Native;
using Raylib_cs;
using Knobworks.Desktop.Scenes;

namespace Knobworks.WindowBench;

// The menu's frame with the promotion window playing a video (libvlc decoding, the upload into the
// window's texture, its draw) against the same menu with the window hidden and its player stopped,
// alternated round by round in one window, vsync off; and the window shown with its video stopped, to
// tell the video's own cost from the window's drawing. Managed bytes are counted on all threads, so
// allocations in libvlc's callbacks would show too.
internal static class PromoBench
{
    private const int Width = 1280, Height = 720;

    public static void Run(int frames, int rounds, string? clip)
    {
        // The clip and the video backend come before the window, so a failure in either ends the
        // run with nothing opened.
        clip ??= MakeClip();
        var (backend, problem) = VlcVideoBackend.TryOpen();
        if (backend is null) throw new InvalidOperationException(problem);
        // With vsync on, a frame would wait for the display, and the means would show the refresh
        // interval rather than the work done.
        var options = new LaunchOptions { Width = Width, Height = Height, VSync = false, HapticPulse = false };
        if (!WindowOpener.TryOpen(options, out var error)) throw new InvalidOperationException(error);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        SceneCatalog.Configure(Knobworks.Game.Loading.GameContent.DefaultDirectory);
        var data = Directory.CreateTempSubdirectory("knobworks-promo-bench").FullName;
        using (var session = new DesktopSession(null, new DesktopSettings(), options, FontSet.PrepareAsync().Result, Task.Run(RaylibAudioBackend.TryOpen), SdlRumble.TryOpen()))
        {
            // The backend and the publisher service are in place before the first scene starts.
            VideoOutput.Use(backend);
            new DesktopPublisherService(new DesktopPublisherOptions { DataDirectory = data }).Install();
            session.Start(SceneManager.BuildList[1]);
            // Unmeasured frames let the scene get through its start-up before the view is looked
            // up.
            for (var i = 0; i < 120; i++) FrameBench.GameFrame(session);
            var view = Objects.FindObjectOfType<VideoWindowView>() ?? throw new InvalidOperationException("the menu has no promotion window");
            var entry = new VideoData { id = "bench", name = "Bench", path = clip, s = "https://example.org/bench" };

            Console.WriteLine($"Menu frame with the promotion video against without it, {Width}x{Height}, vsync off, {frames} frames per part, {rounds} rounds:");
            var ratios = new List<double>();
            var stillRatios = new List<double>();
            for (var round = 1; round <= rounds; round++)
            {
                // Each round starts hidden, which also undoes the shown window left by the round
                // before; the 30 frames after it keep the change out of the measurement.
                view.Hide();
                for (var i = 0; i < 30; i++) FrameBench.GameFrame(session);
                var without = FrameBench.Measure(frames, () => FrameBench.GameFrame(session), out var quietBytes, allThreads: true);

                view.Show(entry);
                // Preparing the video takes an unknown number of frames, so the game keeps running
                // until the container turns active, for at most 2000 frames.
                var waited = 0;
                while (!view._container!.ActiveSelf && waited++ < 2000) FrameBench.GameFrame(session);
                if (!view._container.ActiveSelf) throw new InvalidOperationException("the video was never prepared");
                for (var i = 0; i < 30; i++) FrameBench.GameFrame(session);
                var with = FrameBench.Measure(frames, () => FrameBench.GameFrame(session), out var videoBytes, allThreads: true);
                // The window stays, its video stops: what the window's drawing costs by itself.
                view._videoPlayer!.Stop();
                var still = FrameBench.Measure(frames, () => FrameBench.GameFrame(session), out _, allThreads: true);
                // A mean of 1.5 ms with the video against 1.2 ms without gives 1.25.
                ratios.Add(with.Mean / without.Mean);
                stillRatios.Add(still.Mean / without.Mean);
                Console.WriteLine($"  round {round,2}: with video {with.Mean:F2} ms (p99 {with.Percentile(0.99):F2}) | without {without.Mean:F2} ms " +
                    $"(p99 {without.Percentile(0.99):F2}) | window, video stopped {still.Mean:F2} ms | with/without {ratios[^1]:F2}x | " +
                    $"managed, all threads: {(double)videoBytes / frames:F1} B/frame with, {(double)quietBytes / frames:F1} B/frame without");
            }
            Console.WriteLine($"  median with/without {Median(ratios):F2}x; window shown with its video stopped/without {Median(stillRatios):F2}x");
            view.Hide();
            VideoOutput.StopAll();
            session.Quit();
        }
        // Disposed only here, after the using block has ended the session that drew from it.
        backend.Dispose();
        WindowOpener.Close();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Sorts the caller's list in place, so round order is lost; it is called once the last round
    /// is in. Needs at least one value. For 1.4, 1.0, 1.2, 1.8 the sorted middle pair is 1.2 and
    /// 1.4, giving 1.3.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }

    // One of the demo clips (scripts/promo-demo.sh, ffmpeg).
    private static string MakeClip()
    {
        // Climbs from the binaries to the folder holding the solution file; GetDirectoryName
        // returns null at the file system root, which ends the climb with the exception.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Knobworks.sln"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("repository not found; pass --clip");
        var folder = Directory.CreateTempSubdirectory("knobworks-promo-clips").FullName;
        using var script = Process.Start("bash", [Path.Combine(root, "scripts", "promo-demo.sh"), "--make-only", "--dir", folder]);
        script.WaitForExit();
        if (script.ExitCode != 0) throw new InvalidOperationException("the demo script failed; pass --clip");
        return Path.Combine(folder, "videos", "marbles.mp4");
    }
}

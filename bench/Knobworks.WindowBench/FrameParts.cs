using System.Diagnostics;
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Window;
using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.WindowBench;

// What anti-aliasing adds to the 3D scene alone (no interface, no engine tick): the level's scene
// drawn straight onto the window and drawn through the anti-aliasing target, alternated frame by
// frame so the two parts see the same machine. With the shadow map drawn once (the table rests).
internal static class FrameParts
{
    public const string Mode = "fps-parts";
    public static void Run(string scene, int frames, int smoothingSetting)
    {
        var options = FrameBench.OpenLevelWindow(scene, shadows: true);
        var settings = new DesktopSettings();
        settings.AntiAliasing.Value = SceneAntiAliasing.OffSetting;
        using (var session = FrameBench.NewSession(settings, options))
        using (var smoothing = new SceneAntiAliasing())
        {
            session.Scene.Shadows = true;
            session.Start(scene);
            for (var i = 0; i < 120; i++) FrameBench.GameFrame(session);
            smoothing.UseSetting(smoothingSetting);
            var plain = new List<double>(frames);
            var smooth = new List<double>(frames);
            for (var i = 0; i < frames + 20; i++)
            {
                var a = Time(() =>
                {
                    session.Scene.DrawShadows();
                    session.Scene.Draw();
                });
                var b = Time(() =>
                {
                    session.Scene.DrawShadows();
                    smoothing.Begin();
                    session.Scene.Draw();
                    smoothing.End();
                });
                if (i < 20) continue;   // warm-up
                plain.Add(a);
                smooth.Add(b);
            }
            Console.WriteLine($"Scene only, '{scene}', {FrameBench.Width}x{FrameBench.Height}, shadows on, {frames} frames each, alternated: " +
                $"straight onto the window {Medians.Of(plain):F2} ms, through {smoothing.Mode} {Medians.Of(smooth):F2} ms ({Medians.Of(smooth) / Medians.Of(plain):F2}x)");
            session.Quit();
        }
        WindowOpener.Close();
    }

    private static double Time(Action draw)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}

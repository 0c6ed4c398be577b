using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Knobworks.Desktop.Audio;
using Knobworks.Desktop.Scenes;
using Knobworks.Desktop.Haptics;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Window;
using Raylib_cs;

namespace Knobworks.WindowBench;

// CPU seconds a window burns while it sits on a level and the player works elsewhere, and its peak
// resident memory: the game,
// unfocused, against a bare raylib window drawing the same meshes at the game's background cap
// (and, with --against, another build of the game, such as main's). Each child is started, shown,
// then loses the keyboard focus (to no window); its user and system time over the given seconds
// are read from /proc, every thread's (the software GL's render threads too).
internal static partial class IdleBench
{
    public const string PeerMode = "idle-peer";
    private const string FirstFrame = "first-frame ";

    public static void Run(string scene, int seconds, int rounds, string? gamePath, string? against)
    {
        var game = gamePath is null ? Path.Combine(AppContext.BaseDirectory, "Knobworks.Desktop") : Path.GetFullPath(gamePath);
        var cap = new DesktopSettings().BackgroundFrameCap.Default;
        Console.WriteLine($"CPU seconds over {seconds} s on '{scene}', unfocused, {rounds} interleaved rounds (bare window at {cap} fps):");
        var subjects = new List<(string Name, Func<string, string[]> Command)>
        {
            ("game", data => [game, "--scene", scene, "--data-dir", data]),
            ("bare", _ => [Path.Combine(AppContext.BaseDirectory, "Knobworks.WindowBench"), PeerMode, "--scene", scene, "--cap", cap.ToString(CultureInfo.InvariantCulture)]),
        };
        if (against is not null) subjects.Add(("against", data => [Path.GetFullPath(against), "--scene", scene, "--data-dir", data]));
        var times = subjects.Select(_ => new List<double>()).ToArray();
        var peaks = subjects.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < subjects.Count; i++)
            {
                using var data = new PrivateDataFolder();
                var (cpu, peak) = ChildCpuSeconds(subjects[i].Command(data.Path), seconds);
                times[i].Add(cpu);
                peaks[i].Add(peak);
            }
        }
        var bare = Median(times[1]);
        for (var i = 0; i < subjects.Count; i++)
            Console.WriteLine($"  {subjects[i].Name}: median {Median(times[i]):F2} s (min {times[i].Min():F2}, max {times[i].Max():F2}) | {Median(times[i]) / bare:F2}x the bare window" +
                $" | peak resident {Median(peaks[i]):F0} MiB, {Median(peaks[i]) / Median(peaks[1]):F2}x the bare window's");
        if (against is not null) Console.WriteLine($"  game / against: {Median(times[0]) / Median(times[2]):F2}x (goal <= 0.2x)");
    }

    // In the child: the bare window at the cap, the level's meshes drawn each frame until killed.
    public static int RunPeer(string scene, int cap)
    {
        SceneCatalog.Configure(Knobworks.Game.Loading.GameContent.DefaultDirectory);
        var options = new LaunchOptions { HapticPulse = false };
        if (!WindowOpener.TryOpen(options, out var error)) throw new InvalidOperationException(error);
        using var session = new DesktopSession(null, new DesktopSettings(), options, FontSet.PrepareAsync().Result, Task.Run(RaylibAudioBackend.TryOpen), SdlRumble.TryOpen());
        session.Start(scene);
        for (var i = 0; i < 3; i++) FrameBench.GameFrame(session);
        using var bare = FrameBench.BareScene.Capture(session, withShadows: true);
        Raylib.SetTargetFPS(cap);
        bare.Frame();
        Console.WriteLine($"{FirstFrame}{Stopwatch.GetTimestamp()}");
        while (!Raylib.WindowShouldClose()) bare.Frame();
        return 0;
    }

    // CPU seconds over the time, and the peak resident memory in MiB.
    private static (double Cpu, double PeakMiB) ChildCpuSeconds(string[] command, int seconds)
    {
        var info = new ProcessStartInfo(command[0]);
        foreach (var a in command.AsSpan(1)) info.ArgumentList.Add(a);
        info.Environment[DesktopApp.FirstFrameStampVariable] = "1";
        return Child.Run(info, (child, started) =>
        {
            if (!WaitForFirstFrame(child)) return ((double, double)?)null;
            _ = child.StandardOutput.ReadToEndAsync();
            Unfocus();
            Thread.Sleep(1000);
            var before = CpuTicks(child.Id);
            Thread.Sleep(seconds * 1000);
            var used = CpuTicks(child.Id) - before;
            var peak = PeakResidentKiB(child.Id);
            child.Kill();
            return (used / 100.0, peak / 1024.0);
        });
    }

    private static bool WaitForFirstFrame(Process child)
    {
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(FirstFrame, StringComparison.Ordinal)) return true;
        return false;
    }

    // utime + stime of the process and all its threads, in clock ticks (100 a second on Linux).
    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    private static long PeakResidentKiB(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    // The keyboard focus to no window: what the window sees when the player clicks elsewhere.
    private static void Unfocus()
    {
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? ":0");
        if (display == 0) throw new InvalidOperationException("cannot open the display to take the focus away");
        XSetInputFocus(display, 0, 0, 0);
        XFlush(display);
        XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

using System.Diagnostics;
using System.Reflection.PortableExecutable;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Window;
using Raylib_cs;

namespace Knobworks.WindowBench;

// Process start to first presented frame: the game (its first scene, fonts, shader, audio probe)
// against a bare raylib window that presents one frame, run interleaved. Each child prints a
// monotonic timestamp right after its first EndDrawing; the parent stamps just before starting it.
internal static class StartupBench
{
    public const string PeerMode = "startup-peer";

    // The game built beside the harness unless another executable is named. With a play script
    // (./play.sh) it is timed too; its untimed first start publishes if anything changed, so its
    // rounds are second starts with nothing changed, against the game it runs. The bare window is
    // this harness unless another build of it is named (a natively compiled one, with the natively
    // compiled game).
    public static void Run(int rounds, string? gamePath, string? playScript, string? barePath = null)
    {
        var dir = AppContext.BaseDirectory;
        var game = gamePath is null ? Path.Combine(dir, "Knobworks.Desktop") : Path.GetFullPath(gamePath);
        var harness = barePath is null ? Path.Combine(dir, "Knobworks.WindowBench") : Path.GetFullPath(barePath);
        using var data = new PrivateDataFolder();
        string[] gameArgs = ["--frames", "1", "--no-vsync", "--data-dir", data.Path];
        var script = playScript is null ? null : Path.GetFullPath(playScript);
        // One untimed start first, as a player's earlier session: it leaves the game's start-up
        // profile in the data folder, which every later start reads.
        TimeToFirstFrame(script ?? game, gameArgs);
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var playTimes = new List<double>();
        Console.WriteLine($"Start-up to first presented frame of {game}{(script is null ? "" : " and of " + script)}, {rounds} interleaved rounds:");
        // A fair floor is built as the game is: publish the harness the way the game was published.
        string gameMode = BuildMode(game), bareMode = BuildMode(harness);
        Console.WriteLine($"  build: game {gameMode}, bare window {bareMode}{(gameMode == bareMode ? "" : " (not the same: the ratio is not a fair one)")}");
        for (var round = 0; round < rounds; round++)
        {
            gameTimes.Add(TimeToFirstFrame(game, gameArgs));
            if (script is not null) playTimes.Add(TimeToFirstFrame(script, gameArgs));
            bareTimes.Add(TimeToFirstFrame(harness, [PeerMode]));
        }
        double gm = Median(gameTimes), bm = Median(bareTimes);
        Console.WriteLine($"  game: {Describe(gameTimes)} | bare raylib window ({harness}): {Describe(bareTimes)} | ratio {gm / bm:F2}x");
        if (script is not null)
            Console.WriteLine($"  {Path.GetFileName(script)}, nothing changed: {Describe(playTimes)} | ratio to the game {Median(playTimes) / gm:F2}x");
    }

    // How a program's own code is built: precompiled into its assembly, compiled as it runs, or a
    // native executable with no assembly beside it.
    private static string BuildMode(string executable)
    {
        var assembly = executable + ".dll";
        if (!File.Exists(assembly)) return "native";
        using var reader = new PEReader(File.OpenRead(assembly));
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0 ? "ReadyToRun" : "JIT";
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    private static string Describe(List<double> times) => $"median {Median(times):F0} ms (min {times[0]:F0}, max {times[^1]:F0})";

    // The bare window: opened as the game opens its own (same flags, hidden and then shown, same
    // size), one frame with a line of text.
    public static int RunPeer()
    {
        if (!WindowOpener.TryOpen(new LaunchOptions { VSync = false }, out var error, hidden: true)) throw new InvalidOperationException(error);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("bare", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        Console.WriteLine($"first-frame {Stopwatch.GetTimestamp()}");
        WindowOpener.Close();
        return 0;
    }

    private static double TimeToFirstFrame(string exe, string[] args)
    {
        var info = new ProcessStartInfo(exe);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment[DesktopApp.FirstFrameStampVariable] = "1";
        return Child.Run(info, (process, start) =>
        {
            double? elapsed = null;
            while (process.StandardOutput.ReadLine() is { } line)
                if (line.StartsWith("first-frame ", StringComparison.Ordinal))
                    elapsed = Stopwatch.GetElapsedTime(start, long.Parse(line.AsSpan(12))).TotalMilliseconds;
            return elapsed;
        });
    }
}

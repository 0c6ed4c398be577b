using System.Diagnostics;
using System.Globalization;

namespace Knobworks.Desktop.Tests;

// Runs the real executable while xdotool sends real X input to its window, as a player's mouse and
// keyboard would (the replay's events never pass through the window library). Once the input is
// sent and the game has had a moment to take it in, its window is closed, as a player would.
internal static class XInputRun
{
    // A hang guard: the window is closed long before, once the input is in.
    public const int Frames = 1500;

    // Real time after the last input for the game to take it (events reach it once per frame, a
    // touch begins in one frame and ends in the next): many frames even on a loaded machine.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    // xdotool's commands, with %1 for the game's window.
    public static GameRun Run(IReadOnlyList<string> args, IEnumerable<string> input, string? workingDirectory = null)
    {
        List<string> all = ["--frames", Frames.ToString(CultureInfo.InvariantCulture), .. args];
        var info = GameProcess.StartInfo(GameProcess.Executable, all);
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        using var game = StartedGame.Start(info);
        var (problem, window) = Xdotool(["search", "--sync", "--onlyvisible", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture), "Knobworks"]);
        if (problem.Length == 0) problem = Xdotool([.. input.Select(a => a.Replace("%1", window, StringComparison.Ordinal))]).Problem;
        if (problem.Length == 0)
        {
            Thread.Sleep(Settle);
            WindowClose.Send(Environment.GetEnvironmentVariable("DISPLAY")!, ulong.Parse(window, CultureInfo.InvariantCulture));
        }
        var run = game.Finish(all, TimeSpan.FromSeconds(120));
        Assert.True(problem.Length == 0, $"{problem}; the game's {run.Report}");
        run.AssertExit(0);
        return run;
    }

    // What went wrong (empty when xdotool did its work) and the first line it printed.
    private static (string Problem, string Printed) Xdotool(List<string> args)
    {
        var info = GameProcess.StartInfo("xdotool", args);
        using var tool = Process.Start(info)!;
        var errors = tool.StandardError.ReadToEndAsync();
        var output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            tool.Kill();
            return ($"xdotool {args[0]} did not finish within 60 s: {errors.Result}", "");
        }
        var printed = output.Result.Split('\n')[0].Trim();
        return (tool.ExitCode == 0 ? "" : $"xdotool {args[0]} failed (exit {tool.ExitCode}): {errors.Result.Trim()}", printed);
    }
}

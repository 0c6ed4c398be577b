using System.Diagnostics;
using System.Globalization;

namespace Knobworks.Desktop.Tests;

// Runs the real executable while xdotool sends real X input to its window, as a player's mouse and
// keyboard would (the replay's events never pass through the window library).
internal static class XInputRun
{
    // Long enough for the input on any machine; the window shows within the first few frames.
    public const int Frames = 1500;

    // A hang guard for the game's own sign that it took the input.
    private static readonly TimeSpan SignBudget = TimeSpan.FromSeconds(90);

    // A hang guard for the whole run: the frames take two minutes on a starved machine.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(300);

    // xdotool's commands, with %1 for the game's window. With a sign (what the game printed, true
    // once it shows the input was taken) the window is closed, as a player would, as soon as the
    // sign holds; without one the game runs out its frames.
    public static GameRun Run(IReadOnlyList<string> args, IEnumerable<string> input, string? workingDirectory = null,
        Func<string, bool>? tookInput = null)
    {
        List<string> all = ["--frames", Frames.ToString(CultureInfo.InvariantCulture), .. args];
        var info = GameProcess.StartInfo(GameProcess.Executable, all);
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        using var game = StartedGame.Start(info);
        var (problem, window) = Xdotool(["search", "--sync", "--onlyvisible", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture), "Knobworks"]);
        if (problem.Length == 0) problem = Xdotool([.. input.Select(a => a.Replace("%1", window, StringComparison.Ordinal))]).Problem;
        if (problem.Length == 0 && tookInput is not null)
        {
            if (RealTime.WaitUntil(() => game.Process.HasExited || tookInput(game.Output), SignBudget) && !game.Process.HasExited)
                WindowClose.Send(Environment.GetEnvironmentVariable("DISPLAY")!, ulong.Parse(window, CultureInfo.InvariantCulture));
        }
        var run = game.Finish(all, Budget);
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

using System.Diagnostics;
using System.Globalization;

namespace Knobworks.Desktop.Tests;

// Runs the real executable while xdotool sends real X input to its window, as a player's mouse and
// keyboard would (the replay's events never pass through the window library).
internal static class XInputRun
{
    // Long enough for the input on any machine; the window shows within the first few frames.
    public const int Frames = 1500;

    // xdotool's commands after "search ... %1" has found the game's window.
    public static GameRun Run(IReadOnlyList<string> args, IEnumerable<string> input, string? workingDirectory = null)
    {
        List<string> all = ["--frames", Frames.ToString(CultureInfo.InvariantCulture), .. args];
        var info = GameProcess.StartInfo(GameProcess.Executable, all);
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        using var game = StartedGame.Start(info);
        var tool = Xdotool(["search", "--sync", "--onlyvisible", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture), "Knobworks", .. input]);
        var run = game.Finish(all, TimeSpan.FromSeconds(120));
        Assert.True(tool.Length == 0, $"{tool}; the game's {run.Report}");
        run.AssertExit(0);
        return run;
    }

    // Empty when xdotool did its work, else what went wrong.
    private static string Xdotool(List<string> args)
    {
        var info = GameProcess.StartInfo("xdotool", args);
        using var tool = Process.Start(info)!;
        var errors = tool.StandardError.ReadToEndAsync();
        _ = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            tool.Kill();
            return $"xdotool did not finish within 60 s: {errors.Result}";
        }
        return tool.ExitCode == 0 ? "" : $"xdotool failed (exit {tool.ExitCode}): {errors.Result.Trim()}";
    }
}

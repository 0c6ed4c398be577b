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
        var info = new ProcessStartInfo(GameProcess.Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add(Frames.ToString(CultureInfo.InvariantCulture));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        var tool = Xdotool(["search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "Knobworks", .. input]);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not exit");
        Assert.True(tool == 0, $"xdotool failed ({tool})");
        var run = new GameRun(game.ExitCode, output.Result, errors.Result);
        Assert.True(run.ExitCode == 0, run.Errors);
        return run;
    }

    private static int Xdotool(List<string> args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var tool = Process.Start(info)!;
        if (!tool.WaitForExit(TimeSpan.FromSeconds(60))) tool.Kill();
        return tool.ExitCode;
    }
}

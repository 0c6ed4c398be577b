using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// Runs the real executable (copied next to the tests) and collects what it printed.
internal sealed record GameRun(int ExitCode, string Output, string Errors);

internal static class GameProcess
{
    // A hang guard, not a speed check: a healthy run takes a few seconds even on software GL.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(120);

    public static string Executable { get; } =
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Knobworks.Desktop.exe" : "Knobworks.Desktop");

    public static GameRun Run(IReadOnlyList<string> args, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is not null) info.Environment["DISPLAY"] = display;
        if (environment is not null)
            foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Budget))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Budget.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }
}

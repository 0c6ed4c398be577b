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

    // fileSizeLimitKb: run under that ulimit -f, as a machine with a file-size quota would.
    public static GameRun Run(IReadOnlyList<string> args, string? display = null, IReadOnlyDictionary<string, string>? environment = null,
        int? fileSizeLimitKb = null)
    {
        List<string> command = [Executable];
        if (fileSizeLimitKb is { } limit)
            command.InsertRange(0, ["/bin/sh", "-c", $"ulimit -f {limit} && exec \"$0\" \"$@\""]);
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        // The runtime's double-mapped code memory is a file of its own, larger than a small quota.
        if (fileSizeLimitKb is not null) info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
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

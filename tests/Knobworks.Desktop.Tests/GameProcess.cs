using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// Runs the real executable (copied next to the tests) and collects what it printed.
internal sealed record GameRun(int ExitCode, string Output, string Errors);

internal static class GameProcess
{
    // A hang guard, not a speed check: a healthy run takes a few seconds even on software GL.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(120);

    private static string ExecutableName => OperatingSystem.IsWindows() ? "Knobworks.Desktop.exe" : "Knobworks.Desktop";

    // fileSizeLimitKb: run under that ulimit -f, as a machine with a file-size quota would.
    // directory: run the copy made there by CopyTo instead of the one next to the tests.
    public static GameRun Run(IReadOnlyList<string> args, string? display = null, int? fileSizeLimitKb = null, string? directory = null)
    {
        var exe = Path.Combine(directory ?? AppContext.BaseDirectory, ExecutableName);
        var info = new ProcessStartInfo(fileSizeLimitKb is null ? exe : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (fileSizeLimitKb is { } limit)
        {
            foreach (var a in (string[])["-c", $"ulimit -f {limit} && exec \"$0\" \"$@\"", exe]) info.ArgumentList.Add(a);
            // The runtime's double-mapped code memory is a file of its own, larger than a small quota.
            info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is not null) info.Environment["DISPLAY"] = display;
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

    // A copy of the game whose content a test may change: the program and its content copied, the
    // large native libraries linked.
    public static void CopyTo(string directory)
    {
        var from = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(directory, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(directory, "runtimes"), Path.Combine(from, "runtimes"));
        CopyTree(Path.Combine(from, "content"), Path.Combine(directory, "content"));
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}

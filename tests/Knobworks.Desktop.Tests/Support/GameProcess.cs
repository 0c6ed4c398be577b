using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// Runs the real executable (copied next to the tests) and collects what it printed.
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
        var info = StartInfo(command[0], [.. command.Skip(1), .. args]);
        // The runtime's double-mapped code memory is a file of its own, larger than a small quota.
        if (fileSizeLimitKb is not null) info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        if (display is not null) info.Environment["DISPLAY"] = display;
        if (environment is not null)
            foreach (var (name, value) in environment) info.Environment[name] = value;
        using var game = StartedGame.Start(info);
        return game.Finish(args, Budget);
    }

    public static ProcessStartInfo StartInfo(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }
}

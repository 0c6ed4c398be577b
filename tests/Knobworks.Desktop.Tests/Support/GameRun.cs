using System.Text;

namespace Knobworks.Desktop.Tests;

// What one run of the executable left: its exit code and what it printed. Report says all of it
// that explains a failure, for assertion messages.
internal sealed record GameRun(IReadOnlyList<string> Args, int ExitCode, string Output, string Errors)
{
    private const int TailLines = 15;

    public void AssertExit(int code) => Assert.True(ExitCode == code, $"expected exit {code}; {Report}");

    public string Report
    {
        get
        {
            var text = new StringBuilder($"exit {ExitCode}");
            // The runtime reports a death by signal as 128 plus the signal's number.
            if (ExitCode > 128 && ExitCode < 160) text.Append($" (signal {ExitCode - 128}{SignalName(ExitCode - 128)})");
            text.Append($"\nargs: {string.Join(' ', Args)}");
            Tail(text, "stdout", Output);
            Tail(text, "stderr", Errors);
            if (LogFile() is { } log) Tail(text, "log " + log, File.ReadAllText(log));
            return text.ToString();
        }
    }

    private static string SignalName(int signal) => signal switch
    {
        6 => ", SIGABRT",
        9 => ", SIGKILL",
        11 => ", SIGSEGV",
        15 => ", SIGTERM",
        _ => "",
    };

    private static void Tail(StringBuilder text, string name, string content)
    {
        if (string.IsNullOrWhiteSpace(content))
        {
            text.Append($"\n--- {name}: nothing");
            return;
        }
        var lines = content.TrimEnd().Split('\n');
        text.Append($"\n--- {name} ({(lines.Length > TailLines ? $"last {TailLines} of {lines.Length} lines" : $"{lines.Length} lines")}):\n");
        text.AppendJoin('\n', lines.TakeLast(TailLines));
    }

    // The game writes its log under the data folder the run was given.
    private string? LogFile()
    {
        var at = Args.ToList().IndexOf("--data-dir");
        if (at < 0 || at + 1 >= Args.Count) return null;
        var logs = Path.Combine(Args[at + 1], "logs");
        return Directory.Exists(logs) ? Directory.GetFiles(logs).OrderBy(File.GetLastWriteTimeUtc).LastOrDefault() : null;
    }
}

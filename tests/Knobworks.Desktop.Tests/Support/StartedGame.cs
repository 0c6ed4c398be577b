using System.Diagnostics;
using System.Text;

namespace Knobworks.Desktop.Tests;

// A running executable whose output is read line by line from its start, so it never blocks on a
// full pipe and a test can wait for a line it prints.
internal sealed class StartedGame : IDisposable
{
    private readonly StringBuilder output = new(), errors = new();

    private StartedGame(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public static StartedGame Start(ProcessStartInfo info) => new(Process.Start(info)!);

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    // Waits for the game within the budget; past it the game is killed and the failure says how
    // long it waited and what the game had printed.
    public GameRun Finish(IReadOnlyList<string> args, TimeSpan budget)
    {
        var exited = Process.WaitForExit(budget);
        if (!exited) Process.Kill(entireProcessTree: true);
        // Without a timeout it also waits for the last lines to be read.
        Process.WaitForExit();
        string printed, failed;
        lock (output) printed = output.ToString();
        lock (errors) failed = errors.ToString();
        var run = new GameRun(args, Process.ExitCode, printed, failed);
        if (!exited) throw new TimeoutException($"the game did not exit within {budget.TotalSeconds:0} s and was killed; {run.Report}");
        return run;
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null) return;
        lock (text) text.Append(line).Append('\n');
    }

    public void Dispose() => Process.Dispose();
}

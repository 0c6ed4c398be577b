using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// A running executable whose output is read from its start, so it never blocks on a full pipe.
internal sealed class StartedGame : IDisposable
{
    private readonly Task<string> output, errors;

    private StartedGame(Process process)
    {
        Process = process;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    public static StartedGame Start(ProcessStartInfo info) => new(Process.Start(info)!);

    // Waits for the game within the budget; past it the game is killed and the failure says how
    // long it waited and what the game had printed.
    public GameRun Finish(IReadOnlyList<string> args, TimeSpan budget)
    {
        var exited = Process.WaitForExit(budget);
        if (!exited) Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        var run = new GameRun(args, Process.ExitCode, output.Result, errors.Result);
        if (!exited) throw new TimeoutException($"the game did not exit within {budget.TotalSeconds:0} s and was killed; {run.Report}");
        return run;
    }

    public void Dispose() => Process.Dispose();
}

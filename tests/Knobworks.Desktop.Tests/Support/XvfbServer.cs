/*
 * Runs an Xvfb process for as long as the instance lives. Start has the server write its chosen
 * display number to standard output, waits up to 30 seconds for that line and turns it into
 * Display, so "5" becomes ":5". Dispose kills the process and waits for it to exit.
 */
using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// A private Xvfb of a test's own (for a display unlike the shared one), on a number Xvfb picks.
internal sealed class XvfbServer : IDisposable
{
    private readonly Process process;

    private XvfbServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    public static XvfbServer Start(params string[] options)
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", .. options]) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // Reading the error pipe from the start keeps a talkative server from blocking on a full
        // one.
        var errors = process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            // The kill has to precede errors.Result, which completes once the error pipe closes.
            process.Kill();
            process.WaitForExit();
            throw new InvalidOperationException($"Xvfb did not start: {errors.Result}");
        }
        return new XvfbServer(process, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}

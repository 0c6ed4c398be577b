/*
 * Reuses the display named in DISPLAY, or starts Xvfb on the first number from 150 to 199 that has
 * neither a lock file nor a socket. EnsureDisplay has to run before GLFW initialises, because it
 * publishes the new number to both .NET and the C library. The returned object owns the server it
 * started, so keep it until the windows are closed.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Knobworks.WindowBench;

// Gives the benchmark a display: the caller's, or an Xvfb started (and ended) here.
internal sealed partial class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null when DISPLAY was already set; Dispose then leaves the caller's server running.
    /// </summary>
    private readonly Process? xvfb;

    private VirtualDisplay(Process? xvfb) => this.xvfb = xvfb;

    public static VirtualDisplay EnsureDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new VirtualDisplay(null);
        for (var n = 150; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            Process process;
            try
            {
                process = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("no DISPLAY and no Xvfb: install xvfb or run under a desktop session");
            }
            // Polls for the server's socket for at most 50 × 100 ms, about 5 seconds.
            for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
            // GLFW reads the C environment, which Environment.SetEnvironmentVariable leaves alone.
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            // Overwrite is 1 because an empty DISPLAY also gets this far, and 0 would keep that
            // empty value.
            SetEnv("DISPLAY", $":{n}", 1);
            Console.WriteLine($"(started Xvfb on :{n}, llvmpipe software GL)");
            return new VirtualDisplay(process);
        }
        throw new InvalidOperationException("no free display number for Xvfb");
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        // SIGTERM, so Xvfb removes its lock file and socket (Kill would leave them behind).
        if (Terminate(xvfb.Id, 15) != 0) xvfb.Kill();
        // Blocks until the server has exited, so its cleanup on SIGTERM is over when Dispose
        // returns.
        xvfb.WaitForExit();
        xvfb.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Terminate(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}

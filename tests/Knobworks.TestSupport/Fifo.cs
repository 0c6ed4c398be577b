using System.Diagnostics;

namespace Knobworks.TestSupport;

// A named pipe at a path, made with the system's mkfifo: a file that blocks whoever opens it to read.
public static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
            throw new InvalidOperationException($"mkfifo '{path}' failed with {mkfifo.ExitCode}");
    }
}

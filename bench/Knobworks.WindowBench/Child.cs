using System.Diagnostics;

namespace Knobworks.WindowBench;

// Runs a child of the harness, and runs it again when the X server refused its connection: a
// loaded virtual display does now and then, and the child then fails, or crashes inside the window
// library, before its first frame. read gets the started process and the monotonic stamp taken just
// before it started, and returns null when the child gave nothing to report.
internal static class Child
{
    private const int Attempts = 3;
    private const int SegmentationFault = 139;

    public static T Run<T>(ProcessStartInfo info, Func<Process, long, T?> read) where T : struct
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var name = Path.GetFileName(info.FileName);
        for (var attempt = 1; ; attempt++)
        {
            var started = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            var errors = process.StandardError.ReadToEndAsync();
            var result = read(process, started);
            process.WaitForExit();
            if (result is { } value) return value;
            // The window library says so on standard output, then the process dies of a segmentation
            // fault (128 + 11) inside it; the game says so on standard error.
            var refused = errors.Result.Contains("open display", StringComparison.OrdinalIgnoreCase) || process.ExitCode == SegmentationFault;
            if (!refused || attempt == Attempts)
                throw new InvalidOperationException($"{name} reported nothing (exit {process.ExitCode}): {errors.Result}");
            Console.WriteLine($"  ({name}: the display refused the connection; started again)");
        }
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Knobworks.Desktop.Tests;

// Short test clips made with the repository's demo script (ffmpeg, from the pictures the game
// executable beside the tests draws), once per test run.
internal static class VideoClips
{
    private static readonly Lazy<string> Folder = new(Make);

    public static bool HasLibVlc => NativeLibrary.TryLoad("libvlc.so.5", out var handle) && Free(handle);

    public static bool HasFfmpeg => File.Exists("/usr/bin/ffmpeg") || File.Exists("/usr/local/bin/ffmpeg");

    public static string RepositoryRoot => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

    // A 3 s, 320x180 H.264 clip whose picture moves all the time.
    public static string Clip(string id) => Path.Combine(Folder.Value, "videos", id + ".mp4");

    private static string Make()
    {
        var folder = Path.Combine(Path.GetTempPath(), "knobworks-test-clips-" + Environment.ProcessId);
        var script = Path.Combine(RepositoryRoot, "scripts", "promo-demo.sh");
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { script, "--make-only", "--dir", folder, "--game", GameProcess.Executable }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)) || process.ExitCode != 0)
            throw new InvalidOperationException("the demo script did not make its clips: " + errors.Result);
        return folder;
    }

    private static bool Free(IntPtr handle)
    {
        NativeLibrary.Free(handle);
        return true;
    }
}

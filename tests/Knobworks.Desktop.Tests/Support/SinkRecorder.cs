using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// Records what the PulseAudio null sink plays, through its monitor, as 16-bit mono samples.
internal sealed class SinkRecorder : IDisposable
{
    public const int SampleRate = 44100;
    private const string Program = "parec";

    // An idle null sink finishes a long block before it records: a game that connected meanwhile
    // would be heard late and cut at its exit. So a recording starts once samples flow.
    private static readonly TimeSpan FirstSamplesBudget = TimeSpan.FromSeconds(10);

    private readonly Process process;
    private readonly MemoryStream raw = new();
    private readonly ManualResetEventSlim flowing = new();
    private readonly Task copying;
    private readonly Task<string> errors;
    private volatile bool recorded;

    // Small fragments, so that what the sink played is in the pipe when the game has gone.
    private SinkRecorder()
    {
        var info = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["--device=nullsink.monitor", "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--raw", "--latency-msec=20"])
            info.ArgumentList.Add(a);
        process = Process.Start(info)!;
        errors = process.StandardError.ReadToEndAsync();
        copying = Task.Run(Copy);
    }

    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, Program)));

    // Returns once the sink's monitor delivers samples (silence until something plays).
    public static SinkRecorder Start()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")), "PULSE_SERVER is not set (test.sh sets it)");
        var recorder = new SinkRecorder();
        if (recorder.flowing.Wait(FirstSamplesBudget) && recorder.recorded) return recorder;
        recorder.Dispose();
        throw new Xunit.Sdk.XunitException($"parec recorded nothing within {FirstSamplesBudget.TotalSeconds} s: {recorder.errors.Result}");
    }

    // Ends the recording and returns its samples, scaled to [-1, 1].
    public float[] Stop()
    {
        if (process.HasExited)
            throw new Xunit.Sdk.XunitException($"parec stopped early ({process.ExitCode}): {errors.Result}");
        process.Kill();
        process.WaitForExit();
        copying.GetAwaiter().GetResult();
        var bytes = raw.GetBuffer();
        var samples = new float[raw.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(bytes[2 * i] | bytes[2 * i + 1] << 8) / 32768f;
        return samples;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        copying.GetAwaiter().GetResult();
        process.Dispose();
        flowing.Dispose();
        raw.Dispose();
    }

    private void Copy()
    {
        var buffer = new byte[16384];
        var output = process.StandardOutput.BaseStream;
        int read;
        while ((read = output.Read(buffer)) > 0)
        {
            raw.Write(buffer, 0, read);
            recorded = true;
            flowing.Set();
        }
        // The end of the stream wakes a waiting Start too: parec has gone without recording.
        flowing.Set();
    }
}

namespace Knobworks.Desktop.Tests;

// Levels of a recording in short windows: the loudness of everything, and of one tone.
internal static class SoundLevels
{
    public const int Window = SinkRecorder.SampleRate / 20;   // 50 ms

    public static float[] Rms(float[] samples)
    {
        var levels = new float[samples.Length / Window];
        for (var w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (var i = w * Window; i < (w + 1) * Window; i++) sum += samples[i] * samples[i];
            levels[w] = (float)Math.Sqrt(sum / Window);
        }
        return levels;
    }

    // The amplitude of one frequency in each window (Goertzel).
    public static float[] Tone(float[] samples, float hz)
    {
        var levels = new float[samples.Length / Window];
        var coefficient = 2 * Math.Cos(2 * Math.PI * hz / SinkRecorder.SampleRate);
        for (var w = 0; w < levels.Length; w++)
        {
            double a = 0, b = 0;
            for (var i = w * Window; i < (w + 1) * Window; i++) (a, b) = (samples[i] + coefficient * a - b, a);
            levels[w] = (float)(2 * Math.Sqrt(Math.Max(0, a * a + b * b - coefficient * a * b)) / Window);
        }
        return levels;
    }

    // The windows where the level rises to the threshold from below it.
    public static List<int> Onsets(float[] levels, float threshold)
    {
        var onsets = new List<int>();
        for (var w = 0; w < levels.Length; w++)
            if (levels[w] >= threshold && (w == 0 || levels[w - 1] < threshold)) onsets.Add(w);
        return onsets;
    }

    public static float Median(float[] levels)
    {
        var sorted = (float[])levels.Clone();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0f : sorted[sorted.Length / 2];
    }
}

namespace Knobworks.Engine.Audio;

// Mono 16-bit PCM made in code. Backends keep their own native copy per clip, so a clip is
// immutable once built.
public sealed class AudioClip
{
    private readonly short[] samples;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"Audio clip '{name}' has no samples", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;
    public float Length => (float)samples.Length / SampleRate;
    public ReadOnlySpan<short> Samples => samples;

    public override string ToString() => Name;
}

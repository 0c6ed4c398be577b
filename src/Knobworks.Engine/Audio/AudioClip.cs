namespace Knobworks.Engine.Audio;

// Mono 16-bit PCM made in code. Backends keep their own native copy per clip, so a clip is
// immutable once built. A clip may be rendered on first use of its samples: its length is known up
// front, so a silent run (tests, headless hosts) never renders it at all.
public sealed class AudioClip
{
    private readonly Lazy<short[]> samples;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
        : this(name, samples?.Length ?? 0, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"Audio clip '{name}' has no samples", nameof(samples));
        this.samples = new Lazy<short[]>(samples);
    }

    /// Samples rendered on first use, once, whichever thread asks first; the render must make
    /// exactly sampleCount samples.
    public AudioClip(string name, int sampleCount, Func<short[]> render, int sampleRate = DefaultSampleRate)
        : this(name, sampleCount, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (sampleCount <= 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), sampleCount, $"Audio clip '{name}' has no samples");
        samples = new Lazy<short[]>(() =>
        {
            var made = render();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"Audio clip '{name}' rendered {made.Length} samples, not {sampleCount}");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int sampleCount, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        samples = null!;
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }
    public float Length => (float)SampleCount / SampleRate;
    public ReadOnlySpan<short> Samples => samples.Value;

    public override string ToString() => Name;
}

namespace Knobworks.Engine.Audio.Synthesis;

// A mono mixing buffer for building clips note by note. Notes past the end wrap to the start when
// the buffer is a loop, so a looping track has no seam.
public sealed class SynthBuffer
{
    private readonly float[] mix;
    private readonly bool wraps;
    private uint noiseState = 0x9E3779B9u;

    public SynthBuffer(float seconds, bool loop = false, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "length must be positive");
        SampleRate = sampleRate;
        mix = new float[SampleCount(seconds, sampleRate)];
        wraps = loop;
    }

    /// The length of a buffer of that many seconds, in samples.
    public static int SampleCount(float seconds, int sampleRate = AudioClip.DefaultSampleRate) =>
        (int)MathF.Round(seconds * sampleRate);

    public int SampleRate { get; }
    public int Length => mix.Length;

    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    // Attack is linear; after it the note decays exponentially so that it is near silence (-60 dB)
    // at its end: notes never click when they stop.
    public void AddNote(float startSeconds, float seconds, float frequency, float amplitude,
        Waveform wave = Waveform.Sine, float attackSeconds = 0.005f)
    {
        var start = (int)(startSeconds * SampleRate);
        var count = (int)(seconds * SampleRate);
        var attack = Math.Max(1, (int)(attackSeconds * SampleRate));
        var decayRate = 6.9f / Math.Max(1, count - attack);
        var phaseStep = frequency / SampleRate;
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var envelope = i < attack ? (float)i / attack : MathF.Exp(-(i - attack) * decayRate);
            Add(start + i, amplitude * envelope * Oscillate(wave, phase));
            phase += phaseStep;
            if (phase >= 1f) phase -= 1f;
        }
    }

    // A falling pitch: a sweep from one frequency to another, handy for knocks and thumps.
    public void AddSweep(float startSeconds, float seconds, float fromHz, float toHz, float amplitude, Waveform wave = Waveform.Sine)
    {
        var start = (int)(startSeconds * SampleRate);
        var count = (int)(seconds * SampleRate);
        var decayRate = 6.9f / Math.Max(1, count);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var frequency = fromHz + (toHz - fromHz) * t;
            Add(start + i, amplitude * MathF.Exp(-i * decayRate) * Oscillate(wave, phase));
            phase += frequency / SampleRate;
            if (phase >= 1f) phase -= 1f;
        }
    }

    public void AddNoise(float startSeconds, float seconds, float amplitude)
    {
        var start = (int)(startSeconds * SampleRate);
        var count = (int)(seconds * SampleRate);
        var decayRate = 6.9f / Math.Max(1, count);
        var previous = 0f;
        for (var i = 0; i < count; i++)
        {
            // One-pole low-pass takes the hiss off the white noise.
            var white = NextNoise();
            previous += 0.35f * (white - previous);
            Add(start + i, amplitude * MathF.Exp(-i * decayRate) * previous);
        }
    }

    // Scales the mix so its loudest sample sits at the given peak (0..1) and converts to PCM.
    public AudioClip ToClip(string name, float peak = 0.8f) => new(name, ToPcm(peak), SampleRate);

    public short[] ToPcm(float peak = 0.8f)
    {
        var loudest = 0f;
        foreach (var s in mix) loudest = MathF.Max(loudest, MathF.Abs(s));
        var gain = loudest > 0f ? peak / loudest : 0f;
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    private void Add(int index, float value)
    {
        if (index >= mix.Length)
        {
            if (!wraps) return;
            index %= mix.Length;
        }
        mix[index] += value;
    }

    private float NextNoise()
    {
        // xorshift32: deterministic, so clips are identical on every run.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        // A square with its edges rounded a little sounds less harsh than a hard one.
        Waveform.Square => MathF.Tanh(6f * MathF.Sin(phase * MathF.Tau)),
        _ => 0f,
    };
}

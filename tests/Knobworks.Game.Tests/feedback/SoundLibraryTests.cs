/*
 * Checks the synthesized clips and the two types they rest on, the sample buffer and the audio
 * clip. The library tests look clips up by name and measure their samples for length, loudness, a
 * quiet tail and a smooth loop seam. The others check that rendering repeats exactly, that
 * concurrent readers share one clip, that bad input is refused and that a deferred clip renders
 * once, on first use. No headless host is needed, since nothing is played.
 */
using Knobworks.Engine.Audio;
using Knobworks.Engine.Audio.Synthesis;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Tests.Feedback;

public sealed class SoundLibraryTests
{
    public static TheoryData<string> Effects() => ["touch", "good", "bad", "win"];

    /// <summary>
    /// The effect names double as the expected clip names, so a key changed here must match the
    /// clip's own name.
    /// </summary>
    private static AudioClip Named(string name) => name switch
    {
        "touch" => SoundLibrary.Touch,
        "good" => SoundLibrary.Good,
        "bad" => SoundLibrary.Bad,
        "win" => SoundLibrary.Win,
        "music-calm" => SoundLibrary.CalmMusic,
        "music-bright" => SoundLibrary.BrightMusic,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_audible_and_fade_out_without_a_click(string name)
    {
        var clip = Named(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 1.5f);
        // Integer division makes this bound 10922 and the tail's bound 655; the tail is SampleRate
        // / 200 samples, or 5 ms.
        Assert.True(Peak(clip.Samples) > short.MaxValue / 3, "too quiet");
        // The last few milliseconds are near silence, so stopping never pops.
        Assert.True(Peak(clip.Samples[^(clip.SampleRate / 200)..]) < short.MaxValue / 50, "ends loud");
    }

    [Theory]
    [InlineData("music-calm", 10f)]
    [InlineData("music-bright", 8f)]
    public void Music_tracks_are_whole_bars_long_and_join_smoothly_at_the_loop(string name, float seconds)
    {
        var clip = Named(name);

        Assert.Equal(seconds, clip.Length, 3);
        var samples = clip.Samples;
        // Across the seam the wave moves no more than it does elsewhere (a jump would click).
        var seamStep = Math.Abs(samples[0] - samples[^1]);
        var largestStep = 0;
        // Subtracting two shorts gives an int, so even a swing from 32767 to -32768 is measured as
        // 65535 without overflow.
        for (var i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(seamStep <= largestStep, $"seam step {seamStep} > largest step {largestStep}");
        Assert.Equal(2, SoundLibrary.MusicTracks().Length);
    }

    [Fact]
    public void A_buffer_renders_the_same_samples_every_time_and_scales_to_the_asked_peak()
    {
        // Starts from a new buffer each time, so equal results mean the noise does not depend on
        // what was rendered before.
        static AudioClip Make()
        {
            var b = new SynthBuffer(0.2f);
            b.AddNoise(0f, 0.1f, 1f);
            b.AddNote(0.05f, 0.1f, 440f, 0.5f, Waveform.Square);
            return b.ToClip("x", 0.5f);
        }

        var a = Make();
        var b = Make();

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        // Half of full scale is 16383.5 and the integer division gives 16383; the tolerance of 1
        // accepts rounding either way.
        Assert.Equal(short.MaxValue / 2, Peak(a.Samples), 1f);
    }

    [Fact]
    public async Task A_background_prewarm_and_the_game_get_the_same_clips()
    {
        var warm = Task.Run(SoundLibrary.Prewarm);
        var seen = new AudioClip[8];
        Parallel.For(0, seen.Length, i => seen[i] = SoundLibrary.CalmMusic);
        // Awaiting also brings out an exception thrown in Prewarm, which would otherwise go
        // unseen.
        await warm;

        // Compares references, not samples: two equal clips rendered by racing threads would fail.
        Assert.All(seen, clip => Assert.Same(SoundLibrary.CalmMusic, clip));
    }

    [Fact]
    public void Clips_reject_empty_and_invalid_input()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("e", []));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("e", [1], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SynthBuffer(0f));
    }

    [Fact]
    public void A_deferred_clip_knows_its_length_before_it_renders_and_renders_once()
    {
        var renders = 0;
        var clip = new AudioClip("later", 4410, () =>
        {
            renders++;
            return new short[4410];
        });

        // 4410 samples lasting 0.1 s means a default rate of 44100 per second.
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.Equal(0, renders);
        Assert.Equal(4410, clip.Samples.Length);
        Assert.Equal(4410, clip.Samples.Length);
        Assert.Equal(1, renders);

        // A renderer that returns 9 samples for a declared 10 is caught when Samples is read, as
        // the constructor does not render; a declared length of 0 is refused by the constructor
        // itself.
        Assert.Throws<InvalidOperationException>(() => new AudioClip("short", 10, () => new short[9]).Samples.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("none", 0, () => []));
    }

    /// <summary>
    /// The cast matters: Math.Abs on a short throws for -32768, while as an int it gives 32768. An
    /// empty span gives 0.
    /// </summary>
    private static int Peak(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }
}

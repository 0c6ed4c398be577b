using Knobworks.Engine.Audio;
using Knobworks.Engine.Audio.Synthesis;

namespace Knobworks.Game.Prefabs;

// The game's own sounds, made with the engine's synthesiser. Each clip is rendered on first use of
// its samples, so a run that never plays a sound (tests, headless hosts) never renders one: the music
// alone is 4.7 MB of mixing buffers and samples. Effects are short and fade out fully; the music
// tracks are whole bars long so that they loop on the beat.
public static class SoundLibrary
{
    private const float CalmBeat = 60f / 96f;
    private const float BrightBeat = 0.5f;

    // Rendering is thread-safe, so a host can render them in the background while it starts (Prewarm).
    public static AudioClip Touch { get; } = Synthesised("touch", 0.06f, 0.6f, ComposeTouch);
    public static AudioClip Good { get; } = Synthesised("good", 0.32f, 0.7f, ComposeGood);
    public static AudioClip Bad { get; } = Synthesised("bad", 0.36f, 0.55f, ComposeBad);
    public static AudioClip Win { get; } = Synthesised("win", 1.3f, 0.75f, ComposeWin);
    public static AudioClip CalmMusic { get; } = Synthesised("music-calm", 16 * CalmBeat, 0.5f, ComposeCalmMusic, loop: true);
    public static AudioClip BrightMusic { get; } = Synthesised("music-bright", 16 * BrightBeat, 0.5f, ComposeBrightMusic, loop: true);

    public static AudioClip[] MusicTracks() => [CalmMusic, BrightMusic];

    // Renders every clip now; the music takes the longest, so it goes first.
    public static void Prewarm()
    {
        foreach (var clip in (ReadOnlySpan<AudioClip>)[CalmMusic, BrightMusic, Win, Good, Bad, Touch])
            _ = clip.Samples;
    }

    private static AudioClip Synthesised(string name, float seconds, float peak, Action<SynthBuffer> compose, bool loop = false) =>
        new(name, SynthBuffer.SampleCount(seconds), () =>
        {
            var b = new SynthBuffer(seconds, loop);
            compose(b);
            return b.ToPcm(peak);
        });

    private static void ComposeTouch(SynthBuffer b)
    {
        b.AddNoise(0f, 0.04f, 0.6f);
        b.AddNote(0f, 0.05f, 1800f, 0.25f, Waveform.Sine, 0.001f);
    }

    private static void ComposeGood(SynthBuffer b)
    {
        b.AddNote(0f, 0.14f, SynthBuffer.NoteFrequency(76), 0.5f, Waveform.Triangle);   // E5
        b.AddNote(0.09f, 0.22f, SynthBuffer.NoteFrequency(83), 0.5f, Waveform.Triangle); // B5
        b.AddNote(0.09f, 0.22f, SynthBuffer.NoteFrequency(95), 0.12f);                  // sparkle an octave up
    }

    private static void ComposeBad(SynthBuffer b)
    {
        b.AddNote(0f, 0.16f, SynthBuffer.NoteFrequency(57), 0.4f, Waveform.Square, 0.004f);    // A3
        b.AddNote(0.15f, 0.2f, SynthBuffer.NoteFrequency(53), 0.4f, Waveform.Square, 0.004f);  // F3
    }

    private static void ComposeWin(SynthBuffer b)
    {
        int[] arpeggio = [72, 76, 79, 84];   // C5 E5 G5 C6
        for (var i = 0; i < arpeggio.Length; i++)
            b.AddNote(i * 0.11f, 0.3f, SynthBuffer.NoteFrequency(arpeggio[i]), 0.45f, Waveform.Triangle);
        foreach (var note in (ReadOnlySpan<int>)[72, 76, 79, 84])
            b.AddNote(0.46f, 0.8f, SynthBuffer.NoteFrequency(note), 0.22f, Waveform.Sine, 0.02f);
        b.AddSweep(0.46f, 0.12f, 180f, 60f, 0.5f);
    }

    // 96 BPM, four bars of I-vi-IV-V in C: 10 s exactly.
    private static void ComposeCalmMusic(SynthBuffer b)
    {
        const float beat = CalmBeat;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * 4 * beat;
            b.AddNote(barStart, 4 * beat, SynthBuffer.NoteFrequency(chord[0] - 24), 0.35f, Waveform.Sine, 0.02f);
            b.AddNote(barStart, 4 * beat, SynthBuffer.NoteFrequency(chord[0] - 12), 0.12f, Waveform.Triangle, 0.02f);
            for (var step = 0; step < 8; step++)
            {
                var note = chord[step % 3] + (step >= 4 ? 12 : 0);
                b.AddNote(barStart + step * beat / 2, beat * 0.9f, SynthBuffer.NoteFrequency(note), 0.16f, Waveform.Triangle);
            }
        }
    }

    // 120 BPM, four bars of I-V-vi-IV in G with a soft kick on every beat: 8 s exactly.
    private static void ComposeBrightMusic(SynthBuffer b)
    {
        const float beat = BrightBeat;
        int[][] chords = [[67, 71, 74], [62, 66, 69], [64, 67, 71], [60, 64, 67]];
        int[] pattern = [0, 1, 2, 1];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * 4 * beat;
            for (var beatIndex = 0; beatIndex < 4; beatIndex++)
            {
                var t = barStart + beatIndex * beat;
                b.AddSweep(t, 0.12f, 140f, 45f, 0.4f);
                b.AddNote(t, beat, SynthBuffer.NoteFrequency(chord[0] - 24), 0.22f, Waveform.Triangle, 0.01f);
            }
            for (var step = 0; step < 16; step++)
            {
                var note = chord[pattern[step % 4]] + (step % 8 >= 4 ? 12 : 0);
                b.AddNote(barStart + step * beat / 4, beat * 0.45f, SynthBuffer.NoteFrequency(note), 0.12f, Waveform.Square, 0.003f);
            }
        }
    }
}

using Knobworks.Engine.Audio;
using Knobworks.Engine.Audio.Synthesis;

namespace Knobworks.Game.Content;

// The game's own sounds, made with the engine's synthesiser once on first use. Effects are short
// and fade out fully; the music tracks are whole bars long so that they loop on the beat.
public static class SoundLibrary
{
    // Thread-safe, so a host can render them in the background while it starts (Prewarm).
    private static readonly Lazy<AudioClip> touch = new(MakeTouch);
    private static readonly Lazy<AudioClip> good = new(MakeGood);
    private static readonly Lazy<AudioClip> bad = new(MakeBad);
    private static readonly Lazy<AudioClip> win = new(MakeWin);
    private static readonly Lazy<AudioClip> calmMusic = new(MakeCalmMusic);
    private static readonly Lazy<AudioClip> brightMusic = new(MakeBrightMusic);

    public static AudioClip Touch => touch.Value;
    public static AudioClip Good => good.Value;
    public static AudioClip Bad => bad.Value;
    public static AudioClip Win => win.Value;
    public static AudioClip CalmMusic => calmMusic.Value;
    public static AudioClip BrightMusic => brightMusic.Value;

    public static AudioClip[] MusicTracks() => [CalmMusic, BrightMusic];

    // Renders every clip now; the music takes the longest, so it goes first.
    public static void Prewarm()
    {
        _ = CalmMusic;
        _ = BrightMusic;
        _ = Win;
        _ = Good;
        _ = Bad;
        _ = Touch;
    }

    private static AudioClip MakeTouch()
    {
        var b = new SynthBuffer(0.06f);
        b.AddNoise(0f, 0.04f, 0.6f);
        b.AddNote(0f, 0.05f, 1800f, 0.25f, Waveform.Sine, 0.001f);
        return b.ToClip("touch", 0.6f);
    }

    private static AudioClip MakeGood()
    {
        var b = new SynthBuffer(0.32f);
        b.AddNote(0f, 0.14f, SynthBuffer.NoteFrequency(76), 0.5f, Waveform.Triangle);   // E5
        b.AddNote(0.09f, 0.22f, SynthBuffer.NoteFrequency(83), 0.5f, Waveform.Triangle); // B5
        b.AddNote(0.09f, 0.22f, SynthBuffer.NoteFrequency(95), 0.12f);                  // sparkle an octave up
        return b.ToClip("good", 0.7f);
    }

    private static AudioClip MakeBad()
    {
        var b = new SynthBuffer(0.36f);
        b.AddNote(0f, 0.16f, SynthBuffer.NoteFrequency(57), 0.4f, Waveform.Square, 0.004f);    // A3
        b.AddNote(0.15f, 0.2f, SynthBuffer.NoteFrequency(53), 0.4f, Waveform.Square, 0.004f);  // F3
        return b.ToClip("bad", 0.55f);
    }

    private static AudioClip MakeWin()
    {
        var b = new SynthBuffer(1.3f);
        int[] arpeggio = [72, 76, 79, 84];   // C5 E5 G5 C6
        for (var i = 0; i < arpeggio.Length; i++)
            b.AddNote(i * 0.11f, 0.3f, SynthBuffer.NoteFrequency(arpeggio[i]), 0.45f, Waveform.Triangle);
        foreach (var note in (ReadOnlySpan<int>)[72, 76, 79, 84])
            b.AddNote(0.46f, 0.8f, SynthBuffer.NoteFrequency(note), 0.22f, Waveform.Sine, 0.02f);
        b.AddSweep(0.46f, 0.12f, 180f, 60f, 0.5f);
        return b.ToClip("win", 0.75f);
    }

    // 96 BPM, four bars of I-vi-IV-V in C: 10 s exactly.
    private static AudioClip MakeCalmMusic()
    {
        const float beat = 60f / 96f;
        var b = new SynthBuffer(16 * beat, loop: true);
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
        return b.ToClip("music-calm", 0.5f);
    }

    // 120 BPM, four bars of I-V-vi-IV in G with a soft kick on every beat: 8 s exactly.
    private static AudioClip MakeBrightMusic()
    {
        const float beat = 0.5f;
        var b = new SynthBuffer(16 * beat, loop: true);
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
        return b.ToClip("music-bright", 0.5f);
    }
}

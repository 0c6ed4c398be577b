using Knobworks.Engine.Audio;
using Knobworks.Engine.Audio.Synthesis;

// The sounds of touching the devices, synthesised here: clicks and knocks are a pitched body,
// a little noise for the contact and a falling sweep for weight. Every one is short and fades
// out fully, so they can overlap without a click at their ends.
public static class ContactSounds
{
    // The press click's tonal body, which a listener (or a test) can pick out of the mix.
    public const float PressTone = 3500f;

    // The white keys from C4 up: the piano keys of a level take them from left to right.
    private static readonly int[] WhiteKeys = [60, 62, 64, 65, 67, 69, 71, 72, 74, 76, 77, 79];

    public static readonly ContactClip Press = new("press", pitch => Render(0.07f, b =>
    {
        b.AddNoise(0f, 0.008f, 0.5f);
        b.AddNote(0f, 0.06f, PressTone * pitch, 0.5f, Waveform.Sine, 0.001f);
        b.AddSweep(0f, 0.04f, 220f * pitch, 90f * pitch, 0.6f);
    }, "press", 0.7f));

    public static readonly ContactClip Release = new("release", pitch => Render(0.05f, b =>
    {
        b.AddNoise(0f, 0.005f, 0.4f);
        b.AddNote(0f, 0.035f, 2600f * pitch, 0.35f, Waveform.Sine, 0.001f);
        b.AddSweep(0f, 0.03f, 300f * pitch, 150f * pitch, 0.3f);
    }, "release", 0.5f));

    public static readonly ContactClip Snap = new("snap", pitch => Render(0.08f, b =>
    {
        b.AddNoise(0f, 0.006f, 0.9f);
        b.AddSweep(0f, 0.05f, 1200f * pitch, 300f * pitch, 0.5f);
        b.AddNote(0.002f, 0.03f, 1900f * pitch, 0.3f, Waveform.Triangle, 0.001f);
    }, "snap", 0.75f));

    public static readonly ContactClip Detent = new("detent", pitch => Render(0.02f, b =>
    {
        b.AddNoise(0f, 0.004f, 0.5f);
        b.AddNote(0f, 0.015f, 4200f * pitch, 0.4f, Waveform.Sine, 0.0005f);
    }, "detent", 0.35f));

    public static readonly ContactClip Friction = new("friction", pitch => Render(0.07f, b =>
    {
        // Soft: a slow-starting hush, no tone.
        b.AddNoise(0f, 0.07f, 0.5f);
        b.AddNote(0f, 0.06f, 170f * pitch, 0.08f, Waveform.Triangle, 0.02f);
    }, "friction", 0.18f));

    public static readonly ContactClip Clack = new("clack", pitch => Render(0.09f, b =>
    {
        b.AddNoise(0f, 0.01f, 0.8f);
        b.AddSweep(0f, 0.06f, 700f * pitch, 220f * pitch, 0.6f);
        b.AddNote(0f, 0.03f, 1300f * pitch, 0.25f, Waveform.Square, 0.001f);
    }, "clack", 0.7f));

    public static readonly ContactClip PlugIn = new("plug-in", pitch => Render(0.09f, b =>
    {
        b.AddNote(0f, 0.02f, 2100f * pitch, 0.5f, Waveform.Sine, 0.0005f);
        b.AddNoise(0.012f, 0.008f, 0.6f);
        b.AddSweep(0.01f, 0.07f, 420f * pitch, 160f * pitch, 0.6f);
    }, "plug-in", 0.75f));

    public static readonly ContactClip PlugOut = new("plug-out", pitch => Render(0.13f, b =>
    {
        b.AddSweep(0f, 0.12f, 170f * pitch, 55f * pitch, 0.9f);
        b.AddNoise(0f, 0.02f, 0.3f);
    }, "plug-out", 0.75f));

    public static readonly ContactClip TableTap = new("table-tap", pitch => Render(0.08f, b =>
    {
        b.AddSweep(0f, 0.06f, 320f * pitch, 140f * pitch, 0.7f, Waveform.Triangle);
        b.AddNoise(0f, 0.012f, 0.5f);
    }, "table-tap", 0.55f));

    public static readonly ContactClip Spring = new("spring", pitch => Render(0.22f, b =>
    {
        // A boing: the pitch wobbles down as the coil rings out.
        for (var i = 0; i < 6; i++)
            b.AddSweep(i * 0.03f, 0.05f, (520f - 40f * i) * pitch, (380f - 30f * i) * pitch, 0.45f * (1f - i / 7f), Waveform.Triangle);
        b.AddNoise(0f, 0.01f, 0.3f);
    }, "spring", 0.5f));

    public static readonly ContactClip Crackle = new("crackle", pitch => Render(0.16f, b =>
    {
        // Dust under the needle: sparse pops over a faint hiss.
        b.AddNoise(0f, 0.16f, 0.08f);
        float[] pops = [0.004f, 0.031f, 0.047f, 0.083f, 0.102f, 0.139f];
        for (var i = 0; i < pops.Length; i++)
            b.AddNoise(pops[i] * pitch, 0.003f, i % 2 == 0 ? 0.9f : 0.5f);
    }, "crackle", 0.4f));

    public static readonly ContactClip UiClick = new("ui-click", pitch => Render(0.04f, b =>
    {
        b.AddNote(0f, 0.025f, 1500f * pitch, 0.5f, Waveform.Sine, 0.0005f);
        b.AddNoise(0f, 0.004f, 0.4f);
    }, "ui-click", 0.45f));

    private static readonly ContactClip[] Piano = MakePiano();

    // The note of the index-th piano key from the left; keys past the last note wrap an octave down.
    public static ContactClip PianoKey(int index) => Piano[((index % Piano.Length) + Piano.Length) % Piano.Length];

    // Renders every sound now (a host does it off the main thread while it starts).
    public static void Prewarm()
    {
        foreach (var clip in (ReadOnlySpan<ContactClip>)[Press, Release, Snap, Detent, Friction, Clack, PlugIn, PlugOut, TableTap, Spring, Crackle, UiClick])
            _ = clip.Variants;
        foreach (var key in Piano)
            _ = key.Variants;
    }

    private static ContactClip[] MakePiano()
    {
        var keys = new ContactClip[WhiteKeys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var hz = SynthBuffer.NoteFrequency(WhiteKeys[i]);
            var name = "piano-" + WhiteKeys[i];
            keys[i] = new ContactClip(name, pitch => Render(0.7f, b =>
            {
                // The note itself keeps its pitch; only the hammer's knock varies.
                b.AddNote(0f, 0.7f, hz, 0.5f, Waveform.Triangle, 0.003f);
                b.AddNote(0f, 0.45f, hz * 2f, 0.18f, Waveform.Sine, 0.003f);
                b.AddNote(0f, 0.25f, hz * 3f, 0.06f, Waveform.Sine, 0.002f);
                b.AddNoise(0f, 0.006f, 0.2f * pitch);
            }, name, 0.6f));
        }
        return keys;
    }

    private static AudioClip Render(float seconds, Action<SynthBuffer> write, string name, float peak)
    {
        var b = new SynthBuffer(seconds);
        write(b);
        return b.ToClip(name, peak);
    }
}

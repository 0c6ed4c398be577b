using System.Globalization;
using System.Numerics;
using Knobworks.Engine.Audio.Synthesis;

namespace Knobworks.Desktop.Tests;

// The game's sound as it reaches a real device: a PulseAudio null sink, recorded from its monitor
// while the executable plays a level with a replayed finger. The level's music plays throughout,
// so the touch is heard as the progress effect rising above it, not as sound after silence.
public sealed class SoundWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    // Every device of this level is in its puzzle, and a switched-on button meets its target.
    private const string Level = "Household01";
    private const string Button = "Button";
    // On the measured clock: the sink plays in real time, so game time has to follow it for the
    // touch to come when the script says. The run goes on well after the effect has played out.
    private const double TouchAt = 1.0, RunUntil = 3.0;
    // The progress effect's top note; the music has at most a faint trace of it.
    private static readonly float EffectTone = SynthBuffer.NoteFrequency(83);
    private const float EffectToneLevel = 0.05f;
    // Sound at all, music included; and how far the effect stands out of the capture's usual level.
    private const float SoundFloor = 0.005f, EffectFloor = 0.03f, EffectOverMedian = 3f;
    // A press click's tone stands this far above the music's trace of it; the touch is held this long.
    private const float PressToneLevel = 0.01f;
    private const double HoldFor = 1.2;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [SoundWindowFact]
    public void A_touch_that_raises_progress_is_heard_above_the_music_and_a_touch_on_nothing_adds_no_effect()
    {
        var start = Dump("start.json", ["--frames", "3", "--frame-time", "0.0166667"]);
        Assert.Equal(0f, start.ControllerValue(Button));
        var cap = start.ScreenPosition(Button + "/Cap");

        var (missed, idleSound) = Listen("miss", new Vector2(2, Height - 2));
        var (pressed, touchedSound) = Listen("press", cap);

        Assert.Equal(0f, missed.ControllerValue(Button));
        Assert.Equal(1f, pressed.ControllerValue(Button));
        foreach (var (name, samples) in (ReadOnlySpan<(string, float[])>)[("miss", idleSound), ("press", touchedSound)])
        {
            var rms = SoundLevels.Rms(samples);
            Assert.True(rms.Length > 0 && rms.Max() > SoundFloor, $"the {name} run was silent on the device ({samples.Length} samples recorded)");
        }

        // The level may greet with an effect of its own (a device already at its target); the
        // touch on the button adds exactly one, and a touch on nothing none.
        var idleEffects = SoundLevels.Onsets(SoundLevels.Tone(idleSound, EffectTone), EffectToneLevel);
        var touchedEffects = SoundLevels.Onsets(SoundLevels.Tone(touchedSound, EffectTone), EffectToneLevel);
        Assert.True(touchedEffects.Count == idleEffects.Count + 1,
            $"effects heard: {touchedEffects.Count} with the press, {idleEffects.Count} without ({Describe(touchedSound)})");

        var levels = SoundLevels.Rms(touchedSound);
        // The recording runs before the game starts: silence first, then the level.
        var first = Array.FindIndex(levels, l => l > SoundFloor);
        Assert.True(first > 0, $"no silence before the game's first sound ({Describe(touchedSound)})");
        var touch = touchedEffects[^1];
        var seconds = (touch - first) * SoundLevels.Window / (float)SinkRecorder.SampleRate;
        Assert.True(seconds > TouchAt / 2, $"the last effect began {seconds:F2} s after the level's first sound, before the touch");
        var loudest = Math.Max(levels[touch], touch + 1 < levels.Length ? levels[touch + 1] : 0f);
        var usual = SoundLevels.Median(levels);
        Assert.True(loudest > EffectFloor && loudest > EffectOverMedian * usual,
            $"the effect peaks at RMS {loudest:F3} over a usual {usual:F3} ({Describe(touchedSound)})");
    }

    [SoundWindowFact]
    public void A_press_that_meets_no_target_sounds_the_button_s_click_and_a_touch_on_bare_table_sounds_nothing()
    {
        var start = Dump("start.json", ["--frames", "3", "--frame-time", "0.0166667"]);
        var cap = start.ScreenPosition(Button + "/Cap");
        // The table's middle lies between the devices.
        var table = start.ScreenPosition("Table");

        // Held down: a push button latches only on release, so the press itself meets no target.
        var (held, heldSound) = Listen("hold", cap, hold: HoldFor);
        var (bare, bareSound) = Listen("bare", table, hold: HoldFor);

        Assert.Equal(1f, held.ControllerValue(Button));
        var heldClicks = PressClicks(heldSound);
        var bareClicks = PressClicks(bareSound);
        Assert.True(bareClicks.Count == 0, $"a touch on the bare table made {bareClicks.Count} clicks ({Describe(bareSound)})");
        var first = Array.FindIndex(SoundLevels.Rms(heldSound), l => l > SoundFloor);
        var during = heldClicks.Where(w => Seconds(w - first) > TouchAt - 0.4 && Seconds(w - first) < TouchAt + HoldFor - 0.1).ToList();
        Assert.True(during.Count == 1, $"clicks while the button was held: {during.Count} of {heldClicks.Count} ({Describe(heldSound)})");
    }

    // Windows where the press click's tone (in any of its pitches) rises out of the mix.
    private static List<int> PressClicks(float[] samples) => SoundLevels.Onsets(PressTone(samples), PressToneLevel);

    private static float[] PressTone(float[] samples)
    {
        var level = new float[samples.Length / SoundLevels.Window];
        foreach (var pitch in ContactClip.Pitches)
        {
            var tone = SoundLevels.Tone(samples, ContactSounds.PressTone * pitch);
            for (var w = 0; w < level.Length; w++) level[w] = Math.Max(level[w], tone[w]);
        }
        return level;
    }

    private static double Seconds(int windows) => windows * SoundLevels.Window / (double)SinkRecorder.SampleRate;

    [SoundWindowFact]
    public void With_the_effects_volume_at_zero_a_touch_that_raises_progress_is_silent_while_the_music_plays_on()
    {
        var cap = Dump("start.json", ["--frames", "3", "--frame-time", "0.0166667"]).ScreenPosition(Button + "/Cap");
        // Pause, open the settings, down to the effects volume and all the way down, back to play.
        var keys = new System.Text.StringBuilder("0.30 key escape\n0.35 key down\n0.40 key down\n0.45 key enter\n0.50 key down\n0.55 key down\n");
        for (var i = 0; i < 20; i++) keys.Append(CultureInfo.InvariantCulture, $"{0.60 + 0.02 * i:F2} key left\n");
        keys.Append("1.05 key escape\n1.10 key escape\n");

        var (pressed, sound) = Listen("silent-effects", cap, keys.ToString(), touchAt: 2.0, until: 3.5);

        Assert.Equal(1f, pressed.ControllerValue(Button));
        var levels = SoundLevels.Rms(sound);
        var first = Array.FindIndex(levels, l => l > SoundFloor);
        Assert.True(first > 0, $"no silence before the game's first sound ({Describe(sound)})");
        // From a little before the touch to the end: no effect starts, and the music is still heard.
        var from = first + (int)(1.5 / 0.05);
        var late = SoundLevels.Onsets(SoundLevels.Tone(sound, EffectTone), EffectToneLevel).Where(w => w >= from).ToList();
        Assert.True(late.Count == 0, $"an effect was heard at window {string.Join(", ", late)} ({Describe(sound)})");
        // On a starved machine the device drops out now and then; music that stopped leaves nothing.
        var heard = levels[from..].Count(l => l > SoundFloor);
        Assert.True(heard * 4 >= levels.Length - from, $"the music stopped: {heard} of {levels.Length - from} windows heard ({Describe(sound)})");
    }

    // Plays the level with one touch at the point (window pixels, lower-left) while recording the sink,
    // after any other events of the script; the touch is held for hold seconds.
    private (StateDumpFile State, float[] Samples) Listen(string name, Vector2 at, string before = "", double touchAt = TouchAt, double until = RunUntil,
        double hold = 0.1)
    {
        var p = new Vector2(at.X, Height - at.Y);
        var script = before + string.Create(CultureInfo.InvariantCulture, $"""
            {touchAt:F2} move {p.X:F1} {p.Y:F1}
            {touchAt:F2} down {p.X:F1} {p.Y:F1}
            {touchAt + hold:F2} up {p.X:F1} {p.Y:F1}
            {until:F2} move {p.X:F1} {p.Y:F1}

            """);
        var replay = Path.Combine(dir, name + ".txt");
        File.WriteAllText(replay, script);
        using var recorder = SinkRecorder.Start();
        var state = Dump(name + ".json", ["--replay", replay, "--exit"]);
        return (state, recorder.Stop());
    }

    // Each run on data of its own, so that the two listened to start alike.
    private StateDumpFile Dump(string name, string[] args)
    {
        var dump = Path.Combine(dir, name);
        var run = GameProcess.Run([.. args, "--scene", Level, "--state-dump", dump, "--data-dir", Path.Combine(dir, Path.GetFileNameWithoutExtension(name)),
            "--size", $"{Width}x{Height}", "--seed", "1"]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }

    private static string Describe(float[] samples) =>
        "RMS per 50 ms: " + string.Join(' ', SoundLevels.Rms(samples).Select(l => l.ToString("F3", CultureInfo.InvariantCulture)))
        + "; press tone: " + string.Join(' ', PressTone(samples).Select(l => l.ToString("F3", CultureInfo.InvariantCulture)));
}

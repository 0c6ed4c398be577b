/*
 * Touches each kind of device and reads which clips were played from a recorder that takes the
 * place of the audio output. A test builds its devices first and then calls Begin, which adds the
 * sound manager, begins the scene and clears the recorder. Played picks the names of the
 * non-looping clips out of the recorded calls, in order, and its list keeps growing until the
 * calls are cleared again.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Audio;
using Knobworks.TestSupport;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Scenes;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Feedback;

// Every device kind answers a touch with its own sound, through the level's sound manager, at the
// effects' volume and silent while muted.
public sealed class ContactSoundTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly SoundRecorder audio = new();
    private SoundManager sound = null!;

    /// <summary>
    /// The recorder is put in place before a test builds anything that could make a sound.
    /// </summary>
    public ContactSoundTests() => AudioOutput.Use(audio);

    public void Dispose() => scene.Dispose();

    private void Begin()
    {
        sound = SoundRig.Build();
        scene.Begin();
        // Drops what was recorded during start-up, so a test sees just the sounds of its own
        // touches.
        audio.Calls.Clear();
    }

    // The one-shot clips played since the last clear, by name (the music loops).
    private List<string> Played() =>
        audio.Calls.Where(c => c.StartsWith("play ", StringComparison.Ordinal) && c.Contains("loop=False", StringComparison.Ordinal))
            .Select(c => c.Split(' ')[1]).ToList();

    private Finger Finger => scene.Finger;

    [Fact]
    public void A_push_button_clicks_on_press_and_on_release()
    {
        var button = ButtonPrefab.Build(new ButtonParams { IsInteractable = true });
        Begin();

        Finger.DownAt(Finger.TopOf(button));
        Assert.Equal(["press"], Played());
        // The button is held for a few frames first, and the release is heard after the finger
        // lifts. The list was not cleared, so it still opens with the press.
        Finger.Hold(5);
        Finger.Up();
        Assert.Equal(["press", "release"], Played());
    }

    [Fact]
    public void Piano_keys_play_rising_notes_from_left_to_right()
    {
        // The right key is built first, so notes handed out in build order would come out the
        // wrong way round.
        var right = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Style = ButtonStyle.Piano, Position = new Vector3(0.06f, 0f, 0f) });
        var left = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Style = ButtonStyle.Piano, Position = new Vector3(-0.06f, 0f, 0f) });
        Begin();

        foreach (var key in (ReadOnlySpan<GameObject>)[left, right])
        {
            Finger.DownAt(Finger.TopOf(key));
            Finger.Up();
        }

        // Other clips are left out, since the order of the notes is what matters here.
        var notes = Played().Where(n => n.StartsWith("piano-", StringComparison.Ordinal)).ToList();
        Assert.Equal(["piano-60", "piano-62"], notes);
    }

    [Fact]
    public void Switch_counter_knob_slider_and_joystick_sound_each_step_they_pass()
    {
        // The devices stand 0.15 apart along x, so that a drag on one stays clear of its
        // neighbours.
        var tumbler = TumblerPrefab.Build(new TumblerParams { IsInteractable = true, Position = new Vector3(-0.3f, 0f, 0f) });
        var counter = CounterPrefab.Build(new CounterParams { IsInteractable = true, Position = new Vector3(-0.15f, 0f, 0f) });
        var knob = RotaryPrefab.Build(new RotaryParams { IsInteractable = true, Position = new Vector3(0f, 0f, 0f) });
        var slider = SliderPrefab.Build(new SliderParams { IsInteractable = true, Position = new Vector3(0.15f, 0f, 0f) });
        var stick = JoystickPrefab.Build(new JoystickParams { IsInteractable = true, Position = new Vector3(0.3f, 0f, 0f) });
        Begin();

        var top = Finger.TopOf(tumbler);
        Finger.DownAt(top + new Vector3(0f, 0f, -0.01f));
        // The finger goes on moving after the switch has flipped, yet a single snap is expected.
        Finger.MoveToWorld(top + new Vector3(0f, 0f, 0.03f), steps: 3);
        Finger.Up();
        Assert.Equal(["snap"], Played());

        audio.Calls.Clear();
        Finger.DownAt(Finger.TopOf(counter));
        Finger.Up();
        Finger.DownAt(Finger.TopOf(counter));
        Finger.Up();
        Assert.Equal(["clack", "clack"], Played());

        audio.Calls.Clear();
        var centre = Finger.TopOf(knob);
        var rotary = knob.GetComponent<RotaryController>()!;
        var turned = 0f;
        // Touches down at the circle's starting point: at angle 0 the sine is 0 and the cosine 1,
        // which is straight along +z. The circle then passes +x at 90 degrees and ends at -z.
        Finger.DownAt(centre + new Vector3(0f, 0f, 0.015f));
        for (var a = 0; a <= 180; a += 10)
        {
            var r = a * MathF.PI / 180f;
            var before = rotary.RootValue;
            Finger.MoveToWorld(centre + 0.015f * new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)));
            // Sums the knob's own turning rather than the finger's, so the ticks are held against
            // what the knob really did.
            turned += MathF.Abs(MathEx.DeltaAngle(before, rotary.RootValue));
        }
        Finger.Up();
        var ticks = Played().Count(n => n == "detent");
        // About one tick per detent passed; steps passed within one frame are heard once.
        var detents = turned / RotaryPrefab.DetentDegrees;
        // Six detents passed would allow 3 to 7 ticks. The minimum turn of 45 degrees keeps a knob
        // that hardly moved from passing.
        Assert.True(turned > 45f && ticks >= detents / 2f && ticks <= detents + 1f, $"a turn by {turned} degrees gave {ticks} detent ticks");

        audio.Calls.Clear();
        // Aims at the handle itself, which is a child of the slider.
        var handle = slider.Transform.Find("Handle")!.Position;
        Finger.DownAt(handle);
        Finger.MoveToWorld(handle + new Vector3(0f, 0f, 0.06f), steps: 6);
        Finger.Up();
        Assert.Contains("friction", Played());

        audio.Calls.Clear();
        Finger.DownAt(Finger.TopOf(stick));
        Finger.MoveBy(new Vector2(120f, 0f), steps: 4);
        Finger.Up();
        Assert.Contains("spring", Played());
        // The number of springs is left open, but no other clip may be mixed in.
        Assert.All(Played(), n => Assert.Equal("spring", n));
    }

    [Fact]
    public void A_plug_clicks_in_thuds_out_and_taps_the_table()
    {
        var socket = SocketPrefab.Build(new SocketParams { Id = 1, Position = new Vector3(0.2f, 0f, 0f) });
        // The plug carries the same id as the socket, so the two belong together.
        var plug = PlugPrefab.Build(new PlugParams { IsInteractable = true, SocketId = 1, Position = new Vector3(-0.1f, 0.01f, 0f) });
        Begin();

        Finger.DownAt(Finger.TopOf(plug));
        Finger.MoveToWorld(Finger.TopOf(socket), steps: 4);
        Finger.Up();
        Assert.Equal(["plug-in"], Played());

        // Waits before grabbing the plug again, and aims at its current position, since it has
        // moved since the first touch.
        scene.Host.RunFrames(30);
        Finger.DownAt(plug.Transform.Position);
        Finger.MoveToWorld(new Vector3(-0.15f, 0f, -0.1f), steps: 4);
        Finger.Up();
        // The calls are not cleared in between, so the order of all three sounds is checked, with
        // the tap coming after the pull out.
        Assert.Equal(["plug-in", "plug-out", "table-tap"], Played());
    }

    [Fact]
    public void The_record_player_crackles_while_its_needle_moves()
    {
        var vinyl = VinylPrefab.Build(new VinylParams { IsInteractable = true }).GetComponentInChildren<VinylController>()!;
        Begin();

        Finger.DownAt(Finger.TopOf(vinyl.needle!.GameObject));
        // Three steps keep the needle moving over several moves; how often the crackle starts is
        // left open.
        Finger.MoveBy(new Vector2(-30f, 0f), steps: 3);
        Finger.Up();

        Assert.Contains("crackle", Played());
    }

    [Fact]
    public void A_ui_button_clicks_and_contacts_follow_the_effects_volume_and_the_mute()
    {
        // A screen button as every screen makes them.
        var ui = UiParts.Button("UiButton", UiParts.Canvas("Canvas"), Vector2.Zero, new Vector2(20f, 20f), new Vector2(40f, 40f), "", UiParts.Calm).GameObject;
        var button = ButtonPrefab.Build(new ButtonParams { IsInteractable = true });
        Begin();

        // Clicks through the component, without a finger on the screen.
        ui.GetComponent<Button>()!.Click();
        Assert.Equal(["ui-click"], Played());

        audio.Calls.Clear();
        Finger.DownAt(Finger.TopOf(button));
        // The finger is still down, so the press is the one clip so far and LastVolume belongs to
        // it.
        Assert.Single(Played());
        // A contact may play at 0.8 to 1 times the effects volume: with a volume of 0.5, from 0.4
        // to 0.5.
        Assert.InRange(audio.LastVolume, 0.8f * sound.fxSettings.volume - 1e-4f, sound.fxSettings.volume + 1e-4f);
        Finger.Up();

        sound.SoundMuted = true;
        audio.Calls.Clear();
        Finger.DownAt(Finger.TopOf(button));
        Finger.Up();
        // Muting does not skip the clips; they are still started, at volume 0.
        Assert.Equal(["press", "release"], Played());
        Assert.Equal(0f, audio.LastVolume);
    }
}

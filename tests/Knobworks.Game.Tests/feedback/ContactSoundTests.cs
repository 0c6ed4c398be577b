using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Audio;
using Knobworks.Engine.UI;
using Knobworks.Game.Content;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Feedback;

// Every device kind answers a touch with its own sound, through the level's sound manager, at the
// effects' volume and silent while muted.
public sealed class ContactSoundTests : IDisposable
{
    private sealed class RecordingBackend : IAudioBackend
    {
        private readonly NullAudioBackend inner = new();
        private readonly Dictionary<int, float> volumes = new();

        public List<(string Clip, float Volume)> Played { get; } = new();

        public int CreateVoice() => inner.CreateVoice();
        public void ReleaseVoice(int voice) => inner.ReleaseVoice(voice);
        public void Stop(int voice) => inner.Stop(voice);
        public bool IsPlaying(int voice) => inner.IsPlaying(voice);
        public void Update(float unscaledDeltaTime) => inner.Update(unscaledDeltaTime);

        public void SetVolume(int voice, float volume)
        {
            volumes[voice] = volume;
            inner.SetVolume(voice, volume);
        }

        public void Play(int voice, AudioClip clip, bool loop, int priority)
        {
            if (!loop) Played.Add((clip.Name, volumes.GetValueOrDefault(voice, 1f)));
            inner.Play(voice, clip, loop, priority);
        }

        public List<string> Names() => Played.Select(p => p.Clip).ToList();
    }

    private readonly DeviceScene scene = new();
    private readonly RecordingBackend audio = new();
    private SoundManager sound = null!;

    public ContactSoundTests() => AudioOutput.Use(audio);

    public void Dispose() => scene.Dispose();

    private void Begin()
    {
        sound = SoundRig.Build();
        scene.Begin();
        audio.Played.Clear();
    }

    private Finger Finger => scene.Finger;

    [Fact]
    public void A_push_button_clicks_on_press_and_on_release()
    {
        var button = ButtonPrefab.Build(new ButtonParams { IsInteractable = true });
        Begin();

        Finger.DownAt(DeviceScene.TopOf(button));
        Assert.Equal(["press"], audio.Names());
        Finger.Hold(5);
        Finger.Up();
        Assert.Equal(["press", "release"], audio.Names());
    }

    [Fact]
    public void Piano_keys_play_rising_notes_from_left_to_right()
    {
        var right = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Style = ButtonStyle.Piano, Position = new Vector3(0.06f, 0f, 0f) });
        var left = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Style = ButtonStyle.Piano, Position = new Vector3(-0.06f, 0f, 0f) });
        Begin();

        foreach (var key in (ReadOnlySpan<GameObject>)[left, right])
        {
            Finger.DownAt(DeviceScene.TopOf(key));
            Finger.Up();
        }

        var notes = audio.Names().Where(n => n.StartsWith("piano-", StringComparison.Ordinal)).ToList();
        Assert.Equal(["piano-60", "piano-62"], notes);
    }

    [Fact]
    public void Switch_counter_knob_slider_and_joystick_sound_each_step_they_pass()
    {
        var tumbler = TumblerPrefab.Build(new TumblerParams { IsInteractable = true, Position = new Vector3(-0.3f, 0f, 0f) });
        var counter = CounterPrefab.Build(new CounterParams { IsInteractable = true, Position = new Vector3(-0.15f, 0f, 0f) });
        var knob = RotaryPrefab.Build(new RotaryParams { IsInteractable = true, Position = new Vector3(0f, 0f, 0f) });
        var slider = SliderPrefab.Build(new SliderParams { IsInteractable = true, Position = new Vector3(0.15f, 0f, 0f) });
        var stick = JoystickPrefab.Build(new JoystickParams { IsInteractable = true, Position = new Vector3(0.3f, 0f, 0f) });
        Begin();

        var top = DeviceScene.TopOf(tumbler);
        Finger.DownAt(top + new Vector3(0f, 0f, -0.01f));
        Finger.MoveToWorld(top + new Vector3(0f, 0f, 0.03f), steps: 3);
        Finger.Up();
        Assert.Equal(["snap"], audio.Names());

        audio.Played.Clear();
        Finger.DownAt(DeviceScene.TopOf(counter));
        Finger.Up();
        Finger.DownAt(DeviceScene.TopOf(counter));
        Finger.Up();
        Assert.Equal(["clack", "clack"], audio.Names());

        audio.Played.Clear();
        var centre = DeviceScene.TopOf(knob);
        var rotary = knob.GetComponent<RotaryController>()!;
        var turned = 0f;
        Finger.DownAt(centre + new Vector3(0f, 0f, 0.015f));
        for (var a = 0; a <= 180; a += 10)
        {
            var r = a * MathF.PI / 180f;
            var before = rotary.RootValue;
            Finger.MoveToWorld(centre + 0.015f * new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)));
            turned += MathF.Abs(MathEx.DeltaAngle(before, rotary.RootValue));
        }
        Finger.Up();
        var ticks = audio.Names().Count(n => n == "detent");
        // About one tick per detent passed; steps passed within one frame are heard once.
        var detents = turned / RotaryPrefab.DetentDegrees;
        Assert.True(turned > 45f && ticks >= detents / 2f && ticks <= detents + 1f, $"a turn by {turned} degrees gave {ticks} detent ticks");

        audio.Played.Clear();
        var handle = slider.Transform.Find("Handle")!.Position;
        Finger.DownAt(handle);
        Finger.MoveToWorld(handle + new Vector3(0f, 0f, 0.06f), steps: 6);
        Finger.Up();
        Assert.Contains("friction", audio.Names());

        audio.Played.Clear();
        Finger.DownAt(DeviceScene.TopOf(stick));
        Finger.MoveBy(new Vector2(120f, 0f), steps: 4);
        Finger.Up();
        Assert.Contains("spring", audio.Names());
        Assert.All(audio.Names(), n => Assert.Equal("spring", n));
    }

    [Fact]
    public void A_plug_clicks_in_thuds_out_and_taps_the_table()
    {
        var socket = SocketPrefab.Build(new SocketParams { Id = 1, Position = new Vector3(0.2f, 0f, 0f) });
        var plug = PlugPrefab.Build(new PlugParams { IsInteractable = true, SocketId = 1, Position = new Vector3(-0.1f, 0.01f, 0f) });
        Begin();

        Finger.DownAt(DeviceScene.TopOf(plug));
        Finger.MoveToWorld(DeviceScene.TopOf(socket), steps: 4);
        Finger.Up();
        Assert.Equal(["plug-in"], audio.Names());

        scene.Host.RunFrames(30);
        Finger.DownAt(plug.Transform.Position);
        Finger.MoveToWorld(new Vector3(-0.15f, 0f, -0.1f), steps: 4);
        Finger.Up();
        Assert.Equal(["plug-in", "plug-out", "table-tap"], audio.Names());
    }

    [Fact]
    public void The_record_player_crackles_while_its_needle_moves()
    {
        var vinyl = VinylPrefab.Build(new VinylParams { IsInteractable = true }).GetComponentInChildren<VinylController>()!;
        Begin();

        Finger.DownAt(DeviceScene.TopOf(vinyl.needle!.GameObject));
        Finger.MoveBy(new Vector2(-30f, 0f), steps: 3);
        Finger.Up();

        Assert.Contains("crackle", audio.Names());
    }

    [Fact]
    public void A_ui_button_clicks_and_contacts_follow_the_effects_volume_and_the_mute()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ui = new GameObject("UiButton");
        ui.Transform.SetParent(canvas.Transform, false);
        var rect = ui.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(40f, 40f);
        ui.AddComponent<Image>();
        ui.AddComponent<Button>();
        var button = ButtonPrefab.Build(new ButtonParams { IsInteractable = true });
        Begin();

        ui.GetComponent<Button>()!.Click();
        Assert.Equal(["ui-click"], audio.Names());

        audio.Played.Clear();
        Finger.DownAt(DeviceScene.TopOf(button));
        var (_, volume) = Assert.Single(audio.Played);
        Assert.InRange(volume, 0.8f * sound.fxSettings.volume - 1e-4f, sound.fxSettings.volume + 1e-4f);
        Finger.Up();

        sound.SoundMuted = true;
        audio.Played.Clear();
        Finger.DownAt(DeviceScene.TopOf(button));
        Finger.Up();
        Assert.Equal(["press", "release"], audio.Names());
        Assert.All(audio.Played, p => Assert.Equal(0f, p.Volume));
    }
}

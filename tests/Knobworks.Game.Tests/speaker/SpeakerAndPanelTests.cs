/*
 * Tests devices that hold direct references to each other, using real prefabs and a simulated
 * finger. Each test builds its devices, calls scene.Begin to start the run, then taps, holds or
 * drags and checks the state that follows. Controllers are added to inactive objects and activated
 * once their references are set, because they read those references as they come to life. The log
 * capture shows that complete setups stay silent and that incomplete ones warn just once.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;
using Microsoft.Extensions.Logging;
using Knobworks.Engine.Animation;
using Knobworks.Engine.Particles;

namespace Knobworks.Game.Tests.Feedback;

// Devices tied to each other directly: a speaker alive while its plugs are in, a panel whose
// buttons drive a slider.
public sealed class SpeakerAndPanelTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each test, so each has its own scene; the log capture
    /// starts after the scene is made.
    /// </summary>
    private readonly DeviceScene scene = new();
    private readonly LogCapture log = LogCapture.Start();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Lifted by half its height so that the plug rests on the ground plane. Plugs stand at z -0.12
    /// and sockets at z 0.12, so a plug always starts out of its socket.
    /// </summary>
    private static ConnectorController Plug(string name, float x) =>
        PlugPrefab.Build(new PlugParams
        {
            Name = name,
            IsInteractable = true,
            Type = EConnectorType.USB,
            Position = new Vector3(x, 0.5f * PlugPrefab.Size.Y, -0.12f),
        }).GetComponent<ConnectorController>()!;

    private static ConnectorFemale Socket(string name, float x) =>
        SocketPrefab.Build(new SocketParams { Name = name, Type = EConnectorType.USB, Position = new Vector3(x, 0f, 0.12f) }).GetComponent<ConnectorFemale>()!;

    /// <summary>
    /// Moves in six steps and then holds for 30 frames before letting go, which gives the device
    /// time to follow the finger and reach its target.
    /// </summary>
    private void Drag(GameObject device, Vector3 to)
    {
        scene.Finger.DownAt(Finger.TopOf(device));
        scene.Finger.MoveToWorld(to, steps: 6);
        scene.Finger.Hold(30);
        scene.Finger.Up();
    }

    [Fact]
    public void A_speaker_comes_alive_only_while_both_its_plugs_are_in()
    {
        var left = Plug("Left", -0.1f);
        var right = Plug("Right", 0.1f);
        var leftSocket = Socket("LeftSocket", -0.15f);
        var rightSocket = Socket("RightSocket", 0.15f);
        var box = new GameObject("Speaker");
        var anim = box.AddComponent<Animator>();
        var fx = box.AddComponent<ParticleEffect>();
        // The animator and the effect are already on the object. It is switched off only now, so
        // that the speaker wakes with its three fields filled.
        box.SetActive(false);
        var speaker = box.AddComponent<SpeakerController>();
        speaker.anim = anim;
        speaker.fx = fx;
        speaker.connectors = [left, right];
        box.SetActive(true);
        scene.Begin();
        Assert.False(anim.Enabled);
        Assert.False(fx.IsEmitting);

        // One plug of two is in: the plug itself reports enabled, yet the speaker must stay off.
        Drag(left.GameObject, Finger.TopOf(leftSocket.GameObject));
        Assert.True(left.IsEnabled);
        Assert.False(anim.Enabled);
        Assert.False(fx.IsEmitting);

        Drag(right.GameObject, Finger.TopOf(rightSocket.GameObject));
        Assert.True(anim.Enabled);
        Assert.True(fx.IsPlaying);
        // Emission needs some frames before there are particles to count.
        scene.Host.RunFrames(30);
        Assert.True(fx.ParticleCount > 0);

        // A tap on a connected plug releases it, and losing one of the two is enough to silence
        // the speaker.
        scene.Finger.TapAt(Finger.TopOf(left.GameObject));
        scene.Host.RunFrames(5);
        Assert.False(left.IsEnabled);
        Assert.False(anim.Enabled);
        Assert.False(fx.IsEmitting);
        // It stops emitting; what is already in the air lives out its time.
        Assert.True(fx.ParticleCount > 0);
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_speaker_without_plugs_is_alive_and_one_missing_part_costs_one_warning()
    {
        var box = new GameObject("Speaker");
        var fx = box.AddComponent<ParticleEffect>();
        box.SetActive(false);
        var speaker = box.AddComponent<SpeakerController>();
        speaker.fx = fx;
        // The list has one entry and it is empty. It is ignored, so no plug is left to wait for
        // and the speaker counts as live.
        speaker.connectors = [null];
        box.SetActive(true);
        scene.Begin();
        scene.Host.RunFrames(3);

        Assert.True(speaker.IsLive);
        Assert.True(fx.IsPlaying);
        // The missing animator and the empty entry share one warning, and running further frames
        // does not repeat it.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning,
            "SpeakerController on 'Speaker' has no animator, no plug (an empty entry); it follows the plugs it has"));
    }

    /// <summary>
    /// Builds a complete panel with its three buttons and slider. The progress argument is the
    /// amount the slider moves per frame while a direction button is held.
    /// </summary>
    private static (PlayPanelController Panel, ButtonController Play, ButtonController Forward, ButtonController Backward, SliderController Slider) Panel(float progress)
    {
        ButtonController Button(string name, float x) =>
            ButtonPrefab.Build(new ButtonParams { Name = name, IsInteractable = true, Position = new Vector3(x, 0f, -0.1f) })
                .GetComponent<ButtonController>()!;
        var play = Button("Play", 0f);
        var backward = Button("Backward", -0.12f);
        var forward = Button("Forward", 0.12f);
        var slider = SliderPrefab.Build(new SliderParams { Name = "Progress", IsInteractable = true, Position = new Vector3(0f, 0f, 0.12f), Rotation = new Vector3(0f, 90f, 0f) })
            .GetComponent<SliderController>()!;
        var host = new GameObject("Panel");
        // Kept inactive until all references are set, so the panel does not wake to missing parts.
        host.SetActive(false);
        var panel = host.AddComponent<PlayPanelController>();
        panel.playButton = play;
        panel.forwardButton = forward;
        panel.backwardButton = backward;
        panel.progressSlider = slider;
        panel.progress = progress;
        host.SetActive(true);
        return (panel, play, forward, backward, slider);
    }

    [Fact]
    public void Holding_fast_forward_raises_the_slider_a_step_per_frame_until_it_stops_at_one()
    {
        var (panel, play, forward, _, slider) = Panel(0.01f);
        scene.Begin();
        // The slider was built interactable, so the panel must have locked it: it shows progress
        // and is not dragged by hand.
        Assert.False(slider.IsInteractable);
        Assert.False(forward.IsInteractable);

        // Locked until play is on: holding it does nothing.
        scene.Finger.DownAt(Finger.TopOf(forward.GameObject));
        scene.Finger.Hold(10);
        scene.Finger.Up();
        Assert.Equal(0f, slider.Value);

        scene.Finger.TapAt(Finger.TopOf(play.GameObject));
        Assert.True(play.IsEnabled);
        Assert.True(forward.IsInteractable);

        scene.Finger.DownAt(Finger.TopOf(forward.GameObject));
        // Read after the finger is down, so it may already include a few steps; the check below
        // allows fewer than five.
        var start = slider.Value;
        var steps = new List<float>();
        for (var frame = 0; frame < 10; frame++)
        {
            var before = slider.Value;
            scene.Finger.Hold(1);
            steps.Add(slider.Value - before);
        }
        // Each frame is measured by itself, so a skipped or doubled step fails even if the total
        // came out right.
        Assert.All(steps, step => Assert.Equal(0.01f, step, 4));
        // Another 120 steps of 0.01 would add 1.2, well past the end, so an exact 1 shows that the
        // value is clamped.
        scene.Finger.Hold(120);
        Assert.Equal(1f, slider.Value);
        scene.Finger.Up();
        Assert.Equal(0, panel.Direction);
        Assert.True(start < 0.05f);
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Rewind_lowers_the_slider_while_held_and_play_off_locks_both_again()
    {
        var (panel, play, forward, backward, slider) = Panel(0.02f);
        scene.Begin();
        // Starts in the middle so that the rewind has room and does not reach zero.
        slider.UpdateValue(0.5f);
        scene.Finger.TapAt(Finger.TopOf(play.GameObject));

        scene.Finger.DownAt(Finger.TopOf(backward.GameObject));
        scene.Finger.Hold(10);
        scene.Finger.Up();
        var held = slider.Value;
        // Ten frames of 0.02 take 0.5 down to about 0.3. The margin of 0.05 either way allows for
        // the frames spent pressing and releasing.
        Assert.InRange(held, 0.25f, 0.35f);
        // The finger is up now, so these frames only pass time: the slider must not go on moving
        // after release.
        scene.Finger.Hold(10);
        Assert.Equal(held, slider.Value);

        // The second tap turns play off again, which locks both direction buttons and leaves no
        // direction set.
        scene.Finger.TapAt(Finger.TopOf(play.GameObject));
        Assert.False(forward.IsInteractable);
        Assert.False(backward.IsInteractable);
        Assert.Equal(0, panel.Direction);
    }

    [Fact]
    public void A_panel_without_its_slider_warns_once_and_its_buttons_still_work()
    {
        // Only two buttons are built, leaving the panel's backward button and slider unset.
        var play = ButtonPrefab.Build(new ButtonParams { Name = "Play", IsInteractable = true }).GetComponent<ButtonController>()!;
        var forward = ButtonPrefab.Build(new ButtonParams { Name = "Forward", Position = new Vector3(0.12f, 0f, 0f) }).GetComponent<ButtonController>()!;
        var host = new GameObject("Panel");
        host.SetActive(false);
        var panel = host.AddComponent<PlayPanelController>();
        panel.playButton = play;
        panel.forwardButton = forward;
        panel.progress = 0.1f;
        host.SetActive(true);
        scene.Begin();

        scene.Finger.TapAt(Finger.TopOf(play.GameObject));
        scene.Finger.DownAt(Finger.TopOf(forward.GameObject));
        // Holding forward makes the panel try to move a slider it does not have on every frame,
        // which is where a missing check would throw.
        scene.Finger.Hold(5);
        scene.Finger.Up();

        Assert.True(forward.IsInteractable);
        // The host collects exceptions thrown in callbacks, so a failure inside the panel would
        // show up here and not at the call above.
        Assert.Empty(scene.Host.CallbackFailures);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning,
            "PlayPanelController on 'Panel' has no backward button, no slider; the rest of the panel works on"));
    }
}

using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Content;
using Knobworks.Game.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Devices;

// A scene that lacks what a device needs: one warning at start, input ignored, no NaN, no throw.
public sealed class MisconfiguredDeviceTests : IDisposable
{
    private readonly LogCapture capture;
    private readonly DeviceScene scene;

    public MisconfiguredDeviceTests()
    {
        scene = new DeviceScene();
        capture = LogCapture.Start();
    }

    public void Dispose() => scene.Dispose();

    private int Warnings => capture.Count(LogLevel.Warning);

    private void Drag(GameObject device)
    {
        scene.Finger.DownAt(Finger.TopOf(device));
        scene.Finger.MoveBy(new Vector2(40f, 120f), steps: 2);
        scene.Finger.Up();
        scene.Host.RunFrames(5);
    }

    [Fact]
    public void A_wheel_with_no_drag_distance()
    {
        var root = RotarySliderPrefab.Build(new RotarySliderParams { IsInteractable = true, Value = 0.4f, Distance = 0f });
        var wheel = root.GetComponent<RotarySliderController>()!;
        scene.Begin();

        Drag(root);

        Assert.True(capture.Contains(LogLevel.Warning, "RotarySliderController 'RotarySlider': its drag distance is not positive; it ignores input"));
        Assert.Equal(1, Warnings);
        Assert.Equal(0.4f, wheel.Value);
    }

    [Fact]
    public void A_joystick_with_no_drag_distance()
    {
        var root = JoystickPrefab.Build(new JoystickParams { IsInteractable = true, Value = new Vector2(0.5f, 0f), Distance = 0f });
        var stick = root.GetComponent<JoystickController>()!;
        scene.Begin();

        Drag(root);

        Assert.Equal(1, Warnings);
        Assert.Equal(new Vector2(0.5f, 0f), stick.BaseValue);
        Assert.Equal(500f, stick.Value);
    }

    [Fact]
    public void A_slider_without_a_handle_area()
    {
        var root = SliderPrefab.Build(new SliderParams { IsInteractable = true, Value = 0.5f });
        var slider = root.GetComponent<SliderController>()!;
        slider.handleArea = null;
        scene.Begin();

        Drag(root);

        Assert.True(capture.Contains(LogLevel.Warning, "SliderController 'Slider': it has no handle area collider; it ignores input"));
        Assert.Equal(1, Warnings);
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void A_record_player_missing_its_needle()
    {
        var root = VinylPrefab.Build(new VinylParams { IsInteractable = true });
        var vinyl = root.GetComponentInChildren<VinylController>()!;
        vinyl.needle = null;
        scene.Begin();

        vinyl.IsInteractable = false;

        Assert.Equal(1, Warnings);
        Assert.False(vinyl.record!.IsInteractable);
    }
}

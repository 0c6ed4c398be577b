/*
 * Runs a tumbler and a knob in a scene without a main camera and checks that they warn at start,
 * take no input and keep their values, while asking for a touch ray directly throws.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Devices;

public sealed class CameralessSceneTests : IDisposable
{
    private readonly DeviceScene scene = new(withCamera: false);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Devices_that_aim_warn_once_and_ignore_input()
    {
        // Capturing has to start before the devices are built and the scene begins, or their
        // warnings would be lost.
        var capture = LogCapture.Start();
        var tumbler = TumblerPrefab.Build(new TumblerParams { IsInteractable = true }).GetComponent<TumblerController>()!;
        var knob = RotaryPrefab.Build(new RotaryParams { IsInteractable = true }).GetComponent<RotaryController>()!;
        var knobUpdates = new DeviceUpdateCounter(knob);
        scene.Begin();

        // Nothing to aim with: the finger reaches no device, and a sample handed over directly is ignored.
        scene.Source.Drag(new Vector2(100f, 100f), new Vector2(300f, 300f), 3);
        scene.Host.RunFrames(10);
        // Handing the sample over skips the search for a device under the finger, so the knob's
        // own check is what stops it here.
        knob.Interact(scene.Bus.Samples()[2]);

        // One warning from each of the two devices, not repeated over the ten frames of input.
        Assert.Equal(2, capture.Count(LogLevel.Warning));
        Assert.True(capture.Contains(LogLevel.Warning, "TumblerController 'Tumbler': there is no main camera; it ignores input"));
        Assert.Equal(0, knobUpdates.Count);
        Assert.False(tumbler.IsEnabled);
        Assert.Equal(0f, knob.Value);
        Assert.Throws<InvalidOperationException>(() => TouchRaycast.GetRay(new Vector3(100f, 100f, 0f)));
    }
}

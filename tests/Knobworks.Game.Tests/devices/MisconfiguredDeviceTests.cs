/*
 * Runs one theory over a table of devices that are set up wrong. Each entry holds how to build the
 * device and how to check that it kept its state, and may add the exact warning and an action to
 * replace the usual drag. The theory receives only the entry's name, since attribute arguments
 * must be constants. It looks the entry up, builds the device, begins the scene, acts, and then
 * checks the warnings and the state.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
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
        // The capture starts after the scene is made and before a device is built, so it counts
        // what the device logs while being built or started, but nothing from making the scene.
        scene = new DeviceScene();
        capture = LogCapture.Start();
    }

    public void Dispose() => scene.Dispose();

    private int Warnings => capture.Count(LogLevel.Warning);

    private void Drag(GameObject device)
    {
        scene.Finger.DownAt(Finger.TopOf(device));
        // Moves along both screen axes, so a device that listens to just one of them is still put
        // to the test.
        scene.Finger.MoveBy(new Vector2(40f, 120f), steps: 2);
        scene.Finger.Up();
        // Extra frames give a warning that repeats the chance to show up in the count.
        scene.Host.RunFrames(5);
    }

    // A device built wrong, what the player then does to it (a drag unless told), the one warning
    // when its text is fixed, and what must stay as it was.
    private sealed record Misconfigured(
        Func<GameObject> Build, Action<GameObject> Unchanged, string? Warning = null, Action<GameObject>? Act = null);

    /// <summary>
    /// Keys must match the InlineData names of the theory letter for letter; a name without an
    /// entry throws at the lookup.
    /// </summary>
    private static readonly Dictionary<string, Misconfigured> Cases = new()
    {
        ["a wheel with no drag distance"] = new(
            () => RotarySliderPrefab.Build(new RotarySliderParams { IsInteractable = true, Value = 0.4f, Distance = 0f }),
            root => Assert.Equal(0.4f, root.GetComponent<RotarySliderController>()!.Value),
            "RotarySliderController 'RotarySlider': its drag distance is not positive; it ignores input"),
        ["a joystick with no drag distance"] = new(
            () => JoystickPrefab.Build(new JoystickParams { IsInteractable = true, Value = new Vector2(0.5f, 0f), Distance = 0f }),
            root =>
            {
                // Dividing a drag by a distance of zero would give infinity or NaN, and either
                // would fail these comparisons.
                var stick = root.GetComponent<JoystickController>()!;
                Assert.Equal(new Vector2(0.5f, 0f), stick.BaseValue);
                // The packed form of 0.5 and 0: the percentages 50 and 0 side by side.
                Assert.Equal(500f, stick.Value);
            }),
        ["a slider without a handle area"] = new(
            () =>
            {
                var root = SliderPrefab.Build(new SliderParams { IsInteractable = true, Value = 0.5f });
                // Taken away before the scene begins, so the slider already lacks it at start.
                root.GetComponent<SliderController>()!.handleArea = null;
                return root;
            },
            root => Assert.Equal(0.5f, root.GetComponent<SliderController>()!.Value),
            "SliderController 'Slider': it has no handle area collider; it ignores input"),
        ["a record player missing its needle"] = new(
            () =>
            {
                // This entry locks the player instead of dragging. The lock must still reach the
                // record although the needle is gone.
                var root = VinylPrefab.Build(new VinylParams { IsInteractable = true });
                root.GetComponentInChildren<VinylController>()!.needle = null;
                return root;
            },
            root => Assert.False(root.GetComponentInChildren<VinylController>()!.record!.IsInteractable),
            Act: root => root.GetComponentInChildren<VinylController>()!.IsInteractable = false),
    };

    [Theory]
    [InlineData("a wheel with no drag distance")]
    [InlineData("a joystick with no drag distance")]
    [InlineData("a slider without a handle area")]
    [InlineData("a record player missing its needle")]
    public void A_misconfigured_device_warns_once_and_stays_as_it_was(string device)
    {
        var misconfigured = Cases[device];
        var root = misconfigured.Build();
        scene.Begin();

        (misconfigured.Act ?? Drag)(root);

        // Entries without a fixed text are checked by the number of warnings alone.
        if (misconfigured.Warning is { } warning)
            Assert.True(capture.Contains(LogLevel.Warning, warning));
        Assert.Equal(1, Warnings);
        misconfigured.Unchanged(root);
    }
}

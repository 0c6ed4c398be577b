/*
 * Takes the handle out of a device's visual and checks that the engine log gets one warning, even
 * after the device's value changes. Build picks the prefab and controller type for a name; Rig.Of
 * finds the matching HandleVisual on the root and wraps the removal in a closure, so the test
 * needs no generic type. Order matters: the handle is cleared before scene.Begin, and only then
 * does Change move the value.
 */
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Visuals;

// A moving-part visual without its part: one warning when it binds, and after that the device's
// changes leave the visual quiet instead of throwing.
public sealed class MissingHandleTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly LogCapture capture = LogCapture.Start();

    public void Dispose()
    {
        capture.Dispose();
        scene.Dispose();
    }

    public static TheoryData<string> Devices => ["Tumbler", "Rotary", "RotarySlider", "Slider", "Joystick"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_visual_without_its_handle_warns_once_and_keeps_still(string kind)
    {
        var rig = Build(kind);
        rig.ClearHandle();
        scene.Begin();

        Change(rig.Root);

        // Contains compares the whole line, not a part of it: for Slider the text must be exactly
        // "SliderVisual on 'Slider' has no handle and shows nothing".
        Assert.True(capture.Contains(LogLevel.Warning, kind + "Visual on '" + kind + "' has no handle and shows nothing"));
        // Counted after the change and its 0.2 seconds of frames, so a warning repeated on update
        // would make this 2.
        Assert.Equal(1, capture.Count(LogLevel.Warning));
    }

    private void Change(GameObject root)
    {
        root.GetComponent<BaseInteractableObject>()!.UpdateValue(0.6f);
        scene.Host.RunSeconds(0.2f);
    }

    private static Rig Build(string kind) => kind switch
    {
        "Tumbler" => Rig.Of<TumblerController>(TumblerPrefab.Build(new TumblerParams())),
        "Rotary" => Rig.Of<RotaryController>(RotaryPrefab.Build(new RotaryParams())),
        "RotarySlider" => Rig.Of<RotarySliderController>(RotarySliderPrefab.Build(new RotarySliderParams())),
        "Slider" => Rig.Of<SliderController>(SliderPrefab.Build(new SliderParams())),
        _ => Rig.Of<JoystickController>(JoystickPrefab.Build(new JoystickParams())),
    };

    // A device and a way to take the handle out of its visual.
    private sealed record Rig(GameObject Root, Action ClearHandle)
    {
        public static Rig Of<T>(GameObject root) where T : BaseInteractableObject
        {
            var visual = root.GetComponent<HandleVisual<T>>()!;
            return new Rig(root, () => visual.handle = null);
        }
    }
}

/*
 * Checks the transforms of moving parts against the RootValue of their controllers, at the first
 * pose and during later changes. Pose pairs a part, found by name under the device root, with a
 * function giving its expected rotation, or null for the slider, whose handle moves instead of
 * turning. Tests build the prefab first, call scene.Begin, then run frames only where animation is
 * wanted.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Visuals;

// Each moving part starts in its device's state at once and then animates after the device's changes.
public sealed class PoseVisualTests : IDisposable
{
    private readonly DeviceScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> Devices => ["Tumbler", "Rotary", "RotarySlider", "Slider", "Joystick"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_first_frame_shows_the_device_s_start_state_without_animation(string kind)
    {
        // The expectation is a function, not a value, because some cases read RootValue from the
        // controller, and that must happen after scene.Begin. For the knob the number is fixed: a
        // Value of 0.25 is a quarter turn, 90 degrees about Y.
        var (part, expected) = kind switch
        {
            "Tumbler" => Pose(TumblerPrefab.Build(new TumblerParams { IsEnabled = true }), "Lever",
                _ => Rotations.Euler(TumblerPrefab.LeverTilt.Y, 0f, 0f)),
            "Rotary" => Pose(RotaryPrefab.Build(new RotaryParams { Value = 0.25f }), "Cap", _ => Rotations.Euler(0f, 90f, 0f)),
            "RotarySlider" => Pose(RotarySliderPrefab.Build(new RotarySliderParams { Value = 0.75f }), "Wheel",
                r => Rotations.Euler(r.GetComponent<RotarySliderController>()!.RootValue, 0f, 0f)),
            "Slider" => Pose(SliderPrefab.Build(new SliderParams { Value = 0.8f }), "Handle", null),
            _ => Pose(JoystickPrefab.Build(new JoystickParams { Value = new Vector2(0.5f, 0.2f) }), "Stick",
                r => Rotations.Euler(r.GetComponent<JoystickController>()!.RootValue.X, 0f, -r.GetComponent<JoystickController>()!.RootValue.Y)),
        };
        scene.Begin();

        if (expected is null)
        {
            var slider = part.Parent!.GetComponent<SliderController>()!;
            // Without this, a handle left at the origin would pass the next check whenever
            // RootValue was zero.
            Assert.NotEqual(0f, slider.RootValue);
            Assert.Equal(new Vector3(0f, 0f, slider.RootValue), part.LocalPosition);
        }
        else
        {
            Assert.True(Rotations.Angle(expected(part.Parent!.GameObject), part.LocalRotation) < 0.05f);
        }
    }

    [Fact]
    public void A_slider_handle_glides_along_z_to_a_value_set_from_outside()
    {
        var root = SliderPrefab.Build(new SliderParams { Value = 0.2f });
        var slider = root.GetComponent<SliderController>()!;
        var handle = root.Transform.Find("Handle")!;
        scene.Begin();
        // Read after Begin, so this is the pose for 0.2 and not the prefab's own.
        var from = handle.LocalPosition.Z;

        slider.UpdateValue(0.9f);
        scene.Host.RunFrames(1);
        // The 1e-5 margins rule out both a handle that has not moved and one that jumped straight
        // to its target.
        Assert.InRange(handle.LocalPosition.Z, from + 1e-5f, slider.RootValue - 1e-5f);
        scene.Host.RunSeconds(0.1f);
        // Exact equality: the glide has to land on the target, not just come close.
        Assert.Equal(new Vector3(0f, 0f, slider.RootValue), handle.LocalPosition);
    }

    [Fact]
    public void A_knob_cap_follows_the_finger_round()
    {
        var root = RotaryPrefab.Build(new RotaryParams { IsInteractable = true, Value = 0f });
        var knob = root.GetComponent<RotaryController>()!;
        var cap = root.Transform.Find("Cap")!;
        scene.Begin();

        // On the plane the knob measures the finger in: through its base, facing up.
        var center = root.Transform.Position;
        // From +Z to +X around the centre is a quarter turn, hence the 90 degrees expected below;
        // both points keep the centre's height.
        scene.Finger.DownAt(center + new Vector3(0f, 0f, 0.02f));
        scene.Finger.MoveToWorld(center + new Vector3(0.02f, 0f, 0f), steps: 4);
        scene.Host.RunSeconds(0.1f);

        Assert.Equal(90f, knob.RootValue, 1f);
        // Compared with the knob's own RootValue, not 90, so the one degree allowed for the finger
        // does not loosen the check on the cap.
        Assert.True(Rotations.Angle(Rotations.Euler(0f, knob.RootValue, 0f), cap.LocalRotation) < 0.05f);
    }

    private static (Transform Part, Func<GameObject, Quaternion>? Expected) Pose(GameObject root, string part, Func<GameObject, Quaternion>? expected) =>
        (root.Transform.Find(part)!, expected);
}

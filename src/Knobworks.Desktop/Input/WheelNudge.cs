using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;

namespace Knobworks.Desktop.Input;

// Plans the short drag that turns the knob, rotary slider or slider under the pointer by a small
// step, so the wheel works through the same touch path as a finger: the drag starts where the
// device stands now (a slider would jump to a touch anywhere else) and ends one step further.
public static class WheelNudge
{
    // Of the device's range, per wheel notch.
    public const float Step = 0.02f;
    // How far from a knob's centre its drag runs: far enough to count as a drag, on any knob.
    private const float KnobReach = 0.08f;

    // Screen points (engine pixels) of the drag's start and end; false when no such device is under the pointer.
    public static bool TryPlan(Vector2 pointer, float notches, out Vector2 from, out Vector2 to)
    {
        from = to = pointer;
        var camera = Camera.Main;
        RaycastHit hit = default;
        BaseInteractableRange? device = null;
        if (camera is null || notches == 0f || !TouchRaycast.Raycast(new Vector3(pointer, 0f), Layers.DeviceMask, ref hit, ref device)
            || device is null || !device.IsInteractable)
            return false;
        var step = Step * notches;
        switch (device)
        {
            case RotaryController knob:
            {
                var span = knob.Range.Y - knob.Range.X;
                var angle = Math.Clamp(knob.RootValue + step * span, knob.Range.X, knob.Range.Y) - knob.bias;
                var along = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, angle, 0f));
                if (!knob.worldMove) along = knob.Transform.TransformDirection(along);
                from = pointer;
                to = Screen(camera, knob.Transform.Position + along * KnobReach);
                return true;
            }
            case RotarySliderController wheel:
            {
                // Up and to the right counts upwards; the length over `distance` is the change.
                from = pointer;
                to = pointer + Vector2.Normalize(Vector2.One) * (step * wheel.distance);
                return true;
            }
            case SliderController slider:
            {
                var local = slider.Transform.InverseTransformPoint(hit.Point);
                var span = slider.ZRange.Y - slider.ZRange.X;
                var now = new Vector3(local.X, local.Y, slider.RootValue);
                var next = now with { Z = slider.RootValue + step * span };
                from = Screen(camera, slider.Transform.TransformPoint(now));
                to = Screen(camera, slider.Transform.TransformPoint(next));
                return true;
            }
            default:
                return false;
        }
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}

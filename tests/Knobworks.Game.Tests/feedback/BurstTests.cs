/*
 * Checks where and when the particle burst plays as button targets are met. The constructor places
 * two buttons with target triggers, the right one also marked with GeneratorIgnore, and one burst
 * effect. Tests touch the scene, or set a button's state in code, and compare the burst's position
 * with one worked out from their own raycast through the same screen point.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;
using Knobworks.Engine.Particles;

namespace Knobworks.Game.Tests.Feedback;

public sealed class BurstTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly GameObject button;
    private readonly GameObject ignored;
    private readonly ParticleEffect burst;

    public BurstTests()
    {
        button = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Position = new Vector3(-0.1f, 0f, 0f) });
        button.AddComponent<ValueTriggerToogle>();
        ignored = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Position = new Vector3(0.1f, 0f, 0f) });
        ignored.AddComponent<ValueTriggerToogle>();
        ignored.AddComponent<GeneratorIgnore>();
        burst = BurstPrefab.Build().GetComponent<ParticleEffect>()!;
        scene.Begin();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_target_becoming_met_bursts_at_the_touched_point_lifted_towards_the_camera()
    {
        // Aims 0.01 off the middle in x and z, so a burst placed at the button's centre instead of
        // the touched point would fail.
        var screen = Finger.ScreenOf(Finger.TopOf(button) + new Vector3(0.01f, 0f, 0.01f));
        Assert.False(burst.IsPlaying);

        scene.Finger.Tap(screen);

        Assert.True(Physics.Raycast(scene.Camera!.ScreenPointToRay(screen), out var hit));
        // The lift has length Gap and follows the line from the button's position to the eye, not
        // from the hit point.
        var expected = hit.Point + Vector3.Normalize(DeviceScene.Eye - button.Transform.Position) * BurstPrefab.Gap;
        Assert.True(Vector3.Distance(expected, burst.Transform.Position) < 1e-4f);
        Assert.True(burst.IsPlaying);
        Assert.True(burst.ParticleCount > 0);
    }

    // A drag from the open table onto the other button: the burst goes where the finger ended.
    [Fact]
    public void A_drag_bursts_where_it_ended_not_where_it_began()
    {
        var from = Finger.ScreenOf(new Vector3(0f, 0.03f, -0.1f));
        var to = Finger.ScreenOf(Finger.TopOf(ignored));
        scene.Finger.Drag(from, to);
        var device = button.GetComponent<ButtonController>()!;
        // Meets the left button's target without touching it, so the last touch is still the end
        // of the drag, over the other button. The lift is therefore worked out from the object
        // under that point.
        device.IsEnabled = true;
        device.UpdateValue(1f);

        Assert.True(Physics.Raycast(scene.Camera!.ScreenPointToRay(to), out var hit));
        var expected = hit.Point + Vector3.Normalize(DeviceScene.Eye - hit.Transform.Position) * BurstPrefab.Gap;
        Assert.True(burst.IsPlaying);
        Assert.True(Vector3.Distance(expected, burst.Transform.Position) < 1e-4f, $"burst at {burst.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void Losing_a_target_or_meeting_one_kept_out_of_the_chain_plays_nothing()
    {
        scene.Finger.TapAt(Finger.TopOf(button));
        var at = burst.Transform.Position;
        // The first tap has met the target and started a burst; two seconds let it run out. The
        // next tap loses the target again, and the one after it meets the ignored button's.
        scene.Host.RunSeconds(2f);
        Assert.False(burst.IsPlaying);

        scene.Finger.TapAt(Finger.TopOf(button));
        scene.Finger.TapAt(Finger.TopOf(ignored));

        // Shows that the ignored target really was met, so the missing burst is not due to a tap
        // that failed.
        Assert.True(ignored.GetComponent<ValueTriggerToogle>()!.IsTrigged);
        Assert.False(burst.IsPlaying);
        Assert.Equal(at, burst.Transform.Position);
    }

    [Fact]
    public void A_touch_that_hits_nothing_keeps_the_stored_point_which_starts_at_the_origin()
    {
        // Above the table's far edge: the ray meets nothing.
        scene.Finger.Tap(new Vector2(640f, 715f));
        // Setting the state in code adds no touch, so the stored point is still its starting
        // value. The burst plays exactly there, without the lift towards the camera.
        var device = button.GetComponent<ButtonController>()!;
        device.IsEnabled = true;
        device.UpdateValue(1f);

        Assert.True(burst.IsPlaying);
        Assert.Equal(Vector3.Zero, burst.Transform.Position);
    }
}

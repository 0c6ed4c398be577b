/*
 * Drives a tumbler switch with a simulated finger to pin down when a drag flips it and how many
 * updates it raises. The constructor builds the switch, attaches the update counter and then
 * begins the scene. Touches are given as z offsets from the top of the switch and turned into
 * screen points, while the drag tests set dragRange themselves before touching down.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

public sealed class TumblerTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly TumblerController tumbler;
    private readonly DeviceUpdateCounter updates;
    private readonly Vector3 top;

    public TumblerTests()
    {
        var root = TumblerPrefab.Build(new TumblerParams { IsInteractable = true });
        tumbler = root.GetComponent<TumblerController>()!;
        updates = new DeviceUpdateCounter(tumbler);
        top = Finger.TopOf(root);
        scene.Begin();
    }

    public void Dispose() => scene.Dispose();

    private Vector2 ScreenAtZ(float z) => Finger.ScreenOf(top + new Vector3(0f, 0f, z));

    // The switch's own measure of a drag between two screen points: local z under each.
    private float Covered(Vector2 from, Vector2 to)
    {
        // Measures with raycasts rather than with the offsets passed to ScreenAtZ, so that the
        // threshold can be compared to the last bit. The result is signed: positive when the
        // second point lies further along local z.
        RaycastHit a = default, b = default;
        Assert.True(TouchRaycast.Raycast(new Vector3(from, 0f), ref a));
        Assert.True(TouchRaycast.Raycast(new Vector3(to, 0f), ref b));
        return tumbler.Transform.InverseTransformPoint(b.Point).Z - tumbler.Transform.InverseTransformPoint(a.Point).Z;
    }

    [Fact]
    public void A_drag_of_exactly_dragRange_flips_and_one_just_short_only_tells()
    {
        var from = ScreenAtZ(-0.01f);
        var to = ScreenAtZ(0.01f);
        var covered = Covered(from, to);

        // The next float above the covered distance makes the drag fall short by the smallest
        // possible step.
        tumbler.dragRange = MathF.BitIncrement(covered);
        scene.Finger.Down(from);
        scene.Finger.MoveTo(to);
        Assert.False(tumbler.IsEnabled);
        Assert.Equal(1, updates.Count);
        scene.Finger.Up();

        tumbler.dragRange = covered;
        scene.Finger.Down(from);
        scene.Finger.MoveTo(to);
        Assert.True(tumbler.IsEnabled);
        Assert.Equal(1f, tumbler.Value);
        // The count runs over both drags: one update from the short one and one from the flip.
        Assert.Equal(2, updates.Count);
        scene.Finger.Up();
    }

    [Fact]
    public void Dragging_on_further_changes_nothing_and_dragging_back_flips_back_in_the_same_gesture()
    {
        // From -0.005 to 0.01 is about 0.015, beyond the range of 0.01, so the switch goes on. The
        // later move to -0.02 ends about 0.015 behind the touch-down point.
        tumbler.dragRange = 0.01f;
        scene.Finger.Down(ScreenAtZ(-0.005f));
        scene.Finger.MoveTo(ScreenAtZ(0.01f));
        Assert.True(tumbler.IsEnabled);
        updates.Reset();

        // Further in the switching-on direction: the switch is already on, nothing is told.
        scene.Finger.MoveTo(ScreenAtZ(0.02f));
        Assert.True(tumbler.IsEnabled);
        Assert.Equal(0, updates.Count);

        // Back past the touch-down point by the range.
        scene.Finger.MoveTo(ScreenAtZ(-0.02f));
        Assert.False(tumbler.IsEnabled);
        Assert.Equal(1, updates.Count);
        scene.Finger.Up();
    }

    [Fact]
    public void Only_moves_are_handled()
    {
        scene.Finger.TapAt(top);

        Assert.Equal(0, updates.Count);
    }
}

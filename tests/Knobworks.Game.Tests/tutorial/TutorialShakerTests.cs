/*
 * Checks how TutorialShaker shakes scales after it receives OnGamePrepareStart: its own object
 * during the wait, then the device and the extra object listed in shake. The constructor's order
 * matters, because the first frame is when the shaker gathers its devices, and the hidden one is
 * switched on after it. Frames of 0.01 s let the tests count time in frames. Whatever happens in
 * between, the objects have to end at exactly their rest scale.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

namespace Knobworks.Game.Tests.Feedback;

public sealed class TutorialShakerTests : HeadlessTest
{
    /// <summary>
    /// Uneven on purpose of the checks: a shake that ended at scale one instead of the device's own
    /// scale would be caught.
    /// </summary>
    private static readonly Vector3 DeviceScale = new(1f, 2f, 1f);

    private readonly Transform device;
    private readonly Transform hidden;
    private readonly Transform extra;
    private readonly TutorialShaker shaker;

    private sealed class Probe : BaseInteractableToogle;

    public TutorialShakerTests()
        : base(new HeadlessOptions { FrameDelta = 0.01f })
    {
        device = new GameObject("Device").AddComponent<Probe>().Transform;
        device.LocalScale = DeviceScale;
        // Inactive when the shaker gathers its devices, shown before the start.
        hidden = new GameObject("Hidden").AddComponent<Probe>().Transform;
        hidden.GameObject.SetActive(false);
        extra = new GameObject("Lamp").Transform;
        shaker = new GameObject("Shaker").AddComponent<TutorialShaker>();
        // The empty slot has to be passed over, and the lamp shows that an object without a device
        // component is shaken when listed here.
        shaker.shake = [null, extra.GameObject];
        Host.RunFrames(1);
        hidden.GameObject.SetActive(true);
    }

    private void PrepareStart() => shaker.OnEvent(EventNames.OnGamePrepareStart);

    private static float Off(Transform t, Vector3 rest) => (t.LocalScale - rest).Length();

    // Frames of 0.01 s: the device rests through frame 100 (the wait, 1 s) and then moves for 200
    // frames (2 s); the frame the wait's shake ends on may start the device's or leave it to the next.
    [Fact]
    public void Devices_shake_one_second_after_the_start_is_prepared_for_two_seconds_at_strength_a_fifth()
    {
        PrepareStart();

        var ownLargest = 0f;
        var largest = 0f;
        var extraLargest = 0f;
        int? firstMoved = null;
        var lastMoved = 0;
        var hiddenMoved = false;
        for (var frame = 1; frame <= 320; frame++)
        {
            Host.RunFrames(1);
            var offset = device.LocalScale - DeviceScale;
            // The strength bounds each axis, not the length: three axes at 0.2 give a length of
            // about 0.35. The 1e-5 absorbs float rounding.
            Assert.True(MathF.Abs(offset.X) <= 0.2f + 1e-5f && MathF.Abs(offset.Y) <= 0.2f + 1e-5f && MathF.Abs(offset.Z) <= 0.2f + 1e-5f,
                $"offset {offset} beyond the strength");
            if (offset != Vector3.Zero)
            {
                firstMoved ??= frame;
                lastMoved = frame;
            }
            // Frames count here until the device first moves, so ownLargest measures the wait and
            // nothing later.
            if (firstMoved is null)
                ownLargest = MathF.Max(ownLargest, Off(shaker.Transform, Vector3.One));
            largest = MathF.Max(largest, offset.Length());
            extraLargest = MathF.Max(extraLargest, Off(extra, Vector3.One));
            hiddenMoved |= hidden.LocalScale != Vector3.One;
        }

        Assert.False(hiddenMoved, "a device inactive when the shaker gathered them was shaken");
        Assert.True(ownLargest > 0.3f, "the shaker's own object did not shake at strength 1 during the wait");
        Assert.InRange(firstMoved!.Value, 100, 101);
        // Both ends are counted: moving from frame 100 through 299 gives 299 - 100 + 1 = 200, with
        // one frame of slack either way.
        Assert.InRange(lastMoved - firstMoved.Value + 1, 199, 201);
        Assert.True(largest > 0.05f && extraLargest > 0.05f, "the device or the extra object did not shake");
        Assert.Equal(DeviceScale, device.LocalScale);
        Assert.Equal(Vector3.One, extra.LocalScale);
        Assert.Equal(Vector3.One, shaker.Transform.LocalScale);
    }

    [Fact]
    public void A_second_start_during_the_shakes_still_leaves_every_object_at_its_own_scale()
    {
        PrepareStart();
        Host.RunSeconds(0.5f);
        PrepareStart();
        Host.RunSeconds(1.2f);
        PrepareStart();
        Host.RunSeconds(0.7f);
        PrepareStart();
        // Counted from the start before it, the repeats came 0.5 s (in the wait), 1.2 s (past it)
        // and 0.7 s (in the wait again). Four seconds outlast the 1 s wait and the 2 s shake, so
        // everything is at rest.
        Host.RunSeconds(4f);

        Assert.Equal(DeviceScale, device.LocalScale);
        Assert.Equal(Vector3.One, extra.LocalScale);
        Assert.Equal(Vector3.One, shaker.Transform.LocalScale);
    }

    [Fact]
    public void A_device_destroyed_since_the_level_began_is_passed_over()
    {
        Objects.DestroyImmediate(device.GameObject);
        PrepareStart();
        // Half a second past the wait, so the extra object is caught in the middle of its shake.
        Host.RunSeconds(1.5f);

        Assert.Empty(Host.CallbackFailures);
        Assert.NotEqual(Vector3.One, extra.LocalScale);
        // A count of zero means no tween was left on the destroyed device.
        Assert.Equal(0, Tween.Kill(device));
    }
}

using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

namespace Knobworks.Game.Tests.Feedback;

public sealed class TutorialShakerTests : HeadlessTest
{
    private static readonly Vector3 DeviceScale = new(1f, 2f, 1f);

    private readonly Transform device;
    private readonly Transform extra;
    private readonly TutorialShaker shaker;

    private sealed class Probe : BaseInteractableToogle;

    public TutorialShakerTests()
        : base(new HeadlessOptions { FrameDelta = 0.01f })
    {
        device = new GameObject("Device").AddComponent<Probe>().Transform;
        device.LocalScale = DeviceScale;
        extra = new GameObject("Lamp").Transform;
        shaker = new GameObject("Shaker").AddComponent<TutorialShaker>();
        shaker.shake = [null, extra.GameObject];
        Host.RunFrames(1);
    }

    private void PrepareStart() => shaker.OnEvent(EventNames.OnGamePrepareStart);

    private static float Off(Transform t, Vector3 rest) => (t.LocalScale - rest).Length();

    [Fact]
    public void Devices_shake_one_second_after_the_start_is_prepared_for_two_seconds_at_strength_a_fifth()
    {
        PrepareStart();

        var ownLargest = 0f;
        for (var frame = 0; frame < 98; frame++)
        {
            Host.RunFrames(1);
            Assert.Equal(DeviceScale, device.LocalScale);
            ownLargest = MathF.Max(ownLargest, Off(shaker.Transform, Vector3.One));
        }
        Assert.True(ownLargest > 0.3f, "the shaker's own object did not shake at strength 1 during the wait");

        var largest = 0f;
        var extraLargest = 0f;
        Host.RunFrames(3);
        for (var frame = 0; frame < 195; frame++)
        {
            Host.RunFrames(1);
            var offset = device.LocalScale - DeviceScale;
            Assert.True(MathF.Abs(offset.X) <= 0.2f + 1e-5f && MathF.Abs(offset.Y) <= 0.2f + 1e-5f && MathF.Abs(offset.Z) <= 0.2f + 1e-5f,
                $"offset {offset} beyond the strength");
            largest = MathF.Max(largest, offset.Length());
            extraLargest = MathF.Max(extraLargest, Off(extra, Vector3.One));
        }
        Assert.True(largest > 0.05f && extraLargest > 0.05f, "the device or the extra object did not shake");

        Host.RunFrames(10);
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
        Host.RunSeconds(1.5f);

        Assert.Empty(Host.CallbackFailures);
        Assert.NotEqual(Vector3.One, extra.LocalScale);
        Assert.Equal(0, Tween.Kill(device));
    }
}

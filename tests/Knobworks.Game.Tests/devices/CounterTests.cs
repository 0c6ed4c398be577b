/*
 * Taps a counter that shows one digit and checks how it steps and when it counts as on. The
 * constructor builds an unlocked counter and attaches the update tally before the scene begins.
 * Tests that need known digits write them directly; the seeded test builds its own counters
 * instead.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

public sealed class CounterTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly CounterController counter;
    private readonly DeviceUpdateCounter updates;
    private readonly Vector3 top;

    public CounterTests()
    {
        var root = CounterPrefab.Build(new CounterParams { IsInteractable = true });
        counter = root.GetComponent<CounterController>()!;
        updates = new DeviceUpdateCounter(counter);
        top = Finger.TopOf(root);
        scene.Begin();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Nine_steps_to_zero_and_the_target_is_on_only_while_shown()
    {
        // Starting at 8 with target 0 lets three taps pass through 9, 0 and 1, which covers the
        // wrap and the steps onto and off the target.
        counter.currentValue = 8;
        counter.destinationValue = 0;

        scene.Finger.TapAt(top);
        Assert.Equal(9, counter.RootValue);
        Assert.Equal(0f, counter.Value);

        scene.Finger.TapAt(top);
        Assert.Equal(0, counter.RootValue);
        Assert.Equal(1f, counter.Value);

        scene.Finger.TapAt(top);
        Assert.Equal(1, counter.RootValue);
        Assert.Equal(0f, counter.Value);
        Assert.Equal(3, updates.Count);
    }

    [Fact]
    public void One_step_per_touch_whatever_the_finger_does()
    {
        // The starting digit is not fixed, so the expected one is worked out from it; the modulo
        // turns 9 into 0.
        var start = counter.RootValue;

        scene.Finger.DownAt(top);
        scene.Finger.MoveBy(new Vector2(50f, 50f), steps: 3);
        scene.Finger.Up();

        Assert.Equal((start + 1) % 10, counter.RootValue);
        // Press, three moves and release make a single update.
        Assert.Equal(1, updates.Count);
    }

    [Fact]
    public void A_counter_never_starts_on_its_target()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            // The seed must be set before the build, where the digits are drawn. Two independent
            // digits would agree about once in ten, so 200 seeds would show a clash.
            GameRandom.Seed(seed);
            var c = CounterPrefab.Build(new CounterParams()).GetComponent<CounterController>()!;
            Assert.InRange(c.destinationValue, 0, 9);
            Assert.InRange(c.RootValue, 0, 9);
            Assert.NotEqual(c.destinationValue, c.RootValue);
            Assert.False(c.IsEnabled);
        }
    }
}

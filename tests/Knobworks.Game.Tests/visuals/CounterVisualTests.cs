/*
 * Taps a counter made by CounterPrefab and checks the drum's turn, the active digits and the lamp
 * that marks the target. The constructor builds the device without starting it; Place writes the
 * start and target values and then begins the scene, so a test has to call it before it taps. Each
 * tap moves one digit on and adds a half turn to the drum, and the digit left behind stays active
 * until the flip ends.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Visuals;

public sealed class CounterVisualTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly CounterController counter;
    private readonly CounterVisual visual;
    private readonly Transform drum;
    private readonly Vector3 top;

    public CounterVisualTests()
    {
        var root = CounterPrefab.Build(new CounterParams { IsInteractable = true });
        counter = root.GetComponent<CounterController>()!;
        visual = root.GetComponent<CounterVisual>()!;
        drum = visual.handle!;
        // Taken once before the drum moves, so every tap goes to the same point.
        top = Finger.TopOf(root);
    }

    public void Dispose() => scene.Dispose();

    // Quick steps each add a half turn: the drum turns through the sum and lands on the last digit.
    [Theory]
    [InlineData(4, 9, 2, 6)]
    [InlineData(9, 5, 1, 0)]
    [InlineData(8, 5, 3, 1)]
    public void Quick_steps_add_their_half_turns(int start, int target, int steps, int shown)
    {
        Place(start, target);
        // Even digits rest at 0 degrees and odd ones at 180: a start of 4 gives 180 * 0, a start
        // of 9 gives 180 * 1.
        Assert.Equal(Rotations.Euler(180f * (start % 2), 0f, 0f), drum.LocalRotation, QuaternionEquality);

        var turned = 0f;
        var before = drum.LocalRotation;
        // Adds up the turn frame by frame, because the angle between two poses cannot exceed 180:
        // two steps turn 360 degrees and end in the starting pose, which would read as no turn.
        void Track(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                scene.Host.RunFrames(1);
                turned += Rotations.Angle(before, drum.LocalRotation);
                before = drum.LocalRotation;
            }
        }

        for (var i = 0; i < steps; i++)
        {
            scene.Source.Tap(Finger.ScreenOf(top));
            Track(2);
        }
        Track(30);

        Assert.Equal(180f * steps, turned, 0.5f);
        // Digits wrap after 9, so three steps from 8 pass 9 and 0 and show 1.
        Assert.Equal(shown, visual.currentId);
        Assert.Equal([shown], ActiveDigits());
    }

    [Fact]
    public void The_new_digit_shows_at_once_and_the_old_one_hides_when_the_flip_ends()
    {
        Place(start: 2, target: 3);
        Assert.Equal([2], ActiveDigits());
        Assert.False(visual.indicator!.IsEnabled);

        scene.Finger.TapAt(top);
        Assert.Equal([2, 3], ActiveDigits());
        // On the target: the lamp lights with the step, not after the flip.
        Assert.True(visual.indicator.IsEnabled);
        Assert.True(visual.indicator.on!.ActiveSelf);
        Assert.False(visual.indicator.off!.ActiveSelf);

        scene.Host.RunSeconds(CounterPrefab.Duration);
        Assert.Equal([3], ActiveDigits());

        // Steps past the target, from 3 to 4, and the lamp has to go out without waiting for the
        // flip.
        scene.Finger.TapAt(top);
        Assert.False(visual.indicator.IsEnabled);
    }

    private void Place(int start, int target)
    {
        counter.currentValue = start;
        counter.destinationValue = target;
        scene.Begin();
    }

    private List<int> ActiveDigits()
    {
        // Filled in index order, so the expected lists must be in rising order.
        var shown = new List<int>();
        for (var d = 0; d < visual.numbers.Count; d++)
            if (visual.numbers[d].ActiveSelf)
                shown.Add(d);
        return shown;
    }

    /// <summary>
    /// Rotations within half a degree count as equal. The constant hash keeps such near matches
    /// from getting different hash codes.
    /// </summary>
    private static readonly IEqualityComparer<Quaternion> QuaternionEquality =
        EqualityComparer<Quaternion>.Create((a, b) => Rotations.Angle(a, b) < 0.5f, _ => 0);
}

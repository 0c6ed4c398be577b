/*
 * Drags a wheel and checks its value and the number it shows within its range. Place builds the
 * wheel and begins the scene, so a test calls it once, before the first touch. Value runs from 0
 * to 1, while RootValue maps it onto XRange.
 */
using System.Numerics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

public sealed class RotarySliderTests : IDisposable
{
    private const float Distance = 300f;

    private readonly DeviceScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Whatever the caller passes, the wheel is unlocked and uses the 300 pixel distance, so a test
    /// only sets the value and the range.
    /// </summary>
    private (RotarySliderController Wheel, Vector3 Top) Place(RotarySliderParams p)
    {
        var root = RotarySliderPrefab.Build(p with { IsInteractable = true, Distance = Distance });
        scene.Begin();
        return (root.GetComponent<RotarySliderController>()!, Finger.TopOf(root));
    }

    /// <summary>
    /// Starting from 0.2, 90 pixels up or right add 90 / 300 = 0.3, and 30 pixels left take away
    /// 0.1. The full drags would reach 1.2 and -0.8 and stop at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, Distance, 1f)]
    [InlineData(0f, 0.3f * Distance, 0.5f)]
    [InlineData(0.3f * Distance, 0f, 0.5f)]
    [InlineData(-30f, 0f, 0.1f)]
    [InlineData(0f, -Distance, 0f)]
    public void A_drag_moves_the_value_by_its_length_over_distance_signed_by_the_corner(float dx, float dy, float expected)
    {
        var (wheel, top) = Place(new RotarySliderParams { Value = 0.2f, XRange = new Vector2(-40f, 40f) });

        scene.Finger.DownAt(top);
        scene.Finger.MoveBy(new Vector2(dx, dy), steps: 3);

        Assert.Equal(expected, wheel.Value, 4);
        // The range is 80 wide from -40, so a value of 0.5 shows 0.
        Assert.Equal(-40f + 80f * expected, wheel.RootValue, 3);
        scene.Finger.Up();
        Assert.Equal(expected, wheel.Value, 4);
    }

    [Fact]
    public void Each_gesture_continues_from_where_the_last_one_left_off()
    {
        var (wheel, top) = Place(new RotarySliderParams { Value = 0.2f });

        scene.Finger.DownAt(top);
        scene.Finger.MoveBy(new Vector2(0f, 60f));
        scene.Finger.Up();
        scene.Finger.DownAt(top);
        scene.Finger.MoveBy(new Vector2(0f, 30f));
        scene.Finger.Up();

        // 0.2 + 60 / 300 + 30 / 300. If the second drag started again from the authored value,
        // this would be 0.3.
        Assert.Equal(0.5f, wheel.Value, 4);
    }

    [Fact]
    public void Inverse_swaps_the_ends_of_the_shown_range()
    {
        var (wheel, _) = Place(new RotarySliderParams { Value = 0f, XRange = new Vector2(-40f, 40f), Inverse = true });

        Assert.Equal(40f, wheel.RootValue);
    }
}

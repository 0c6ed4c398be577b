/*
 * Checks how drags turn into the two axes of a joystick and how both are packed into one number.
 * The constructor builds a stick with x at 0.5 and y at 0, a drag distance of 200 pixels and a
 * range of 30, so expected values are offsets from that start.
 */
using System.Numerics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

public sealed class JoystickTests : IDisposable
{
    private const float Distance = 200f;

    private readonly DeviceScene scene = new();
    private readonly JoystickController stick;
    private readonly Vector3 top;

    public JoystickTests()
    {
        var root = JoystickPrefab.Build(new JoystickParams
        {
            IsInteractable = true,
            Value = new Vector2(0.5f, 0f),
            Distance = Distance,
            Range = 30f,
        });
        stick = root.GetComponent<JoystickController>()!;
        top = Finger.TopOf(root);
        scene.Begin();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Each axis gains the drag length over Distance and is held within -1 to 1. A full drag up
    /// gives 0.5 + 1, cut to 1; a full drag down gives 0.5 - 1 = -0.5. The last row gives 0.5 +
    /// 0.25 and 0 - 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, Distance, 1f, 0f)]
    [InlineData(0f, -Distance, -0.5f, 0f)]
    [InlineData(0.5f * Distance, 0f, 0.5f, 0.5f)]
    [InlineData(-0.5f * Distance, 0.25f * Distance, 0.75f, -0.5f)]
    public void Vertical_drags_drive_x_and_horizontal_drags_drive_y(float dx, float dy, float x, float y)
    {
        scene.Finger.DownAt(top);
        scene.Finger.MoveBy(new Vector2(dx, dy), steps: 2);
        scene.Finger.Up();

        Assert.Equal(x, stick.BaseValue.X, 4);
        Assert.Equal(y, stick.BaseValue.Y, 4);
        Assert.Equal(x * 30f, stick.RootValue.X, 3);
        Assert.Equal(y * 30f, stick.RootValue.Y, 3);
    }

    [Fact]
    public void An_inverted_axis_runs_the_other_way()
    {
        stick.inverse = new Vector2(-1f, 1f);

        scene.Finger.DownAt(top);
        scene.Finger.MoveBy(new Vector2(0f, 0.25f * Distance));
        scene.Finger.Up();

        // The upward quarter drag is subtracted: 0.5 - 0.25.
        Assert.Equal(0.25f, stick.BaseValue.X, 4);
    }

    /// <summary>
    /// Each axis becomes a whole percentage without its sign, and the digits are put side by side:
    /// 57 and 3 read 573, 100 and 100 read 100100. Halves round to the even number, so 12.5 and
    /// 37.5 give 12 and 38.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.57f, 0.03f, 573f)]
    [InlineData(-0.57f, -0.03f, 573f)]
    [InlineData(1f, -1f, 100100f)]
    [InlineData(0.125f, 0.375f, 1238f)]
    public void Value_packs_both_axes_read_with_the_invariant_culture(float x, float y, float packed)
    {
        stick.value = new Vector2(x, y);

        Assert.Equal(packed, stick.Value);
    }
}

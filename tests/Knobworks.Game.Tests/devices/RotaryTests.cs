using System.Numerics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

public sealed class RotaryTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly RotaryController knob;
    private readonly DeviceUpdateCounter updates;
    private readonly Vector3 top;

    public RotaryTests()
    {
        var root = RotaryPrefab.Build(new RotaryParams { IsInteractable = true, Bias = 30f, WorldMove = true });
        knob = root.GetComponent<RotaryController>()!;
        updates = new DeviceUpdateCounter(knob);
        top = Finger.TopOf(root);
        scene.Begin();
    }

    public void Dispose() => scene.Dispose();

    // A point on the knob's plane in the given direction (yaw in degrees) from its centre.
    private static Vector3 AtYaw(float yaw, float radius = 0.1f) =>
        new(radius * MathF.Sin(yaw * MathF.PI / 180f), 0f, radius * MathF.Cos(yaw * MathF.PI / 180f));

    [Theory]
    [InlineData(90f, 120f, 1f / 3f)]
    [InlineData(200f, 230f, 230f / 360f)]
    [InlineData(350f, 360f, 1f)]
    public void The_knob_follows_the_pointer_plus_bias_and_clamps_instead_of_wrapping(float yaw, float root, float value)
    {
        scene.Finger.DownAt(top);
        scene.Finger.MoveToWorld(AtYaw(yaw));

        Assert.Equal(root, knob.RootValue, 2);
        Assert.Equal(value, knob.Value, 3);
        Assert.Equal(1, updates.Count);
    }

    [Fact]
    public void The_first_ten_pixels_of_a_drag_are_ignored()
    {
        // Whole pixels, so the drag lengths are exact.
        var start = Vector2.Round(Finger.ScreenOf(AtYaw(90f, 0.02f)));
        scene.Finger.Down(start);
        scene.Finger.MoveTo(start + new Vector2(9.9f, 0f));
        Assert.Equal(0, updates.Count);
        Assert.Equal(0f, knob.Value);

        scene.Finger.Up();

        // A fresh gesture: within one gesture a move of a tenth of a pixel is dropped as a repeat.
        scene.Finger.Down(start);
        scene.Finger.MoveTo(start + new Vector2(10f, 0f));
        Assert.Equal(1, updates.Count);
        Assert.True(knob.Value > 0f);
    }
}

public sealed class RotaryWorldMoveTests
{
    // A knob turned 60 degrees on the table: the world-move option reads the finger's direction on
    // the table's axes, without it on the knob's own.
    [Theory]
    [InlineData(true, 150f)]
    [InlineData(false, 90f)]
    public void World_move_reads_the_direction_on_the_world_axes_instead_of_the_knob_s_own(bool worldMove, float root)
    {
        using var turned = new DeviceScene();
        var device = RotaryPrefab.Build(new RotaryParams
        {
            IsInteractable = true, WorldMove = worldMove, Position = new Vector3(0.1f, 0f, 0f), Rotation = new Vector3(0f, 60f, 0f),
        });
        var turnedKnob = device.GetComponent<RotaryController>()!;
        turned.Begin();

        turned.Finger.DownAt(Finger.TopOf(device));
        turned.Finger.MoveToWorld(device.Transform.Position + new Vector3(0.1f * MathF.Sin(150f * MathF.PI / 180f), 0f, 0.1f * MathF.Cos(150f * MathF.PI / 180f)));

        Assert.Equal(root, turnedKnob.RootValue, 1);
    }
}

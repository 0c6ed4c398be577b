/*
 * Checks how many lights of a PositionGauge glow for a wheel value, and which ones. The first test
 * sets the value when building the prefab and reads the lights straight after scene.Begin; the
 * second reaches its value by dragging the finger.
 */
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Visuals;

// The thumb wheel's row of lights shows where the wheel stands in its range.
public sealed class PositionGaugeTests : IDisposable
{
    private readonly DeviceScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, false, 1)]
    [InlineData(0.5f, false, 5)]
    [InlineData(1f, false, 8)]
    [InlineData(1f, true, 8)]
    public void The_lights_fill_from_the_start_of_the_range_to_the_wheel_s_value(float value, bool inverse, int lit)
    {
        var root = RotarySliderPrefab.Build(new RotarySliderParams { Value = value, Inverse = inverse });
        var gauge = root.GetComponent<PositionGauge>()!;
        scene.Begin();

        // A light counts as lit when its emission equals onGlow. At value 0 one is still lit, and
        // 0.5 gives five.
        Assert.Equal(lit, gauge.lights.Count(l => l.Material.EmissionColor == gauge.onGlow));
        // The lit ones are the first, from the end the stripe rolls away from.
        Assert.All(gauge.lights.Take(lit), l => Assert.Equal(gauge.onColor, l.Material.Color));
        // Inverse moves the first light to the positive Z end, while filling still starts at index
        // 0.
        var first = gauge.lights[0].Transform.LocalPosition.Z;
        Assert.True(inverse ? first > 0f : first < 0f);
    }

    [Fact]
    public void Rolling_the_wheel_lights_more_of_them()
    {
        var root = RotarySliderPrefab.Build(new RotarySliderParams { IsInteractable = true });
        var gauge = root.GetComponent<PositionGauge>()!;
        scene.Begin();

        scene.Finger.DownAt(Finger.TopOf(root));
        scene.Finger.MoveBy(new System.Numerics.Vector2(0f, 200f), steps: 4);
        scene.Finger.Up();

        // More than four means at least the five that a value of 0.5 lights above; the drag's
        // exact result is left open.
        Assert.True(gauge.lights.Count(l => l.Material.EmissionColor == gauge.onGlow) > 4);
    }
}

/*
 * Touches a slider and sets it from code, checking its value and the handle's place on the track.
 * Place builds the slider and begins the scene, and update tallies are attached after it. The
 * track is 0.16 long and centred on z 0, so the handle travels from -0.08 to 0.08. Value is the
 * share of that travel, counted from the other end when the behaviour is Inverse.
 */
using System.Numerics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

public sealed class SliderTests : IDisposable
{
    private const float Length = 0.16f;

    private readonly DeviceScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Call once per test and before touching, since it also begins the scene.
    /// </summary>
    private SliderController Place(SliderController.EBehaviour behaviour, float value = 0.5f)
    {
        var root = SliderPrefab.Build(new SliderParams { IsInteractable = true, Behaviour = behaviour, Value = value, Length = Length });
        scene.Begin();
        return root.GetComponent<SliderController>()!;
    }

    private static Vector3 OnTrack(float z) => new(0f, 0.02f, z);

    /// <summary>
    /// At z 0.04 the share is (0.04 + 0.08) / 0.16 = 0.75, or 0.25 when inverse. The touches at
    /// 0.085 lie just past the end of the travel and stop at it.
    /// </summary>
    [Theory]
    [InlineData(SliderController.EBehaviour.Default, 0.04f, 0.75f)]
    [InlineData(SliderController.EBehaviour.Inverse, 0.04f, 0.25f)]
    [InlineData(SliderController.EBehaviour.Default, 0.085f, 1f)]
    [InlineData(SliderController.EBehaviour.Inverse, 0.085f, 0f)]
    [InlineData(SliderController.EBehaviour.Inverse, -0.085f, 1f)]
    public void A_touch_puts_the_handle_under_the_finger_within_its_travel(SliderController.EBehaviour behaviour, float z, float expected)
    {
        var slider = Place(behaviour);

        scene.Finger.TapAt(OnTrack(z));

        Assert.Equal(expected, slider.Value, 2);
        // The enum's number serves as a sign, so Inverse swaps the two ends of the range.
        Assert.Equal(new Vector2(-0.5f * Length, 0.5f * Length) * (int)behaviour, slider.ZRange);
    }

    [Fact]
    public void A_finger_that_slides_off_leaves_the_handle_where_it_was()
    {
        var slider = Place(SliderController.EBehaviour.Default);
        var updates = new DeviceUpdateCounter(slider);

        scene.Finger.DownAt(OnTrack(0f));
        scene.Finger.MoveToWorld(OnTrack(-0.04f));
        // (-0.04 + 0.08) / 0.16 = 0.25, kept to compare with the value after the finger has left
        // the track.
        var held = slider.Value;
        scene.Finger.MoveToWorld(new Vector3(0.2f, 0f, 0.05f), steps: 3);
        scene.Finger.Up();

        Assert.Equal(0.25f, held, 2);
        Assert.Equal(held, slider.Value);
        // The press and the first move. The three moves off the track and the release add none.
        Assert.Equal(2, updates.Count);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void UpdateValue_moves_the_slider_from_outside(float v, float expected)
    {
        var slider = Place(SliderController.EBehaviour.Default);
        var updates = new DeviceUpdateCounter(slider);

        // Numbers outside 0 to 1 are cut to the nearer end, and the call is told once.
        slider.UpdateValue(v);

        Assert.Equal(expected, slider.Value);
        // For 0.25 the handle sits at -0.08 + 0.04 = -0.04.
        Assert.Equal(-0.5f * Length + Length * expected, slider.RootValue, 5);
        Assert.Equal(1, updates.Count);
    }

    [Fact]
    public void Root_value_starts_at_the_authored_value()
    {
        var slider = Place(SliderController.EBehaviour.Inverse, value: 0.25f);

        // Inverse counts from the positive end: 0.08 - 0.04 = 0.04. It is read before any touch,
        // so the handle's place comes from the authored value alone.
        Assert.Equal(0.5f * Length - 0.25f * Length, slider.RootValue, 5);
    }
}

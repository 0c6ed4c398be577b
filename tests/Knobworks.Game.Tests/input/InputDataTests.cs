/*
 * Checks equality and hashing of touch samples. The samples are not built directly: Sample plays a
 * gesture through the scene and takes what was posted on the bus, so the tests see the values the
 * game itself would get.
 */
using System.Numerics;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.InputRouting;

public sealed class InputDataTests : IDisposable
{
    private readonly DeviceScene scene = new DeviceScene().Begin();

    public void Dispose() => scene.Dispose();

    // Samples made the way the handler makes them: press, optionally move, and take the last post.
    private InputData Sample(Vector2 start, Vector2? end)
    {
        // Clears earlier gestures, so the last post belongs to this one.
        scene.Bus.Posts.Clear();
        scene.Finger.Down(start);
        if (end is { } e)
            scene.Finger.MoveTo(e);
        // Taken before the finger lifts, because lifting posts a further sample that would then be
        // the last.
        var sample = scene.Bus.Samples()[^1];
        scene.Finger.Up();
        return sample;
    }

    [Theory]
    [InlineData(0.09f, 0f, true)]
    [InlineData(0.07f, 0.07f, true)]
    [InlineData(0.12f, 0f, false)]
    [InlineData(0f, 0.2f, false)]
    public void Samples_are_equal_when_both_points_lie_under_a_tenth_of_a_pixel_apart(float dx, float dy, bool equal)
    {
        // b shifts only the start and c only the end, so each point is tested alone. A shift of
        // (0.07, 0.07) is about 0.099 long and still counts as equal.
        var a = Sample(new Vector2(100f, 100f), new Vector2(150f, 150f));
        var b = Sample(new Vector2(100f + dx, 100f + dy), new Vector2(150f, 150f));
        var c = Sample(new Vector2(100f, 100f), new Vector2(150f + dx, 150f + dy));

        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, a.Equals(c));
    }

    [Fact]
    public void Only_samples_equal_samples()
    {
        var s = Sample(new Vector2(100f, 100f), null);

        // Another type and null both give false instead of throwing.
        Assert.False(s.Equals("a sample"));
        Assert.False(s.Equals(null));
    }

    [Fact]
    public void Hash_folds_the_exact_parts_in_order()
    {
        var s = Sample(new Vector2(10f, 20f), new Vector2(40f, 60f));

        var h = 1873961751;
        unchecked
        {
            // The expected hash is computed here because vector hash codes can differ between
            // runs. Each step multiplies before it adds, so swapping two parts would change the
            // result, and unchecked lets the overflow wrap.
            h = h * -1521134295 + s.StartPoint.GetHashCode();
            h = h * -1521134295 + s.EndPoint.GetHashCode();
            h = h * -1521134295 + s.Direction.GetHashCode();
            h = h * -1521134295 + s.Distance.GetHashCode();
        }
        Assert.Equal(h, s.GetHashCode());
    }
}

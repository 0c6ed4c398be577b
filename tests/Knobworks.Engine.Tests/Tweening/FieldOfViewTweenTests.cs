/*
 * Tests the camera's field-of-view tween with an elastic curve, which overshoots at both ends. The
 * first test shows that the overshoot reaches the camera when the lens allows it. The second shows
 * that it is cut off at the lens limits without disturbing the final value. Both step through the
 * tween in small frames, because the extremes lie between the start and the end.
 */
using Knobworks.Engine.Tweening;

namespace Knobworks.Engine.Tests.Tweening;

public sealed class FieldOfViewTweenTests : TweenTestBase
{
    private static Camera NewCamera(float fieldOfView)
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void In_out_elastic_swings_past_both_ends_and_settles_on_the_target()
    {
        Camera camera = NewCamera(60f);
        Tween.FieldOfView(camera, 40f, 1f).SetEase(Ease.InOutElastic);

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 99; frame++)
        {
            Advance(0.01f);
            lowest = MathF.Min(lowest, camera.FieldOfView);
            highest = MathF.Max(highest, camera.FieldOfView);
        }
        Advance(0.01f);

        // The curve dips to about -0.117 and peaks at about 1.117 of the way: 62.3 and 37.7 degrees.
        Assert.InRange(highest, 62f, 62.5f);
        Assert.InRange(lowest, 37.5f, 38f);
        Assert.Equal(40f, camera.FieldOfView);
        // Kill returns how many tweens it ended; zero means the finished one is already gone.
        Assert.Equal(0, Tween.Kill(camera));
    }

    /// <summary>
    /// From 170 to 10 the span is -160, so the peak of 1.117 would give about -8.8 degrees, below
    /// what the lens accepts. The second case mirrors it at about 188.8.
    /// </summary>
    [Theory]
    [InlineData(170f, 10f, Camera.MinFieldOfView)]
    [InlineData(10f, 170f, Camera.MaxFieldOfView)]
    public void An_overshoot_beyond_what_the_lens_accepts_is_held_at_its_limit(float from, float to, float limit)
    {
        Camera camera = NewCamera(from);
        Tween.FieldOfView(camera, to, 1f).SetEase(Ease.InOutElastic);

        bool reachedLimit = false;
        for (int frame = 0; frame < 100; frame++)
        {
            Advance(0.01f);
            Assert.InRange(camera.FieldOfView, Camera.MinFieldOfView, Camera.MaxFieldOfView);
            // Exact equality works because a clamped value is the limit itself.
            reachedLimit |= camera.FieldOfView == limit;
        }

        Assert.True(reachedLimit, "the swing never reached the lens limit");
        Assert.Equal(to, camera.FieldOfView);
    }
}

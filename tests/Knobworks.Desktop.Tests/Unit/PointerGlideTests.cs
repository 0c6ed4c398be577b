using Knobworks.Desktop.Input;

namespace Knobworks.Desktop.Tests;

// The keys' pointer moves by time: the same for a tap and for a hold at any frame rate.
public sealed class PointerGlideTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_tap_is_one_step_and_a_held_second_goes_as_far_at_any_frame_rate_faster_the_longer_it_is_held(int fps)
    {
        var glide = new PointerGlide();
        var frame = 1f / fps;
        Assert.Equal(PointerGlide.TapStep, glide.Advance(frame));

        float firstHalf = 0f, secondHalf = 0f;
        for (var i = 1; i < fps; i++)
        {
            var step = glide.Advance(frame);
            if (i < fps / 2) firstHalf += step;
            else secondHalf += step;
        }
        Assert.True(secondHalf > firstHalf * 1.5f, $"{secondHalf} px in the second half second, {firstHalf} px in the first");

        // Against a fine-grained reference the hold differs by at most a frame's travel.
        var reference = new PointerGlide();
        var expected = 0f;
        for (var i = 0; i < 1000; i++) expected += reference.Advance(0.001f);
        Assert.InRange(PointerGlide.TapStep + firstHalf + secondHalf, expected - PointerGlide.MaxSpeed * frame, expected + 1f);

        glide.Stop();
        Assert.Equal(PointerGlide.TapStep, glide.Advance(frame));
    }
}

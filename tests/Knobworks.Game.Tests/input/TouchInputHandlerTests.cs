/*
 * Plays scripted finger gestures into a device scene and compares the samples found on the bus,
 * and the state left in the touch handler, with what the gesture should give. xUnit builds a new
 * instance for each test, so a test starts with its own begun scene and an empty sample list, and
 * Dispose closes that scene. Control runs from the finger or a list of touch frames, through the
 * handler, to the bus, which the tests read afterwards. Settings on the handler are made before
 * the gesture they should affect.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.InputRouting;

// Touches from a scripted finger into samples posted as "ON_INPUT".
public sealed class TouchInputHandlerTests : IDisposable
{
    private readonly DeviceScene scene = new DeviceScene().Begin();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Asks the bus again on each read, so take it after the gesture whose samples are wanted.
    /// </summary>
    private List<InputData> Samples => scene.Bus.Samples();

    [Fact]
    public void Tap_posts_a_start_sample_then_an_end_sample_at_the_lift_point()
    {
        scene.Finger.Tap(new Vector2(300f, 200f));

        var samples = Samples;
        Assert.Equal(2, samples.Count);
        var start = samples[0];
        Assert.Equal(EInputState.Start, start.State);
        Assert.Equal(new Vector3(300f, 200f, 0f), start.StartPoint);
        // A start sample fills in the start point alone; its end point stays zero, which matters
        // for the first move after it.
        Assert.Equal(Vector3.Zero, start.EndPoint);
        Assert.Equal(0f, start.Distance);
        Assert.Equal(Vector3.Zero, start.Direction);

        var end = samples[1];
        Assert.Equal(EInputState.End, end.State);
        Assert.Equal(new Vector3(300f, 200f, 0f), end.EndPoint);
        Assert.Equal(0f, end.Distance);
        // Lifting also clears the handler itself: state and start point return to None and zero,
        // ready for the next touch.
        Assert.Equal(EInputState.None, scene.Touch.State);
        Assert.Equal(Vector3.Zero, scene.Touch.StartPoint);
    }

    [Fact]
    public void Resting_finger_posts_one_start_and_tiny_moves_post_nothing_after_the_first_move()
    {
        scene.Finger.Down(new Vector2(100f, 100f));
        // Ten frames without movement add nothing to the one start sample.
        scene.Finger.Hold(10);
        Assert.Single(Samples);

        // The first move always differs from the start sample, whose end point is zero.
        scene.Finger.MoveTo(new Vector2(100.05f, 100f));
        scene.Finger.MoveTo(new Vector2(100.09f, 100f));
        // Against the last posted x of 100.05, the two moves lie 0.04 and 0.07 away and post
        // nothing; the later move to 100.2 lies 0.15 away and does post.
        scene.Finger.MoveTo(new Vector2(100.12f, 100f));
        var samples = Samples;
        Assert.Equal(2, samples.Count);
        Assert.Equal(EInputState.Continue, samples[1].State);

        scene.Finger.MoveTo(new Vector2(100.2f, 100f));
        Assert.Equal(3, Samples.Count);
    }

    [Fact]
    public void A_drag_carries_direction_and_distance_from_the_touch_down_point()
    {
        // The offset is (30, 40), so the length is 50 and the unit direction (0.6, 0.8). Two steps
        // give the two Continue samples between Start and End.
        scene.Finger.Drag(new Vector2(100f, 100f), new Vector2(130f, 140f), steps: 2);

        var samples = Samples;
        Assert.Equal(
            new[] { EInputState.Start, EInputState.Continue, EInputState.Continue, EInputState.End },
            samples.ConvertAll(s => s.State));
        var end = samples[^1];
        Assert.Equal(50f, end.Distance, 4);
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), end.Direction);
    }

    [Fact]
    public void Lifting_posts_end_even_when_it_repeats_the_last_sample()
    {
        scene.Finger.Down(new Vector2(100f, 100f));
        scene.Finger.MoveTo(new Vector2(150f, 100f));
        // The finger lifts where it last moved, so a rule that posts changed samples alone would
        // swallow this End.
        scene.Finger.Up();

        var samples = Samples;
        Assert.Equal(3, samples.Count);
        Assert.Equal(EInputState.End, samples[2].State);
        // The state takes no part in equality: this End equals the Continue before it.
        Assert.True(samples[2].Equals(samples[1]));
    }

    [Fact]
    public void Switching_input_off_mid_drag_posts_a_zeroed_end_once()
    {
        scene.Finger.Down(new Vector2(100f, 100f));
        scene.Finger.MoveTo(new Vector2(200f, 100f));

        scene.Touch.ReceiveUserControll = false;
        // The second assignment changes nothing and must not post another End; the count of 3
        // below proves it.
        scene.Touch.ReceiveUserControll = false;

        var samples = Samples;
        Assert.Equal(3, samples.Count);
        var end = samples[2];
        Assert.Equal(EInputState.End, end.State);
        Assert.Equal(Vector3.Zero, end.StartPoint);
        Assert.Equal(Vector3.Zero, end.EndPoint);
        Assert.Equal(0f, end.Distance);
        Assert.Equal(EInputState.None, scene.Touch.State);

        // Touches are not read while input is off.
        scene.Finger.MoveTo(new Vector2(250f, 100f));
        scene.Finger.Up();
        Assert.Equal(3, Samples.Count);
    }

    [Fact]
    public void Switching_input_off_without_the_closing_sample_posts_nothing()
    {
        scene.Touch.sendZeroOnDisable = false;
        scene.Finger.Down(new Vector2(100f, 100f));

        scene.Touch.ReceiveUserControll = false;

        // The one sample is the Start from touching down. The handler still drops back to None
        // although no End went out.
        Assert.Single(Samples);
        Assert.Equal(EInputState.None, scene.Touch.State);
    }

    [Fact]
    public void A_gesture_that_began_while_input_was_off_moves_with_zero_points()
    {
        // Without the closing sample, so the zero points are not already the last posted sample.
        scene.Touch.sendZeroOnDisable = false;
        scene.Touch.ReceiveUserControll = false;
        scene.Finger.Down(new Vector2(100f, 100f));
        // The finger is already down when input returns, so the handler missed the touch-down and
        // has no start point to measure from.
        scene.Touch.ReceiveUserControll = true;

        scene.Finger.MoveTo(new Vector2(120f, 100f));
        scene.Finger.MoveTo(new Vector2(140f, 100f));

        var samples = Samples;
        // Both moves give the same zero points, so the second repeats the first and is not posted.
        Assert.Single(samples);
        Assert.Equal(EInputState.Continue, samples[0].State);
        Assert.Equal(Vector3.Zero, samples[0].EndPoint);
    }

    [Fact]
    public void Only_the_first_touch_is_read_and_a_cancelled_touch_posts_no_end()
    {
        var frames = new ScriptedTouches(
            new[] { new Touch(3, new Vector2(50f, 60f), TouchPhase.Began), new Touch(4, new Vector2(500f, 600f), TouchPhase.Began) },
            new[] { new Touch(3, new Vector2(80f, 60f), TouchPhase.Moved), new Touch(4, new Vector2(900f, 600f), TouchPhase.Moved) },
            new[] { new Touch(3, new Vector2(80f, 60f), TouchPhase.Canceled) });
        Input.Use(frames);
        // The first frame gives the Start and the second the Continue; the cancel in the third
        // posts nothing.
        scene.Host.RunFrames(4);

        var samples = Samples;
        Assert.Equal(2, samples.Count);
        Assert.Equal(new Vector3(50f, 60f, 0f), samples[0].StartPoint);
        Assert.Equal(new Vector3(80f, 60f, 0f), samples[1].EndPoint);
        // A cancel, unlike a lift, leaves the state where the last move put it.
        Assert.Equal(EInputState.Continue, scene.Touch.State);
    }
}

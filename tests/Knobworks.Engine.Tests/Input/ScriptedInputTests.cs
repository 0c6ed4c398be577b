/*
 * Checks the steps of a ScriptedInputSource as they appear through Input. The constructor installs
 * the source, and the tests queue presses, moves, waits, releases or keys on it. Input is polled
 * by hand here, with no frame loop, so one poll counts as one frame. NextFrame does that poll and
 * returns the frame's touch, or null when there is none.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests;

public sealed class ScriptedInputTests : HeadlessTest
{
    private readonly ScriptedInputSource finger = new();

    public ScriptedInputTests() => Input.Use(finger);

    private static Touch? NextFrame()
    {
        Input.Poll();
        return Input.TouchCount == 0 ? null : Input.GetTouch(0);
    }

    private static Touch At(float x, float y, TouchPhase phase) => new(ScriptedInputSource.FingerId, new Vector2(x, y), phase);

    [Fact]
    public void Phases_run_began_moved_stationary_ended_one_per_frame()
    {
        finger.Press(new Vector2(10, 20));
        finger.MoveTo(new Vector2(30, 40));
        // A move to the place where the finger already is still takes a frame, but reads as
        // Stationary and not as Moved.
        finger.MoveTo(new Vector2(30, 40));
        finger.Wait(1);
        finger.Release();

        Assert.Equal(At(10, 20, TouchPhase.Began), NextFrame());
        Assert.Equal(At(30, 40, TouchPhase.Moved), NextFrame());
        Assert.Equal(At(30, 40, TouchPhase.Stationary), NextFrame());
        Assert.Equal(At(30, 40, TouchPhase.Stationary), NextFrame());
        Assert.Equal(At(30, 40, TouchPhase.Ended), NextFrame());
        Assert.Null(NextFrame());
        // The pointer stays at the last touch point after the finger has been lifted.
        Assert.Equal(new Vector2(30, 40), Input.PointerPosition);
    }

    [Fact]
    public void A_held_finger_with_nothing_queued_is_stationary()
    {
        finger.Press(new Vector2(5, 5));
        // Uses up the queued press. The frames after it have no step left and repeat the held
        // position.
        NextFrame();

        Assert.Equal(At(5, 5, TouchPhase.Stationary), NextFrame());
        Assert.Equal(At(5, 5, TouchPhase.Stationary), NextFrame());
        Assert.True(finger.IsPressed);
        Assert.Equal(0, finger.PendingSteps);
    }

    [Fact]
    public void Tap_and_drag_queue_whole_gestures()
    {
        finger.Tap(new Vector2(1, 1));
        // Four frames split the way to (40, 80) into moves of (10, 20). The press and the release
        // take one frame each, so the drag lasts six frames.
        finger.Drag(new Vector2(0, 0), new Vector2(40, 80), frames: 4);

        Touch?[] expected =
        [
            At(1, 1, TouchPhase.Began), At(1, 1, TouchPhase.Ended),
            At(0, 0, TouchPhase.Began),
            At(10, 20, TouchPhase.Moved), At(20, 40, TouchPhase.Moved), At(30, 60, TouchPhase.Moved), At(40, 80, TouchPhase.Moved),
            At(40, 80, TouchPhase.Ended),
            null,
        ];
        foreach (var touch in expected)
            Assert.Equal(touch, NextFrame());
    }

    [Fact]
    public void Calls_that_do_not_fit_the_finger_state_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => finger.MoveTo(Vector2.One));
        Assert.Throws<InvalidOperationException>(() => finger.Release());

        finger.Press(Vector2.One);
        Assert.Throws<InvalidOperationException>(() => finger.Press(Vector2.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => finger.Drag(Vector2.Zero, Vector2.One, 0));
        // The one step is the accepted press. The refused calls queued nothing, not even part of a
        // drag.
        Assert.Equal(1, finger.PendingSteps);
    }

    [Fact]
    public void A_key_reads_as_down_for_exactly_one_frame()
    {
        // Both keys are queued before a single poll and show up in the same frame, whereas touch
        // steps are spread over one frame each.
        finger.KeyDown(Key.Escape);
        finger.KeyDown(Key.F12);

        Input.Poll();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKey(Key.Escape));
        Assert.True(Input.GetKeyDown(Key.F12));
        Assert.False(Input.GetKeyDown(Key.Home));

        Input.Poll();
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void Touch_indices_outside_the_list_are_refused()
    {
        Input.Poll();

        Assert.Equal(0, Input.TouchCount);
        // With no touch, even index 0 is out of range, so callers have to look at TouchCount
        // first.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(-1));
    }

    [Fact]
    public void Switching_sources_or_resetting_drops_the_frame()
    {
        finger.Press(new Vector2(3, 3));
        Input.Poll();
        Assert.Equal(1, Input.TouchCount);

        // Changing the source clears the current frame at once, without waiting for a poll.
        // Polling with no source then yields no touch, and the pointer is back at zero.
        Input.Use(null);
        Assert.Equal(0, Input.TouchCount);
        Input.Poll();
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(Vector2.Zero, Input.PointerPosition);
    }
}

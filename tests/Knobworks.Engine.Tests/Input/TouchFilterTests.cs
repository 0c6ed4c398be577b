/*
 * Checks Input.TouchFilter, which is asked about the point where a touch begins and hides that
 * touch from Input when it returns true. The filter installed here claims points with X below 100
 * and counts its calls, so the tests can tell one decision per touch from one per frame.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests;

/// The UI claims touches that begin on it; the rest of the game never sees them.
public sealed class TouchFilterTests : HeadlessTest
{
    private readonly ScriptedInputSource finger = new();
    private int filterCalls;

    public TouchFilterTests()
    {
        Input.Use(finger);
        // The left strip of the screen stands in for a button.
        Input.TouchFilter = p =>
        {
            filterCalls++;
            return p.X < 100;
        };
    }

    private static int Frame()
    {
        Input.Poll();
        return Input.TouchCount;
    }

    [Fact]
    public void A_touch_that_begins_on_the_ui_stays_out_for_its_whole_life()
    {
        // Four frames: the press at x 50, moves to 275 and 500, and the release. The finger leaves
        // the strip, but only its starting point counts.
        finger.Drag(new Vector2(50, 50), new Vector2(500, 50), frames: 2);

        Assert.Equal([0, 0, 0, 0], [Frame(), Frame(), Frame(), Frame()]);
        Assert.Equal(1, filterCalls);
    }

    [Fact]
    public void A_touch_that_begins_elsewhere_stays_in_when_it_moves_onto_the_ui()
    {
        // The reverse case in three frames: it begins outside the strip and is moved and released
        // at x 50, inside it.
        finger.Drag(new Vector2(500, 50), new Vector2(50, 50), frames: 1);

        Assert.Equal([1, 1, 1], [Frame(), Frame(), Frame()]);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(1, filterCalls);
    }

    [Fact]
    public void The_same_finger_decides_afresh_on_its_next_touch()
    {
        // Both taps use the same finger id, so the claim on the first must end with its release.
        finger.Tap(new Vector2(50, 50));
        finger.Tap(new Vector2(500, 50));

        Assert.Equal([0, 0, 1, 1], [Frame(), Frame(), Frame(), Frame()]);
    }

    [Fact]
    public void The_filter_survives_reset()
    {
        // The source has to be installed again after the reset, but the filter is not set again.
        // The press at x 10 stays hidden only if the filter is still in force.
        Input.Reset();
        Input.Use(finger);
        finger.Press(new Vector2(10, 10));

        Assert.Equal(0, Frame());
    }
}

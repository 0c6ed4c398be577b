/*
 * Checks when the pointer shows a hand, which device keeps the focus during a touch, and where a
 * press beside a device lands. The constructor passes the demo scene to the headless base class,
 * sets a 1280x720 screen and runs two frames. OnScreen then turns an object's world position into
 * the screen point that PointerHover, PointerFocus and HandleSnap work with. Fixed points such as
 * the lamp button's (1130, 70) hold for that screen size.
 */
using System.Numerics;
using Knobworks.Desktop.Demo;
using Knobworks.Desktop.Input;
using Knobworks.Desktop.Window;
using Knobworks.Engine;

namespace Knobworks.Desktop.Tests;

// The hand cursor's rule and where a press of the keys' pointer lands, on the demo scene headless.
public sealed class PointerHoverTests : HeadlessTest
{
    public PointerHoverTests()
        : base(new HeadlessOptions { Scenes = [DesktopDemoScene.Name], Populate = _ => DesktopDemoScene.Populate() })
    {
        Screen.SetSize(1280, 720);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Needs a main camera and an existing object of that name; a missing one throws and fails the
    /// test.
    /// </summary>
    private static Vector2 OnScreen(string name)
    {
        var p = Camera.Main!.WorldToScreenPoint(Objects.Find(name)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_hand_over_devices_and_the_button_but_not_over_the_table_or_the_background()
    {
        Assert.True(PointerHover.IsOverTouchable(OnScreen("PushButton2")));
        Assert.True(PointerHover.IsOverTouchable(OnScreen("Knob1")));
        Assert.True(PointerHover.IsOverTouchable(new Vector2(1130, 70)));               // the lamp button
        // The point is moved 60 pixels off the projected centre of the table before it is tested.
        Assert.False(PointerHover.IsOverTouchable(OnScreen("Table") + new Vector2(0, -60)));
        Assert.False(PointerHover.IsOverTouchable(new Vector2(20, 700)));
    }

    [Fact]
    public void A_disabled_button_shows_no_hand()
    {
        // The same point counts as touchable in the test above, so the button's state alone makes
        // the difference.
        Objects.Find("LampButton")!.GetComponent<Knobworks.Engine.UI.Button>()!.Interactable = false;
        Assert.False(PointerHover.IsOverTouchable(new Vector2(1130, 70)));
    }

    [Fact]
    public void The_device_pressed_stays_in_focus_with_a_hand_until_the_touch_ends_wherever_the_pointer_goes()
    {
        var focus = new PointerFocus();
        var button = OnScreen("PushButton2");
        var bare = new Vector2(20, 700);

        focus.Update(button);
        Assert.Equal("PushButton2", focus.Device?.GameObject.Name);

        Host.Input.Press(button);
        // The press takes effect when a frame runs, so focus is updated after the frame, not
        // straight after Press.
        Host.RunFrames(1);
        focus.Update(button);
        Host.Input.MoveTo(bare);
        Host.RunFrames(1);
        // Nothing touchable lies under this point, so the device can stay in focus only because
        // the touch still holds it.
        focus.Update(bare);
        Assert.Equal("PushButton2", focus.Device?.GameObject.Name);
        Assert.True(focus.WantsHand);

        Host.Input.Release();
        Host.RunFrames(2);
        // The pointer has not moved since the last update; the end of the touch is what clears the
        // focus.
        focus.Update(bare);
        Assert.Null(focus.Device);
        Assert.False(focus.WantsHand);
    }

    [Fact]
    public void A_press_beside_a_handle_takes_it_and_one_on_a_device_a_button_or_far_from_all_stays_put()
    {
        var on = OnScreen("PushButton2");
        // Steps right until the device is no longer hit, then measures from there: half a radius
        // out must snap, two radii out must not.
        var edge = on;
        while (PointerHover.DeviceUnder(edge) is not null) edge.X += 1f;
        var beside = edge + new Vector2(HandleSnap.Radius / 2f, 0f);
        var far = edge + new Vector2(HandleSnap.Radius * 2f, 0f);
        // Without this check the nearby point might already lie on a device, and the snap would go
        // untested.
        Assert.Null(PointerHover.DeviceUnder(beside));

        Assert.Equal("PushButton2", PointerHover.DeviceUnder(HandleSnap.Nearest(beside))?.GameObject.Name);
        Assert.Equal(on, HandleSnap.Nearest(on));
        Assert.Equal(far, HandleSnap.Nearest(far));
        var lampButton = new Vector2(1130, 70);
        Assert.Equal(lampButton, HandleSnap.Nearest(lampButton));
    }
}

/*
 * Drives one button with scripted touches and checks its clicks, state and tint. The constructor
 * builds the button and hooks up the click counter; each test then scripts a pointer through
 * Host.Input and mostly runs frames so the UI can react before the asserts. Input.TouchCount tells
 * whether the UI kept a touch for itself or left it in the list.
 */
using System.Numerics;
using Knobworks.Engine.UI;

namespace Knobworks.Engine.Tests.UI;

public sealed class ButtonClickTests : UITest
{
    private readonly Button button;
    private readonly Vector2 centre;
    private int clicks;

    public ButtonClickTests()
    {
        var face = Element<Image>("Play", Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(120, 40));
        button = face.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        // At two pixels per unit the button centres on pixel (640, 160) and covers x 520 to 760
        // and y 120 to 200, so the (20, 20) used below lies off it.
        centre = Centre(face);
    }

    [Fact]
    public void A_scripted_tap_clicks_once_and_never_reaches_the_touch_list()
    {
        var touchesSeen = 0;
        Host.Input.Press(centre);
        // Frames run one at a time because TouchCount is summed per frame; one run of three would
        // show only the last.
        for (var i = 0; i < 3; i++) { Host.RunFrames(1); touchesSeen += Input.TouchCount; }
        Assert.Equal(0, clicks);
        Assert.Equal(ButtonState.Pressed, button.State);

        Host.Input.Release();
        for (var i = 0; i < 3; i++) { Host.RunFrames(1); touchesSeen += Input.TouchCount; }

        Assert.Equal(1, clicks);
        Assert.Equal(0, touchesSeen);
        Assert.NotEqual(ButtonState.Pressed, button.State);
    }

    [Theory]
    [InlineData(true, false)]    // begins off the button, ends on it
    [InlineData(false, true)]    // begins on it, ends off it
    public void A_touch_must_begin_and_end_on_the_button(bool startOff, bool endOff)
    {
        var off = new Vector2(20, 20);
        Host.Input.Press(startOff ? off : centre);
        Host.RunFrames(2);
        Host.Input.MoveTo(endOff ? off : centre);
        Host.RunFrames(2);
        Host.Input.Release();
        Host.RunFrames(2);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_touch_that_begins_off_the_ui_stays_in_the_touch_list()
    {
        Host.Input.Press(new Vector2(20, 20));
        Host.RunFrames(1);

        Assert.Equal(1, Input.TouchCount);
    }

    [Fact]
    public void A_button_that_is_not_interactable_lets_the_touch_through_without_clicking()
    {
        button.Interactable = false;

        Host.Input.Press(centre);
        Host.RunFrames(1);
        // The same press on an interactable button leaves a count of 0.
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(ButtonState.Disabled, button.State);
        Host.Input.Release();
        Host.RunFrames(2);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_hidden_while_pressed_does_not_click()
    {
        Host.Input.Press(centre);
        Host.RunFrames(2);
        // No frame runs between hiding and releasing, so the release is handled with the button
        // already inactive.
        button.GameObject.SetActive(false);
        Host.Input.Release();
        Host.RunFrames(2);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_pointer_over_the_button_highlights_it_and_tints_its_graphic()
    {
        // The press begins off the button, so reaching it gives Highlighted and not Pressed.
        Host.Input.Press(new Vector2(20, 20));
        Host.Input.MoveTo(centre);
        Host.RunFrames(2);

        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.Equal(button.HighlightedTint, button.TargetGraphic!.DrawColor);
    }

    [Fact]
    public void A_target_graphic_on_another_object_shows_the_state_and_the_buttons_own_graphic_does_not()
    {
        var icon = Element<Image>("Icon", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        button.TargetGraphic = icon;
        // No frame runs before the asserts, so the new tint must show as soon as Interactable
        // changes.
        button.Interactable = false;

        Assert.Equal(button.DisabledTint, icon.DrawColor);
        Assert.Equal(Color.White, button.GetComponent<Image>()!.DrawColor);
    }
}
